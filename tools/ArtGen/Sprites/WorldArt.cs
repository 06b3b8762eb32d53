/*
 * Paints the sprites of the playing field: backdrop, solid blocks, coin and markers. All pairs
 * names and sizes with painters, which run only when a job is consumed. Slab and Bolt give
 * platform and wall their common look, the ledge uses Slab alone, and CoinFace is public so that
 * other art can draw the same coin at another radius. Several sprites must repeat or stretch
 * without a seam, so their sizes, periods and slice borders depend on one another.
 */
using System.Numerics;
using Vantix.Tools.ArtGen.Raster;
using Vantix.Tools.ArtGen.Style;

namespace Vantix.Tools.ArtGen.Sprites;

/// <summary>The tower itself: the night sky behind it, platforms, walls, coins and level markers.</summary>
public static class WorldArt
{
    /// <summary>
    /// Not a whole number of nebula cells (540 / 120 = 4.5), so the sky repeats vertically but not
    /// sideways.
    /// </summary>
    private const int BackgroundWidth = 540;
    private const int BackgroundHeight = 960;
    private const int StarCount = 260;
    private const float NebulaCell = 120f;
    private const int NebulaPeriod = 8; // cells: 8 x 120 px = one background height, so the sky tiles upward

    /// <summary>
    /// Thresholds 0 to 15, each once, read as a 4 x 4 grid row by row. The grid repeats every 4 px
    /// and 960 is a multiple of 4, so it also continues across the seam.
    /// </summary>
    private static readonly float[] Bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    public static IEnumerable<SpriteJob> All()
    {
        yield return new SpriteJob("World/background", BackgroundWidth, BackgroundHeight, Background, "opaque; tiles vertically");
        yield return new SpriteJob("World/platform", 128, 32, Platform, "9-slice border 16 left/right, 12 top/bottom; centre repeats along x");
        yield return new SpriteJob("World/wall", 32, 128, Wall, "9-slice border 12 left/right, 16 top/bottom; centre repeats along y");
        yield return new SpriteJob("World/ledge", 64, 24, Ledge, "9-slice border 12 left/right, 8 top/bottom");
        yield return new SpriteJob("World/coin", 64, 64, Coin, "coin disc radius 20 px of 32; halo outside");
        yield return new SpriteJob("World/line_zone", 256, 16, LineZone, "tiles along x");
        yield return new SpriteJob("World/switch_a", 64, 64, SwitchA, "solid block, fills the square");
        yield return new SpriteJob("World/switch_b", 64, 64, SwitchB, "outlined block, fills the square");
        yield return new SpriteJob("World/birthpoint", 128, 128, BirthPoint, "centred on the birth point");
    }

