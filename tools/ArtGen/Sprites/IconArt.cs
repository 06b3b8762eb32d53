/*
 * Supplies the square UI icons as a lazy sequence of sprite jobs, each pairing a path with a
 * callback that paints one canvas. Most callbacks build a single Sdf from the shape helpers and
 * hand it to Neon.Glyph, which lays down halo, body and core in that order. Heart, Revive, Video
 * and Skins instead layer their own glows and fills, where later calls cover earlier ones.
 * Coordinates are canvas pixels with y growing downwards, and the helpers share only constants and
 * the fixed centre point, so jobs do not depend on one another's order.
 */
using System.Numerics;
using Vantix.Tools.ArtGen.Raster;
using Vantix.Tools.ArtGen.Style;

namespace Vantix.Tools.ArtGen.Sprites;

/// <summary>Button and HUD icons, 96 px square: pale glyphs with a coloured glow, so they read on any button.</summary>
public static class IconArt
{
    /// <summary>
    /// Many helpers use literal pixel positions, so changing this would move the shapes built
    /// around C but leave those such as Speaker and Lock where they are.
    /// </summary>
    private const int Size = 96;
    private const float Stroke = 4.5f;
    /// <summary>
    /// The centre 72 of 96 px means coordinates 12 to 84 on both axes. Nothing here enforces it, so
    /// check new shapes by hand: the sparkle in Skins is centred at x 74 with radius 10 and just
    /// reaches 84.
    /// </summary>
    private const string Usage = "icon; glyph within the centre 72 px";

    private static readonly Vector2 C = new(Size / 2f, Size / 2f);

    /// <summary>
    /// The lambdas call the shape helpers only when a job's Draw runs, so enumerating the jobs
    /// builds no geometry.
    /// </summary>
    public static IEnumerable<SpriteJob> All()
    {
        yield return Icon("icon_sound_on", c => Neon.Glyph(c, Shapes.Union(Speaker(), SoundWaves()), Palette.Cyan));
        yield return Icon("icon_sound_off", c => Off(c, Speaker()));
        yield return Icon("icon_music_on", c => Neon.Glyph(c, Note(), Palette.Cyan));
        yield return Icon("icon_music_off", c => Off(c, Note()));
        yield return Icon("icon_settings", c => Neon.Glyph(c, Gear(), Palette.Cyan));
        yield return Icon("icon_coin", c => WorldArt.CoinFace(c, C, 28f));
        yield return Icon("icon_heart", Heart);
        yield return Icon("icon_level", c => Neon.Glyph(c, Tower(), Palette.Cyan));
        yield return Icon("icon_close", c => Neon.Glyph(c, Cross(24f), Palette.Magenta));
        yield return Icon("icon_play", c => Neon.Glyph(c, Play(C + new Vector2(4f, 0f), 26f), Palette.Mint));
        yield return Icon("icon_restart", c => Neon.Glyph(c, Restart(), Palette.Cyan));
        yield return Icon("icon_revive", Revive);
        yield return Icon("icon_video", Video);
        yield return Icon("icon_lock", c => Neon.Glyph(c, Lock(), Palette.SteelLight, 7f));
        yield return Icon("icon_language", c => Neon.Glyph(c, Globe(), Palette.Cyan));
        yield return Icon("icon_skins", Skins);
        yield return Icon("icon_download", c => Neon.Glyph(c, Download(), Palette.Mint));
        yield return Icon("icon_controls", c => Neon.Glyph(c, Gamepad(), Palette.Cyan));
        yield return Icon("icon_display", c => Neon.Glyph(c, Display(), Palette.Cyan));
        // Two bars 12 px wide with a 12 px gap span x 30 to 66, which keeps the pair centred on
        // 48.
        yield return Icon("icon_pause", c => Neon.Glyph(c, Shapes.Union(Shapes.Rect(30f, 24f, 42f, 72f, 4f), Shapes.Rect(54f, 24f, 66f, 72f, 4f)), Palette.Cyan));
    }

    private static SpriteJob Icon(string name, Action<Canvas> draw) => new($"UI/{name}", Size, Size, draw, Usage);

    /// <summary>An "off" state: the glyph dimmed, struck through in magenta.</summary>
    private static void Off(Canvas canvas, Sdf glyph)
    {
        var slash = Shapes.Capsule(new Vector2(22f, 22f), new Vector2(74f, 74f), Stroke * 0.5f);
        // Cutting away the slash grown by 5 px leaves a clear gap on both sides of it. The slash
        // is drawn second so that the dimmed glyph's halo cannot wash over it.
        Neon.Glyph(canvas, Shapes.Subtract(glyph, Shapes.Grow(slash, 5f)), Palette.SteelLight.Scale(0.8f), 6f);
        Neon.Glyph(canvas, slash, Palette.Magenta);
    }

