using Raylib_cs;

namespace Vantix.Desktop;

/// <summary>The compiled pass that mixes the blurred picture over the sharp one, with the places of its settings.</summary>
internal readonly record struct MixProgram(Shader Shader, int SharpLocation, int ShareLocation);