    private static void Background(Canvas canvas)
    {
        var centreColour = Rgba.Hex("#120f44");
        var edgeColour = Rgba.Hex("#060a1f");
        var nebulaViolet = Rgba.Hex("#3a1a6e");
        var nebulaTeal = Rgba.Hex("#0f3a5e");
        canvas.Fill(p =>
        {
            var across = MathF.Abs((p.X / BackgroundWidth) - 0.5f) * 2f;
            // One whole cosine over the height: 1 at top and bottom, 0 at y 480. Equal ends keep
            // the tint from jumping at the seam, with teal there and violet halfway.
            var wave = 0.5f + (0.5f * MathF.Cos(p.Y / BackgroundHeight * MathF.Tau));
            var sky = Rgba.Lerp(centreColour, edgeColour, Shade.Smoothstep(0f, 1.05f, across));
            var cloud = Noise.Fractal(p / NebulaCell, 61, 4, NebulaPeriod);
            // Noise under 0.42 leaves bare sky. The mist peaks at 0.6 in the middle column and at
            // 0.6 x 0.4 = 0.24 at the sides.
            var mist = Shade.Smoothstep(0.42f, 0.8f, cloud) * 0.6f * (1f - (across * 0.6f));
            var tint = Rgba.Lerp(nebulaViolet, nebulaTeal, wave);
            var colour = Rgba.Lerp(sky, tint, mist);

            // An ordered dither of half a step hides the bands a slow dark gradient shows in 8 bits.
            var dither = (Bayer[((int)p.Y & 3) * 4 + ((int)p.X & 3)] + 0.5f) / 16f - 0.5f;
            // The dither lies between about -0.47 and 0.47, so the shift stays under half of one
            // 8-bit level, and the thresholds average to zero, which leaves the overall brightness
            // alone.
            var step = dither / 255f;
            return new Rgba(colour.R + step, colour.G + step, colour.B + step);
        });

        // The fixed seed makes the sky repeatable. Each star draws x, y, size, hue and brightness
        // in that order, so adding, removing or moving a draw changes the stars that follow.
        var random = new SeededRandom(6001);
        for (var i = 0; i < StarCount; i++)
        {
            var at = new Vector2(random.Range(0f, BackgroundWidth), random.Range(0f, BackgroundHeight));
            var size = random.NextFloat();
            // Squaring favours small stars: size 0.5 gives a radius of 0.775 px, while size 1
            // would give 1.75.
            var radius = 0.45f + (size * size * 1.3f);
            var hue = random.NextFloat();
            var colour = hue < 0.7f ? Palette.Glint : hue < 0.85f ? Palette.Cyan.Tint(0.6f) : Palette.Magenta.Tint(0.6f);
            var brightness = random.Range(0.2f, 0.75f);

            // Drawn at y, y - height and y + height so a star across the seam continues on the next tile.
            foreach (var shift in new[] { -BackgroundHeight, 0, BackgroundHeight })
            {
                var star = Shapes.Circle(at + new Vector2(0f, shift), radius);
                canvas.Glow(star, colour, radius * 4f, brightness * 0.35f);
                canvas.Fill(star, colour.WithAlpha(brightness));
                if (size > 0.96f)
                {
                    var centre = at + new Vector2(0f, shift);
                    var glint = Shapes.Union(
                        Shapes.Capsule(centre - new Vector2(7f, 0f), centre + new Vector2(7f, 0f), 0.35f),
                        Shapes.Capsule(centre - new Vector2(0f, 7f), centre + new Vector2(0f, 7f), 0.35f));
                    canvas.Glow(glint, colour, 3f, brightness * 0.5f);
                }
            }
        }
    }

    /// <summary>A lit slab: dark body, inset line and glowing rim. Kept uniform along its long axis so it slices and repeats cleanly.</summary>
    private static void Slab(Canvas canvas, Rgba accent, bool horizontal, float corner)
    {
        var w = canvas.Width;
        var h = canvas.Height;
        var body = Shapes.Rect(1f, 1f, w - 1f, h - 1f, corner);
        var top = Rgba.Hex("#2b2f7c");
        var bottom = Rgba.Hex("#12153f");
        // The gradient runs across the short side, so the colour does not change along the axis on
        // which the middle slice repeats.
        canvas.Fill(body, horizontal ? Gradients.Vertical(top, bottom, 0f, h) : Gradients.Horizontal(top, bottom, 0f, w));
        // Ends 1 + 7 = 8 px in, which just fits the ledge's top and bottom border, the narrowest
        // of the slabs.
        canvas.InnerGlow(body, accent, 7f, 0.45f);
        canvas.Fill(Shapes.Outline(Shapes.Grow(body, -5f), 1f), accent.WithAlpha(0.25f));
        canvas.Fill(Shapes.Outline(body, 2f), accent);
        canvas.Fill(Shapes.Outline(Shapes.Grow(body, -0.5f), 0.8f), accent.Tint(0.7f).WithAlpha(0.8f));

        // Highlight along the lit edge (top for platforms, left for walls).
        var shine = horizontal
            ? Shapes.Capsule(new Vector2(corner + 2f, 4f), new Vector2(w - corner - 2f, 4f), 0.8f)
            : Shapes.Capsule(new Vector2(4f, corner + 2f), new Vector2(4f, h - corner - 2f), 0.8f);
        canvas.Fill(shine, Palette.Glint.WithAlpha(0.45f));
    }

    private static void Bolt(Canvas canvas, Vector2 at, Rgba accent)
    {
        var bolt = Shapes.Circle(at, 2.6f);
        canvas.Glow(bolt, accent, 5f, 0.6f);
        canvas.Fill(bolt, accent.Tint(0.5f));
    }

