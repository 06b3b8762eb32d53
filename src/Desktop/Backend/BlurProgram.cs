using Raylib_cs;

namespace Vantix.Desktop;

/// <summary>A compiled gaussian pass for one number of reads, with the places of its settings.</summary>
internal readonly record struct BlurProgram(Shader Shader, int TexelStepLocation, int OffsetsLocation, int WeightsLocation);