    private static Sdf Speaker() => Shapes.Polygon(
        new Vector2(18f, 38f), new Vector2(30f, 38f), new Vector2(46f, 24f),
        new Vector2(46f, 72f), new Vector2(30f, 58f), new Vector2(18f, 58f));

    private static Sdf SoundWaves()
    {
        // This is the midpoint of the speaker's mouth, the edge x = 46 from y 24 to 72, so the
        // waves spread from it. Both angle ranges are centred near pi/2 (0.75 + 2.4 = 3.15), which
        // keeps the two arcs on one axis.
        var centre = new Vector2(46f, 48f);
        return Shapes.Union(
            Shapes.Arc(centre, 13f, Stroke, 0.75f, 2.4f),
            Shapes.Arc(centre, 25f, Stroke, 0.7f, 2.45f));
    }

    private static Sdf Note()
    {
        var head1 = Shapes.Rotate(Shapes.Ellipse(new Vector2(32f, 68f), new Vector2(10f, 7f)), new Vector2(32f, 68f), -0.35f);
        var head2 = Shapes.Rotate(Shapes.Ellipse(new Vector2(64f, 60f), new Vector2(10f, 7f)), new Vector2(64f, 60f), -0.35f);
        // Each stem ends level with its note head's centre and starts inside the sloping beam, so
        // the union has no gaps at the joints.
        var stem1 = Shapes.Rect(38f, 28f, 42.5f, 68f);
        var stem2 = Shapes.Rect(70f, 20f, 74.5f, 60f);
        var beam = Shapes.Polygon(new Vector2(38f, 26f), new Vector2(74.5f, 17f), new Vector2(74.5f, 27f), new Vector2(38f, 36f));
        return Shapes.Union(head1, head2, stem1, stem2, beam);
    }

    private static Sdf Gear()
    {
        var teeth = new List<Sdf> { Shapes.Circle(C, 24f) };
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8f;
            // Each tooth is built straight above the centre and then swung round it in 45 degree
            // steps; i = 2 gives a quarter turn.
            var tooth = Shapes.Box(C + new Vector2(0f, -28f), new Vector2(6.5f, 8f), 2f);
            teeth.Add(Shapes.Rotate(tooth, C, angle));
        }