    /// <summary>
    /// Bolts come after Slab, which would otherwise cover them. Their discs end 9 + 2.6 = 11.6 px
    /// from the side, inside the 16 px border, so they stay single when the middle repeats.
    /// </summary>
    private static void Platform(Canvas canvas)
    {
        Slab(canvas, Palette.Cyan, horizontal: true, corner: 8f);
        Bolt(canvas, new Vector2(9f, 16f), Palette.Cyan);
        Bolt(canvas, new Vector2(119f, 16f), Palette.Cyan);
    }

    private static void Wall(Canvas canvas)
    {
        Slab(canvas, Palette.Violet, horizontal: false, corner: 8f);
        Bolt(canvas, new Vector2(16f, 9f), Palette.Violet);
        Bolt(canvas, new Vector2(16f, 119f), Palette.Violet);
    }

    private static void Ledge(Canvas canvas)
    {
        Slab(canvas, Palette.Amber, horizontal: true, corner: 6f);
    }

    /// <summary>The coin face; shared with the HUD icon.</summary>
    public static void CoinFace(Canvas canvas, Vector2 centre, float radius)
    {
        // The measures below scale with radius, which must not be zero because the shading divides
        // by it. The halo adds 0.6 of the radius: 12 px for the 20 px coin, reaching 32, exactly
        // the half canvas.
        var disc = Shapes.Circle(centre, radius);
        canvas.Glow(disc, Palette.Amber, radius * 0.6f, 0.55f);
        canvas.Fill(disc, p =>
        {
            var u = (p - centre) / radius;
            // Brightest at the upper left, since y grows downward. The centre gives 0.55, which
            // over the ramp's three spans is 1.65, so the colour lies 65% of the way from the
            // second stop to the third. The lower right edge clamps to 0, the darkest stop.
            var light = Shade.Saturate(0.55f - (u.X * 0.35f) - (u.Y * 0.5f));
            return Gradients.Ramp(light, Rgba.Hex("#9a5a06"), Rgba.Hex("#e69a14"), Palette.Gold, Rgba.Hex("#fff3b0"));
        });
        canvas.Fill(Shapes.Outline(Shapes.Circle(centre, radius * 0.74f), radius * 0.09f), Rgba.Hex("#b06a08").WithAlpha(0.85f));
        var gem = Shapes.Polygon(
            centre + new Vector2(0f, -radius * 0.46f),
            centre + new Vector2(radius * 0.32f, 0f),
            centre + new Vector2(0f, radius * 0.46f),
            centre + new Vector2(-radius * 0.32f, 0f));
        canvas.Fill(gem, Gradients.Vertical(Rgba.Hex("#fff6c8"), Rgba.Hex("#f0a21a"), centre.Y - (radius * 0.46f), centre.Y + (radius * 0.46f)));
        canvas.Fill(Shapes.Outline(gem, radius * 0.06f), Rgba.Hex("#a86206").WithAlpha(0.7f));
        canvas.Fill(Shapes.Outline(disc, radius * 0.08f), Rgba.Hex("#fff0a0").WithAlpha(0.9f));

        var glintAt = centre + new Vector2(radius * 0.55f, -radius * 0.6f);
        var glint = Shapes.Star(glintAt, radius * 0.42f, radius * 0.07f, 4);
        canvas.Glow(glint, Palette.Glint, radius * 0.25f, 0.6f);
        canvas.Fill(glint, Palette.Glint);
    }

    private static void Coin(Canvas canvas) => CoinFace(canvas, canvas.Centre, 20f);

    private static void LineZone(Canvas canvas)
    {
        const float DashPeriod = 32f;
        var mid = canvas.Height / 2f;
        // Overruns both sides by 10 px, more than the 7 px glow, so the band's rounded-off halo
        // ends fall outside the tile.
        var band = Shapes.Rect(-10f, mid - 1.5f, canvas.Width + 10f, mid + 1.5f);
        canvas.Glow(band, Palette.Mint, 7f, 0.35f, 1.6f);
        // 256 / 32 gives 8 whole dashes, each centred in its period, so the tile edge falls in the
        // middle of a gap.
        var dash = Shapes.RepeatX(Shapes.Capsule(new Vector2(8f, mid), new Vector2(24f, mid), 2.2f), DashPeriod);
        canvas.Glow(dash, Palette.Mint, 6f, 0.7f);
        canvas.Fill(dash, Palette.Mint.Tint(0.3f));
        canvas.Fill(Shapes.Grow(dash, -1.2f), Palette.Glint);
    }

