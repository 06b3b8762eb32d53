namespace Vantix.Tools.ArtGen.Raster;

/// <summary>Scalar helpers for shaping ramps and masks.</summary>
public static class Shade
{
    /// <summary>Clamps to 0..1.</summary>
    public static float Saturate(float x) => x < 0f ? 0f : x > 1f ? 1f : x;

    /// <summary>Hermite ramp from 0 at <paramref name="edge0"/> to 1 at <paramref name="edge1"/>.</summary>
    public static float Smoothstep(float edge0, float edge1, float x)
    {
        var t = Saturate((x - edge0) / (edge1 - edge0));
        return t * t * (3f - (2f * t));
    }

    /// <summary>Pixel coverage of a shape from its signed distance, with a one-pixel ramp at the edge.</summary>
    public static float Coverage(float distance, float softness = 1f) => Saturate(0.5f - (distance / softness));

    /// <summary>A soft falloff outside a shape: 1 on the edge, 0 at <paramref name="radius"/> pixels away.</summary>
    public static float Falloff(float distance, float radius, float exponent = 2.2f)
    {
        if (distance <= 0f)
        {
            return 1f;
        }

        var t = 1f - (distance / radius);
        return t <= 0f ? 0f : MathF.Pow(t, exponent);
    }

    /// <summary>Linear interpolation.</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