        // The hole is cut after everything is joined, so disc and teeth are lit as one shape.
        return Shapes.Subtract(Shapes.Union([.. teeth]), Shapes.Circle(C, 10f));
    }

    private static void Heart(Canvas canvas)
    {
        var heart = HeartShape(C + new Vector2(0f, 2f), 1f);
        canvas.Glow(heart, Palette.Danger, 12f, 0.7f);
        // The lobes start at y 25 and the tip ends at 78, so the tip gets the full bottom colour.
        canvas.Fill(heart, Gradients.Vertical(Rgba.Hex("#ff8fb0"), Rgba.Hex("#d0103c"), 20f, 78f));
        canvas.Fill(Shapes.Ellipse(C + new Vector2(-13f, -12f), new Vector2(7f, 4.5f)), Palette.Glint.WithAlpha(0.55f), 2f);
        canvas.Fill(Shapes.Outline(heart, 2f), Rgba.Hex("#ffc0d2"));
    }

    /// <summary>
    /// Offsets and radii both scale, so proportions hold at any size. At scale 1 the lobes overlap
    /// by 4 px in the middle, and the point's side corners lie almost exactly on the lobe circles,
    /// about 15 px from their centres.
    /// </summary>
    private static Sdf HeartShape(Vector2 centre, float scale)
    {
        var left = Shapes.Circle(centre + (new Vector2(-13f, -10f) * scale), 15f * scale);
        var right = Shapes.Circle(centre + (new Vector2(13f, -10f) * scale), 15f * scale);
        // The top of the point hides under both lobes so no seam shows between them.
        var point = Shapes.Polygon(
            centre + (new Vector2(-27.6f, -6.5f) * scale),
            centre + (new Vector2(0f, -12f) * scale),
            centre + (new Vector2(27.6f, -6.5f) * scale),
            centre + (new Vector2(0f, 28f) * scale));
        return Shapes.Union(left, right, point);
    }

    private static Sdf Tower()
    {
        return Shapes.Union(
            Shapes.Rect(22f, 66f, 74f, 74f, 3f),
            Shapes.Rect(30f, 50f, 66f, 58f, 3f),
            Shapes.Rect(38f, 34f, 58f, 42f, 3f),
            Shapes.Star(new Vector2(48f, 20f), 9f, 3.8f, 5));
    }

    private static Sdf Cross(float half) => Shapes.Union(
        Shapes.Capsule(C + new Vector2(-half, -half), C + new Vector2(half, half), Stroke * 0.6f),
        Shapes.Capsule(C + new Vector2(half, -half), C + new Vector2(-half, half), Stroke * 0.6f));

    /// <summary>
    /// With size 26 the triangle runs from 14.3 px left of the centre to 23.4 px right, before the
    /// 2 px inset. Its centre of area falls slightly left of the given point, and both callers pass
    /// a point shifted right.
    /// </summary>
    private static Sdf Play(Vector2 centre, float size) => Shapes.Grow(Shapes.Polygon(
        centre + new Vector2(-size * 0.55f, -size * 0.85f),
        centre + new Vector2(size * 0.9f, 0f),
        centre + new Vector2(-size * 0.55f, size * 0.85f)), -2f);

    private static Sdf Restart()
    {
        var arc = Shapes.Arc(C, 24f, Stroke, 0.9f, 5.6f);
        // Angle and radius repeat the arc's start values, so the arrowhead sits on that end;
        // change them together. The arc leaves a gap of about 1.58 radians, a quarter turn.
        var end = C + Shapes.Direction(0.9f, 24f);
        var head = Shapes.Polygon(end + new Vector2(-9f, -9f), end + new Vector2(8f, -1f), end + new Vector2(-5f, 10f));
        return Shapes.Union(arc, Shapes.Grow(head, 1f));
    }

    private static void Revive(Canvas canvas)
    {
        var heart = HeartShape(C + new Vector2(0f, 4f), 0.95f);
        var plus = Shapes.Union(Shapes.Rect(44.5f, 30f, 51.5f, 58f, 2f), Shapes.Rect(34f, 40.5f, 62f, 47.5f, 2f));
        canvas.Glow(heart, Palette.Mint, 12f, 0.7f);
        // The plus is cut out first because its own fill is translucent and would otherwise pick
        // up the green gradient. The outline below uses the uncut heart, so no line is drawn round
        // the plus.
        canvas.Fill(Shapes.Subtract(heart, plus), Gradients.Vertical(Palette.Mint.Tint(0.45f), Rgba.Hex("#0fa878"), 22f, 80f));
        canvas.Fill(Shapes.Outline(heart, 2f), Palette.Mint.Tint(0.6f));
        canvas.Fill(plus, Palette.Glint.WithAlpha(0.9f));
    }

    private static void Video(Canvas canvas)
    {
        var screen = Shapes.Rect(14f, 24f, 82f, 72f, 9f);
        canvas.Glow(screen, Palette.Amber, 10f, 0.6f);
        canvas.Fill(screen, Gradients.Vertical(Palette.Amber.Tint(0.3f), Rgba.Hex("#d07a08"), 24f, 72f));
        canvas.Fill(Shapes.Outline(screen, 2f), Palette.Gold.Tint(0.5f));
        canvas.Fill(Play(C + new Vector2(3f, 0f), 14f), Rgba.Hex("#3a1a00").WithAlpha(0.85f));
    }

    private static Sdf Lock()
    {
        var body = Shapes.Rect(26f, 44f, 70f, 78f, 6f);
        // The half-plane is negative above y = 46, so the intersection keeps only the upper part
        // of the ring.
        var shackle = Shapes.Intersect(Shapes.Ring(new Vector2(48f, 40f), 14f, Stroke + 1f), p => p.Y - 46f);
        var keyhole = Shapes.Union(Shapes.Circle(new Vector2(48f, 57f), 4.5f), Shapes.Rect(46f, 57f, 50f, 68f, 1f));
        // Straight legs centred on x 34 and 62, the ring's widest points, carry the shackle 2 px
        // into the body, where the ring alone would curve inwards.
        var sides = Shapes.Union(Shapes.Rect(31.2f, 38f, 36.8f, 46f), Shapes.Rect(59.2f, 38f, 64.8f, 46f));
        return Shapes.Subtract(Shapes.Union(body, shackle, sides), keyhole);
    }

    /// <summary>A gamepad seen from above: the body with two grips, a D-pad on the left, two buttons on the right.</summary>
    private static Sdf Display()
    {
        var screen = Shapes.Outline(Shapes.Rect(18f, 22f, 78f, 62f, 5f), Stroke);
        var stand = Shapes.Union(Shapes.Rect(45f, 62f, 51f, 72f), Shapes.Rect(32f, 71f, 64f, 76f, 2f));
        return Shapes.Union(screen, stand);
    }

    private static Sdf Gamepad()
    {
        // The grips are merged before outlining, so the line follows the whole silhouette and does
        // not cross the body where they meet.
        var body = Shapes.Union(
            Shapes.Rect(20f, 34f, 76f, 60f, 12f),
            Shapes.Circle(new Vector2(26f, 60f), 10f),
            Shapes.Circle(new Vector2(70f, 60f), 10f));
        var dpad = Shapes.Union(Shapes.Rect(28f, 44f, 40f, 50f, 1f), Shapes.Rect(31f, 41f, 37f, 53f, 1f));
        var buttons = Shapes.Union(Shapes.Circle(new Vector2(62f, 44f), 3.5f), Shapes.Circle(new Vector2(68f, 51f), 3.5f));
        return Shapes.Union(Shapes.Outline(body, Stroke), dpad, buttons);
    }

    private static Sdf Globe()
    {
        const float R = 27f;
        var rim = Shapes.Ring(C, R, Stroke);
        var meridian = Shapes.Intersect(Shapes.Outline(Shapes.Ellipse(C, new Vector2(11f, R)), Stroke * 0.8f), Shapes.Circle(C, R));
        var axis = Shapes.Capsule(C + new Vector2(0f, -R), C + new Vector2(0f, R), Stroke * 0.4f);
        var equator = Shapes.Capsule(C + new Vector2(-R, 0f), C + new Vector2(R, 0f), Stroke * 0.4f);
        // At 13 px from the centre the globe is only about 23.7 px wide to each side, so the
        // full-length line is clipped to the circle.
        var north = Shapes.Intersect(Shapes.Capsule(C + new Vector2(-R, -13f), C + new Vector2(R, -13f), Stroke * 0.35f), Shapes.Circle(C, R));
        var south = Shapes.Intersect(Shapes.Capsule(C + new Vector2(-R, 13f), C + new Vector2(R, 13f), Stroke * 0.35f), Shapes.Circle(C, R));
        return Shapes.Union(rim, meridian, axis, equator, north, south);
    }

    private static void Skins(Canvas canvas)
    {
        var ball = Shapes.Circle(C, 26f);
        canvas.Glow(ball, Palette.Magenta, 10f, 0.5f);
        canvas.Fill(ball, p =>
        {
            var d = p - C;
            // The distance term turns the pattern by one radian every 9 px, which bends it into a
            // spiral. Doubling the angle gives two arms and hides the jump of Atan2 at pi, since a
            // step of 2 pi becomes 4 pi inside the sine.
            var swirl = MathF.Atan2(d.Y, d.X) + (d.Length() / 9f);
            return Rgba.Lerp(Palette.Cyan, Palette.Magenta, 0.5f + (0.5f * MathF.Sin(swirl * 2f)));
        });
        canvas.Fill(Shapes.Ellipse(C + new Vector2(-9f, -11f), new Vector2(8f, 5f)), Palette.Glint.WithAlpha(0.6f), 2f);
        canvas.Fill(Shapes.Outline(ball, 2f), Palette.Glint.WithAlpha(0.8f));
        var sparkle = Shapes.Star(new Vector2(74f, 22f), 10f, 2f, 4);
        canvas.Glow(sparkle, Palette.Glint, 4f, 0.7f);
        canvas.Fill(sparkle, Palette.Glint);
    }

    private static Sdf Download()
    {
        var shaft = Shapes.Rect(44f, 16f, 52f, 48f, 2f);
        var head = Shapes.Polygon(new Vector2(30f, 44f), new Vector2(66f, 44f), new Vector2(48f, 62f));
        // The three strokes share end points, so their round ends close the tray's corners.
        var tray = Shapes.Union(
            Shapes.Capsule(new Vector2(20f, 60f), new Vector2(20f, 76f), Stroke * 0.5f),
            Shapes.Capsule(new Vector2(20f, 76f), new Vector2(76f, 76f), Stroke * 0.5f),
            Shapes.Capsule(new Vector2(76f, 76f), new Vector2(76f, 60f), Stroke * 0.5f));
        return Shapes.Union(shaft, head, tray);
    }
}
