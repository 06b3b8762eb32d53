using Vantix.Tools.ArtGen.Raster;

namespace Vantix.Tools.ArtGen;

/// <summary>One sprite to draw: its store path below Sprites/ (no extension), its pixel size, how to draw it, and how the game should use it.</summary>
public sealed record SpriteJob(string Path, int Width, int Height, Action<Canvas> Draw, string Usage = "");
