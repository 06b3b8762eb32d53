using System.Numerics;

namespace Vantix.Platform.Rendering;

/// <summary>Buffers reused from frame to frame while the picture is put together, so drawing allocates nothing once warm.</summary>
public sealed class DrawScratch
{
    private StripVertex[] strip = new StripVertex[256];
    private Vector2[] points = new Vector2[128];

    /// <summary>A vertex buffer of at least <paramref name="count"/> vertices; its contents are garbage.</summary>
    public StripVertex[] Strip(int count)
    {
        if (strip.Length < count) strip = new StripVertex[Math.Max(count, strip.Length * 2)];
        return strip;
    }

    /// <summary>A point buffer of at least <paramref name="count"/> points; its contents are garbage.</summary>
    public Vector2[] Points(int count)
    {
        if (points.Length < count) points = new Vector2[Math.Max(count, points.Length * 2)];
        return points;
    }
}
