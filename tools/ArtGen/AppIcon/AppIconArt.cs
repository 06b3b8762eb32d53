using System.Numerics;
using Vantix.Tools.ArtGen.Raster;
using Vantix.Tools.ArtGen.Style;

namespace Vantix.Tools.ArtGen.AppIcon;

/// <summary>
/// The program's icon: the ball in cyan neon over a climbing chevron, on a night-blue rounded
/// square. Drawn afresh at each size (not scaled down), so the 16 px one stays crisp.
/// </summary>
public static class AppIconArt
{
    /// <summary>The sizes drawn, in pixels.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>Draws the icon on a square <paramref name="canvas"/>.</summary>
    public static void Draw(Canvas canvas)
    {
        var size = canvas.Width;
        var s = size / 512f;
        Vector2 At(float x, float y) => new(x * s, y * s);

        var tile = Shapes.Rect(16 * s, 16 * s, 496 * s, 496 * s, 96 * s);
        canvas.Fill(tile, Gradients.Vertical(Palette.Indigo, Palette.Night, 16 * s, 496 * s));
        Neon.Rim(canvas, Shapes.Grow(tile, -10 * s), Palette.Violet, MathF.Max(1f, 10 * s), 18 * s);

        // The way up: a chevron under the ball.
        var chevron = Shapes.Union(
            Shapes.Capsule(At(136, 392), At(256, 300), MathF.Max(1.2f, 22 * s)),
            Shapes.Capsule(At(256, 300), At(376, 392), MathF.Max(1.2f, 22 * s)));
        Neon.Tube(canvas, chevron, Palette.Magenta, 26 * s, coreInset: MathF.Max(0.5f, 6 * s));

        var centre = At(256, 190);
        var radius = 96 * s;
        canvas.Glow(Shapes.Circle(centre, radius), Palette.Cyan, 46 * s, 0.8f);
        canvas.Fill(Shapes.Circle(centre, radius), Gradients.Radial(centre - new Vector2(28 * s, 30 * s), radius * 1.4f, Palette.Ice, Palette.Cyan.Scale(0.55f)));
        if (size >= 32) Neon.Rim(canvas, Shapes.Circle(centre, radius), Palette.Cyan, MathF.Max(1f, 9 * s), 12 * s);
        canvas.Fill(Shapes.Ellipse(centre - new Vector2(34 * s, 38 * s), new Vector2(26 * s, 16 * s)), Palette.Glint.WithAlpha(0.8f));
    }
}
