using System.Numerics;
using Vantix.Tools.ArtGen.Raster;

namespace Vantix.Tools.ArtGen.Style;

/// <summary>Gradient paints.</summary>
public static class Gradients
{
    /// <summary>From <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Paint Vertical(Rgba top, Rgba bottom, float y0, float y1) =>
        p => Rgba.Lerp(top, bottom, Shade.Saturate((p.Y - y0) / (y1 - y0)));

    /// <summary>From <paramref name="left"/> at x0 to <paramref name="right"/> at x1.</summary>
    public static Paint Horizontal(Rgba left, Rgba right, float x0, float x1) =>
        p => Rgba.Lerp(left, right, Shade.Saturate((p.X - x0) / (x1 - x0)));

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(Vector2 centre, float radius, Rgba inner, Rgba outer) =>
        p => Rgba.Lerp(inner, outer, Shade.Saturate(Vector2.Distance(p, centre) / radius));

    /// <summary>A colour ramp with evenly spaced stops, sampled at t in 0..1.</summary>
    public static Rgba Ramp(float t, params Rgba[] stops)
    {
        t = Shade.Saturate(t) * (stops.Length - 1);
        var i = Math.Min((int)t, stops.Length - 2);
        return Rgba.Lerp(stops[i], stops[i + 1], t - i);
    }
}
