namespace Vantix.Platform.Content;

/// <summary>A picture in the resource store (<c>&lt;path&gt;.png</c>), by path and pixel size. The backend loads its pixels.</summary>
public sealed record Sprite(string Path, int PixelWidth, int PixelHeight);
