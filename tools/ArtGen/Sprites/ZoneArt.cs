/*
 * Paints the danger and helper zones, the chaser and the marker of its reach. All lists each
 * sprite with its size and painter, and the painter runs when the job is consumed. Tiles depend on
 * their pattern fitting the canvas a whole number of times, while the chaser is built in layers
 * from the outside in.
 */
using System.Numerics;
using Vantix.Tools.ArtGen.Raster;
using Vantix.Tools.ArtGen.Style;

namespace Vantix.Tools.ArtGen.Sprites;

/// <summary>Zones and the chaser: red where the ball dies, mint where the level helps it.</summary>
public static class ZoneArt
{
    private const float StripePeriod = 32f;

    public static IEnumerable<SpriteJob> All()
    {
        yield return new SpriteJob("Hazards/kill_zone", 64, 64, KillZone, "translucent; tiles both ways");
        yield return new SpriteJob("Hazards/pit_edge", 64, 32, PitEdge, "glow fades downward from the top edge; tiles along x");
        yield return new SpriteJob("Hazards/chaser", 96, 96, Chaser, "thorn tips at radius 40 px of 48, bloom within 21");
        yield return new SpriteJob("Hazards/chase_zone", 128, 128, ChaseZone, "faint ring radius 62 px of 64: the chaser's reach");
        yield return new SpriteJob("Hazards/grid_zone", 64, 64, GridZone, "translucent white grid: tint it; tiles both ways");
        yield return new SpriteJob("Hazards/grid_line", 64, 16, GridLine, "dashed line; tiles along x");
    }

    private static void KillZone(Canvas canvas)
    {
        canvas.Fill(_ => Palette.Danger.WithAlpha(0.16f));
        // Hazard stripes that meet across tile edges: the period divides the tile.
        canvas.Fill(p =>
        {
            // The 64 px tile holds two whole periods. The test keeps 36% of each, about 11.5 px
            // along a row.
            var t = (p.X + p.Y) / StripePeriod;
            var band = MathF.Abs(t - MathF.Floor(t) - 0.5f) < 0.18f;
            return band ? Palette.Danger.WithAlpha(0.22f) : Palette.Danger.WithAlpha(0f);
        });
    }

    private static void PitEdge(Canvas canvas)
    {
        canvas.Fill(p =>
        {
            var fall = p.Y / canvas.Height;
            // Two whole waves across the width make the left and right edges match; the factor
            // swings between 0.7 and 1.
            var flicker = 0.85f + (0.15f * MathF.Cos(p.X / canvas.Width * MathF.Tau * 2f));
            return Rgba.Lerp(Palette.Danger.Tint(0.3f), Palette.Danger.Scale(0.5f), fall).WithAlpha(Shade.Saturate((1f - fall) * 0.75f * flicker));
        });
        canvas.Fill(Shapes.Rect(-2f, 0f, 66f, 2.5f), Palette.Danger.Tint(0.4f));
    }

    private static void Chaser(Canvas canvas)
    {
        var c = canvas.Centre;
        var thorns = new List<Sdf>();
        for (var i = 0; i < 10; i++)
        {
            var angle = i * MathF.Tau / 10f;
            var side = Shapes.Direction(angle + (MathF.PI / 2f), 7f);
            var basePoint = c + Shapes.Direction(angle, 20f);
            // The tip is turned 0.18 rad past the base, so the thorns lean one way. Bases are 14
            // px wide but only about 12.4 px apart, so they overlap into a closed ring.
            thorns.Add(Shapes.Polygon(basePoint - side, c + Shapes.Direction(angle + 0.18f, 40f), basePoint + side));
        }

        var ring = Shapes.Union([.. thorns]);
        canvas.Glow(ring, Palette.Danger, 7f, 0.5f);
        canvas.Fill(ring, Gradients.Radial(c, 40f, Palette.Magenta.Tint(0.2f), Palette.Danger.Scale(0.6f)));
        var petals = new List<Sdf>();
        for (var i = 0; i < 5; i++)
        {
            var angle = (i * MathF.Tau / 5f) + 0.3f;
            petals.Add(Shapes.Ellipse(c + Shapes.Direction(angle, 13f), new Vector2(8f, 8f)));
        }

        // Painted over the thorns' inner ends. The petals leave a hole of radius 5 (13 - 8) at the
        // centre, which the core of radius 9 covers.
        var bloom = Shapes.Union([.. petals]);
        canvas.Fill(bloom, Gradients.Radial(c, 22f, Palette.Magenta.Tint(0.45f), Palette.Magenta.Scale(0.55f)));
        canvas.Fill(Shapes.Outline(bloom, 1.2f), Palette.Magenta.Tint(0.6f));
        var core = Shapes.Circle(c, 9f);
        canvas.Fill(core, Gradients.Radial(c - new Vector2(3f), 12f, Palette.Gold.Tint(0.5f), Palette.Ember));
        canvas.Glow(Shapes.Circle(c, 3f), Palette.Glint, 6f, 0.8f);
    }

    private static void ChaseZone(Canvas canvas)
    {
        var c = canvas.Centre;
        canvas.Fill(Shapes.Circle(c, 62f), Gradients.Radial(c, 62f, Palette.Magenta.WithAlpha(0f), Palette.Magenta.WithAlpha(0.1f)));
        var dashes = Shapes.Intersect(Shapes.Ring(c, 61f, 1.6f), p =>
        {
            var angle = MathF.Atan2(p.Y - c.Y, p.X - c.X);
            // A whole number of dashes closes the pattern where Atan2 jumps from pi to -pi: t is
            // 12 on one side and -12 on the other, the same point of a period.
            var t = angle / MathF.Tau * 24f;
            return (MathF.Abs(t - MathF.Floor(t) - 0.5f) - 0.25f) * 8f;
        });
        canvas.Fill(dashes, Palette.Magenta.WithAlpha(0.55f));
    }

    private static void GridZone(Canvas canvas)
    {
        canvas.Fill(_ => Palette.Glint.WithAlpha(0.07f));
        // Only the top and left sides are drawn; neighbouring tiles supply the others, and drawing
        // all four would double the lines to 3 px.
        var lines = Shapes.Union(Shapes.Rect(0f, 0f, 64f, 1.5f), Shapes.Rect(0f, 0f, 1.5f, 64f));
        canvas.Fill(lines, Palette.Glint.WithAlpha(0.35f));
    }

    private static void GridLine(Canvas canvas)
    {
        // With caps and halo the dash spans x 0.5 to 47.5, so no glow is cut where tiles meet.
        var dash = Shapes.Capsule(new Vector2(8f, 8f), new Vector2(40f, 8f), 2.5f);
        canvas.Glow(dash, Palette.Mint, 5f, 0.6f);
        canvas.Fill(dash, Palette.Mint.Tint(0.35f));
    }
}
