using System.Numerics;

namespace Vantix.Tools.ArtGen.Raster;

/// <summary>A signed distance in pixels: negative inside the shape, positive outside.</summary>
public delegate float Sdf(Vector2 p);
