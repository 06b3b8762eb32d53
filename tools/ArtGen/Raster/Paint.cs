using System.Numerics;

namespace Vantix.Tools.ArtGen.Raster;

/// <summary>The colour a fill puts at a pixel centre (gradients, patterns).</summary>
public delegate Rgba Paint(Vector2 p);
