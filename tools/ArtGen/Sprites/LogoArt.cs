/*
 * Lays out the title's letters from left to right, merges their strokes into one distance field
 * and paints every layer of the neon from it. Draw then adds the ball, whose place is noted during
 * layout, and an underline with a diamond. The letter methods take only a left edge, so the widths
 * in Draw's table must agree with the offsets written inside them.
 */
using System.Numerics;
using Vantix.Tools.ArtGen.Raster;
using Vantix.Tools.ArtGen.Style;

namespace Vantix.Tools.ArtGen.Sprites;

/// <summary>The title: "VANTIX" bent from neon tube, cyan fading to magenta, with the ball riding the A.</summary>
public static class LogoArt
{
    private const int Width = 480;
    private const int Height = 160;
    private const float Top = 34f;
    private const float Bottom = 114f;
    private const float TubeRadius = 7.5f;
    private const float BallRadius = 10f;
    private const float Gap = 18f;

    public static IEnumerable<SpriteJob> All()
    {
        yield return new SpriteJob("UI/title_logo", Width, Height, Draw, "title; centred");
    }

    private static void Draw(Canvas canvas)
    {
        var letters = new List<(float Width, Func<float, Sdf> Build, bool HoldsBall)>
        {
            (64f, V, false),
            (68f, LetterA, true),
            (58f, N, false),
            (58f, T, false),
            (14f, I, false),
            (62f, X, false),
        };
        // The widths add up to 324 and the five gaps to 90, so total is 414 and the word runs from
        // x = 33 to 447.
        var total = letters.Sum(l => l.Width) + (Gap * (letters.Count - 1));
        var x = (Width - total) / 2f;
        var strokes = new List<Sdf>();
        var ballAt = Vector2.Zero;
        foreach (var (letterWidth, build, holdsBall) in letters)
        {
            if (holdsBall)
            {
                // At 50 px below the top, the A's legs leave about 12 px clear around this point,
                // so the ball of radius 10 fits between them with 2 px to spare.
                ballAt = new Vector2(x + (letterWidth / 2f), Top + 50f);
            }

            strokes.Add(build(x));
            x += letterWidth + Gap;
        }

        // One merged field keeps the halo from brightening where the glows of neighbouring strokes
        // overlap.
        var word = Shapes.Union([.. strokes]);
        // Worked out again because x has moved past the last letter by now.
        var left = (Width - total) / 2f;
        var right = left + total;
        Paint hue = p => Gradients.Ramp((p.X - left) / (right - left), Palette.Cyan, Rgba.Hex("#8a7bff"), Palette.Magenta);

        canvas.Fill(p =>
        {
            var d = word(p);
            return hue(p).WithAlpha(0.28f * Shade.Falloff(d, 30f, 1.8f));
        });
        canvas.Fill(p =>
        {
            var d = word(p);
            return hue(p).WithAlpha(0.6f * Shade.Falloff(d, 10f, 2f));
        });
        canvas.Fill(word, hue);
        // The two insets leave cores of radius 4 and 2 inside the 7.5 px tube, each paler than the
        // last. A TubeRadius of 5.5 or less would lose the inner one.
        canvas.Fill(Shapes.Grow(word, -3.5f), p => hue(p).Tint(0.55f));
        canvas.Fill(Shapes.Grow(word, -5.5f), p => hue(p).Tint(0.85f));

        // The ball in the A, where a crossbar would be: the game in one letter.
        var ball = Shapes.Circle(ballAt, BallRadius);
        canvas.Glow(ball, Palette.Cyan, 14f, 0.75f);
        canvas.Fill(ball, Gradients.Radial(ballAt - new Vector2(3.5f), BallRadius * 1.5f, Palette.Glint, Palette.Cyan));

        var underline = Shapes.Capsule(new Vector2(left + 20f, 136f), new Vector2(right - 20f, 136f), 1.4f);
        canvas.Fill(p => hue(p).WithAlpha(0.5f * Shade.Falloff(underline(p), 8f)));
        // Opacity falls in a straight line from 0.9 at the centre to about 0.09 at the ends, 187
        // px out of 207.
        canvas.Fill(underline, p => hue(p).Tint(0.5f).WithAlpha(0.9f * Shade.Saturate(1f - (MathF.Abs(p.X - (Width / 2f)) / (total / 2f)))));
        var diamond = Shapes.RegularPolygon(new Vector2(Width / 2f, 136f), 5f, 4);
        canvas.Glow(diamond, Palette.Glint, 6f, 0.7f);
        canvas.Fill(diamond, Palette.Glint);
    }

    /// <summary>
    /// The rounded ends let strokes that share an end point join smoothly, but they also reach 7.5
    /// px beyond the letter's nominal box, so N and T stand 3 px apart, not 18.
    /// </summary>
    private static Sdf Line(float x0, float y0, float x1, float y1) => Shapes.Capsule(new Vector2(x0, y0), new Vector2(x1, y1), TubeRadius);

    private static Sdf V(float x) => Shapes.Union(Line(x, Top, x + 32f, Bottom), Line(x + 32f, Bottom, x + 64f, Top));

    private static Sdf LetterA(float x) => Shapes.Union(Line(x, Bottom, x + 34f, Top), Line(x + 34f, Top, x + 68f, Bottom));

    private static Sdf N(float x) => Shapes.Union(Line(x, Bottom, x, Top), Line(x, Top, x + 58f, Bottom), Line(x + 58f, Bottom, x + 58f, Top));

    private static Sdf T(float x) => Shapes.Union(Line(x, Top, x + 58f, Top), Line(x + 29f, Top, x + 29f, Bottom));

    private static Sdf I(float x) => Line(x + 7f, Top, x + 7f, Bottom);

    private static Sdf X(float x) => Shapes.Union(Line(x, Top, x + 62f, Bottom), Line(x + 62f, Top, x, Bottom));
}
