using Vantix.Tools.ArtGen.Raster;

namespace Vantix.Tools.ArtGen.Style;

/// <summary>The house look: shapes lit like neon tubes, with a soft halo and a hot core.</summary>
public static class Neon
{
    /// <summary>A glowing tube: halo, coloured body, and a near-white core <paramref name="coreInset"/> pixels inside.</summary>
    public static void Tube(Canvas canvas, Sdf shape, Rgba colour, float glowRadius, float glowStrength = 0.55f, float coreInset = 2f)
    {
        canvas.Glow(shape, colour, glowRadius, glowStrength);
        canvas.Fill(shape, colour);
        canvas.Fill(Shapes.Grow(shape, -coreInset), colour.Tint(0.7f));
    }

    /// <summary>A glowing outline of a shape, <paramref name="width"/> pixels wide.</summary>
    public static void Rim(Canvas canvas, Sdf shape, Rgba colour, float width, float glowRadius, float glowStrength = 0.5f)
    {
        var line = Shapes.Outline(shape, width);
        canvas.Glow(line, colour, glowRadius, glowStrength);
        canvas.Fill(line, colour);
        if (width >= 2.5f)
        {
            canvas.Fill(Shapes.Outline(shape, width * 0.35f), colour.Tint(0.6f));
        }
    }

    /// <summary>A lit icon glyph: coloured halo and a pale body, readable on any dark button.</summary>
    public static void Glyph(Canvas canvas, Sdf shape, Rgba colour, float glowRadius = 9f)
    {
        canvas.Glow(shape, colour, glowRadius, 0.7f);
        canvas.Fill(shape, colour.Tint(0.35f));
        canvas.Fill(Shapes.Grow(shape, -1.5f), colour.Tint(0.8f));
    }
}