    private static void SwitchA(Canvas canvas)
    {
        var block = Shapes.Rect(3f, 3f, 61f, 61f, 10f);
        canvas.Glow(block, Palette.Magenta, 3f, 0.6f);
        canvas.Fill(block, Gradients.Vertical(Rgba.Hex("#ff6af5"), Rgba.Hex("#a3108f"), 3f, 61f));
        canvas.InnerGlow(block, Rgba.Hex("#5a0550"), 10f, 0.5f);
        var bevel = Shapes.Rect(10f, 10f, 54f, 54f, 6f);
        canvas.Fill(Shapes.Outline(bevel, 1.5f), Rgba.Hex("#ffc2fb").WithAlpha(0.55f));
        var diamond = Shapes.RegularPolygon(canvas.Centre, 9f, 4);
        canvas.Fill(diamond, Rgba.Hex("#ffe0fd").WithAlpha(0.9f));
        canvas.Fill(Shapes.Outline(block, 1.6f), Rgba.Hex("#ffd0fc"));
    }

    private static void SwitchB(Canvas canvas)
    {
        var block = Shapes.Rect(4f, 4f, 60f, 60f, 10f);
        // Only a faint wash, so what lies behind shows through; the rim and dashes carry the
        // shape.
        canvas.Fill(block, Palette.Cyan.WithAlpha(0.1f));
        canvas.InnerGlow(block, Palette.Cyan, 9f, 0.35f);
        Neon.Rim(canvas, block, Palette.Cyan, 3f, 4f, 0.7f);
        var dashes = Shapes.Intersect(Shapes.Outline(Shapes.Rect(11f, 11f, 53f, 53f, 6f), 1.4f), DashMask(6f));
        canvas.Fill(dashes, Palette.Cyan.WithAlpha(0.6f));
        canvas.Fill(Shapes.Outline(Shapes.RegularPolygon(canvas.Centre, 9f, 4), 2f), Palette.Cyan.Tint(0.4f));
    }

    /// <summary>Stripes across the diagonal, used to cut a line into dashes.</summary>
    private static Sdf DashMask(float period) => p =>
    {
        // Negative inside a dash and positive in a gap. With period 6, x + y = 9 gives t = 1.5 and
        // -1.5, inside; x + y = 12 gives t = 2 and +1.5, outside. A straight side is thus cut 3 px
        // on, 3 px off.
        var t = (p.X + p.Y) / period;
        return (MathF.Abs(t - MathF.Floor(t) - 0.5f) - 0.25f) * period;
    };

    private static void BirthPoint(Canvas canvas)
    {
        var c = canvas.Centre;
        canvas.Glow(Shapes.Circle(c, 30f), Palette.Mint, 30f, 0.25f, 1.5f);
        Neon.Rim(canvas, Shapes.Circle(c, 34f), Palette.Mint, 3f, 8f, 0.6f);
        for (var i = 0; i < 12; i++)
        {
            // Arcs start 0.524 rad apart and are 0.32 long; at radius 48 that is about 15 px of
            // arc and 10 px of gap.
            var from = (i * MathF.Tau / 12f) + 0.08f;
            var arc = Shapes.Arc(c, 48f, 2.4f, from, from + 0.32f);
            canvas.Glow(arc, Palette.Mint, 5f, 0.5f);
            canvas.Fill(arc, Palette.Mint.Tint(0.3f).WithAlpha(0.85f));
        }

        // Two strokes meeting 6 px above the centre point upward; the fainter copy 12 px lower
        // reads as a trail.
        var chevron = Shapes.Union(
            Shapes.Capsule(c + new Vector2(-11f, 6f), c + new Vector2(0f, -6f), 2.6f),
            Shapes.Capsule(c + new Vector2(0f, -6f), c + new Vector2(11f, 6f), 2.6f));
        Neon.Glyph(canvas, chevron, Palette.Mint, 6f);
        Neon.Glyph(canvas, Shapes.Move(chevron, new Vector2(0f, 12f)), Palette.Mint.Fade(0.55f), 5f);
    }
}
