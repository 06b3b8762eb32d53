/*
 * Draws the hazards, machines and markers as jobs listed by All, each with a private painter that
 * runs when the job's Draw is called. Painters work from back to front in the pixels of their own
 * sprite size, with y downward, so a later call covers an earlier one and the order of calls
 * matters. Housing and Lamp supply the shared look of the machines, and Crate builds on Housing
 * for the three boxes. Shapes are signed distances, which lets one shape serve for glow, fill and
 * outline.
 */
using System.Numerics;
using Vantix.Tools.ArtGen.Raster;
using Vantix.Tools.ArtGen.Style;

namespace Vantix.Tools.ArtGen.Sprites;

/// <summary>Everything that can kill the ball or push it around. Danger reads as red and amber; helpers as mint.</summary>
public static class HazardArt
{
    private static readonly Rgba Hull = Rgba.Hex("#1d2250");
    /// <summary>
    /// The light end of the metal gradients, with HullDark as the dark end; changing either one
    /// restyles the machines together.
    /// </summary>
    private static readonly Rgba HullLight = Rgba.Hex("#3a4290");
    private static readonly Rgba HullDark = Rgba.Hex("#0d1030");

    /// <summary>
    /// The sizes and usage texts repeat numbers that the painters hold as literals. Moving the
    /// turret's dome, for example, means changing (48, 46) in its text as well as in Turret.
    /// </summary>
    public static IEnumerable<SpriteJob> All()
    {
        yield return new SpriteJob("Hazards/turret", 96, 96, Turret, "base; the barrel sits on its dome centre (48, 46)");
        yield return new SpriteJob("Hazards/turret_barrel", 32, 64, TurretBarrel, "points up; pivot at bottom centre");
        yield return new SpriteJob("Hazards/bullet", 32, 32, Bullet, "core radius 7 px of 16");
        yield return new SpriteJob("Hazards/missile", 32, 64, Missile, "points up; flame at the bottom");
        yield return new SpriteJob("Hazards/launcher", 64, 64, Launcher, "tracking launcher; tube points up");
        yield return new SpriteJob("Hazards/launcher_range", 256, 256, LauncherRange, "dashed ring, radius 120 px of 128: a launcher's reach");
        yield return new SpriteJob("Hazards/warning_line", 16, 64, WarningLine, "tiles along y");
        yield return new SpriteJob("Hazards/laser_emitter", 64, 64, LaserEmitter, "fires up from its lens at (32, 14)");
        yield return new SpriteJob("Hazards/laser_beam", 16, 64, LaserBeam, "tiles along y; stretch across x for width");
        yield return new SpriteJob("Hazards/mine", 64, 64, Mine, "body radius 18 px, spikes to 28");
        yield return new SpriteJob("Hazards/enemy_drone", 64, 64, EnemyDrone, "hovering gunner; body radius 16 px, rotors to 30");
        yield return new SpriteJob("Hazards/fragment", 16, 16, Fragment, "shard 13 px tall, centred");
        yield return new SpriteJob("Hazards/bomb", 64, 64, Bomb, "body centre (30, 38) radius 20");
        yield return new SpriteJob("Hazards/fuse_box", 64, 64, FuseBox, "fills the square");
        yield return new SpriteJob("Hazards/breakable_box", 64, 64, BreakableBox, "fills the square");
        yield return new SpriteJob("Hazards/spike", 64, 32, Spike, "two spikes, points up; tiles along x");
        yield return new SpriteJob("Hazards/push_box", 64, 64, PushBox, "fills the square");
        yield return new SpriteJob("Hazards/accelerator", 64, 64, Accelerator, "arrows point up; tiles both ways");
        yield return new SpriteJob("Hazards/mover", 128, 32, Mover, "9-slice border 20 left/right, 12 top/bottom");
        yield return new SpriteJob("Hazards/spinner", 256, 32, Spinner, "pivot at the centre");
        yield return new SpriteJob("Hazards/goal_flag", 64, 128, GoalFlag, "pole foot at (14, 122)");
        yield return new SpriteJob("Hazards/danger_ring", 128, 128, DangerRing, "white dashed ring, outer edge at 62 px of 64: tint it; marks a zone's reach");
        yield return new SpriteJob("Hazards/hazard_mark", 128, 128, HazardMark, "white outline with a dark edge and white diagonal stripes, edge to edge: laid over anything that kills when hazards are marked");
        yield return new SpriteJob("Hazards/push_thrust", 64, 32, PushThrust, "chevrons point up; sits on the side a push box moves toward");
    }

    /// <summary>A dark armoured panel with a coloured rim, the shared body of machines.</summary>
    private static void Housing(Canvas canvas, Sdf shape, Rgba accent, float top, float bottom)
    {
        // The glow lies under the panel and the inner glow on top of it, so both survive the fill.
        // The rim is last; being 2 px wide and centred on the edge, it reaches 1 px beyond the
        // shape. Callers pass the shape's own top and bottom y, so the gradient spans the whole
        // panel: the launcher's disc at y 38 with radius 22 gives 16 and 60.
        canvas.Glow(shape, accent, 6f, 0.4f);
        canvas.Fill(shape, Gradients.Vertical(HullLight, HullDark, top, bottom));
        canvas.InnerGlow(shape, accent, 6f, 0.3f);
        canvas.Fill(Shapes.Outline(shape, 2f), accent);
    }

    /// <summary>
    /// Glow and highlight scale with the radius, so lamps of different sizes look alike: radius 7
    /// gets a glow of 15.4 px. The bright spot sits 0.3 radius left of and above the centre.
    /// </summary>
    private static void Lamp(Canvas canvas, Vector2 at, float radius, Rgba colour)
    {
        var lamp = Shapes.Circle(at, radius);
        canvas.Glow(lamp, colour, radius * 2.2f, 0.8f);
        canvas.Fill(lamp, Gradients.Radial(at - new Vector2(radius * 0.3f), radius * 1.3f, colour.Tint(0.85f), colour));
    }

    private static void Turret(Canvas canvas)
    {
        var baseShape = Shapes.Rect(10f, 50f, 86f, 90f, 12f);
        Housing(canvas, baseShape, Palette.Danger, 50f, 90f);
        // The dome is drawn after the base and overlaps it from y 50 to 71. Its centre is where
        // the barrel sprite pivots, so the rings and the lamp below share that point.
        var dome = Shapes.Circle(new Vector2(48f, 46f), 25f);
        canvas.Glow(dome, Palette.Danger, 6f, 0.4f);
        canvas.Fill(dome, Gradients.Radial(new Vector2(40f, 36f), 34f, HullLight.Tint(0.15f), HullDark));
        canvas.Fill(Shapes.Outline(dome, 2f), Palette.Danger);
        canvas.Fill(Shapes.Outline(Shapes.Circle(new Vector2(48f, 46f), 16f), 1.2f), Palette.Danger.WithAlpha(0.45f));
        Lamp(canvas, new Vector2(48f, 46f), 7f, Palette.Danger);
        foreach (var x in new[] { 22f, 74f })
        {
            canvas.Fill(Shapes.Capsule(new Vector2(x, 78f), new Vector2(x, 82f), 2f), Palette.Amber.WithAlpha(0.9f));
        }
    }

    private static void TurretBarrel(Canvas canvas)
    {
        // Tube, slot and muzzle are all centred on x = 16, the pivot's x, so the barrel does not
        // wobble when turned. The muzzle comes after the tube and hides its upper end.
        var tube = Shapes.Rect(9f, 10f, 23f, 62f, 4f);
        canvas.Glow(tube, Palette.Danger, 4f, 0.35f);
        canvas.Fill(tube, Gradients.Horizontal(HullLight.Tint(0.2f), HullDark, 9f, 23f));
        canvas.Fill(Shapes.Outline(tube, 1.5f), Palette.Danger.WithAlpha(0.9f));
        canvas.Fill(Shapes.Rect(13.5f, 22f, 18.5f, 54f, 2f), Palette.Danger.WithAlpha(0.55f));
        var muzzle = Shapes.Rect(6f, 3f, 26f, 12f, 3f);
        canvas.Fill(muzzle, Gradients.Vertical(HullLight, HullDark, 3f, 12f));
        canvas.Fill(Shapes.Outline(muzzle, 1.5f), Palette.Danger);
        Lamp(canvas, new Vector2(16f, 6f), 2.5f, Palette.Amber);
    }

    private static void Bullet(Canvas canvas)
    {
        var c = canvas.Centre;
        // The core radius of 7 plus the glow of 9 comes to 16, exactly half the sprite, so there
        // is no room for a larger glow.
        canvas.Glow(Shapes.Circle(c, 7f), Palette.Danger, 9f, 0.85f, 1.8f);
        canvas.Fill(Shapes.Circle(c, 7f), Gradients.Radial(c, 7f, Rgba.Hex("#fff2e0"), Rgba.Hex("#ff5a3c")));
        canvas.Fill(Shapes.Circle(c, 3.5f), Palette.Glint);
    }

    private static void Missile(Canvas canvas)
    {
        // The flame is drawn first because it starts at y 46 and the body ends at 47; the body
        // then hides the joint. The fins likewise have their inner edges on the body's sides at x
        // 10 and 22.
        var flame = Shapes.Polygon(new Vector2(11f, 46f), new Vector2(21f, 46f), new Vector2(16f, 63f));
        canvas.Glow(flame, Palette.Ember, 6f, 0.8f);
        canvas.Fill(flame, Gradients.Vertical(Rgba.Hex("#fff0b0"), Palette.Ember.WithAlpha(0.2f), 46f, 63f));

        var finLeft = Shapes.Polygon(new Vector2(10f, 34f), new Vector2(3f, 48f), new Vector2(10f, 46f));
        var finRight = Shapes.Polygon(new Vector2(22f, 34f), new Vector2(29f, 48f), new Vector2(22f, 46f));
        var fins = Shapes.Union(finLeft, finRight);
        canvas.Fill(fins, Palette.Danger);
        canvas.Fill(Shapes.Outline(fins, 1f), Palette.Danger.Tint(0.4f));

        var body = Shapes.Rect(10f, 14f, 22f, 47f, 4f);
        canvas.Glow(body, Palette.Danger, 4f, 0.35f);
        canvas.Fill(body, Gradients.Horizontal(Rgba.Hex("#d9def5"), Rgba.Hex("#5a6290"), 10f, 22f));
        var nose = Shapes.Polygon(new Vector2(10f, 16f), new Vector2(16f, 2f), new Vector2(22f, 16f));
        canvas.Fill(nose, Gradients.Horizontal(Rgba.Hex("#ff8a9c"), Rgba.Hex("#b0102c"), 10f, 22f));
        canvas.Fill(Shapes.Rect(10f, 30f, 22f, 33f), Palette.Danger.WithAlpha(0.9f));
        Lamp(canvas, new Vector2(16f, 22f), 1.8f, Palette.Amber);
    }

    private static void Launcher(Canvas canvas)
    {
        var c = new Vector2(32f, 38f);
        // The tube reaches down to y 36, but the round body drawn after it starts at y 16 and
        // covers the lower part.
        var tube = Shapes.Rect(24f, 4f, 40f, 36f, 3f);
        canvas.Fill(tube, Gradients.Horizontal(HullLight.Tint(0.15f), HullDark, 24f, 40f));
        canvas.Fill(Shapes.Outline(tube, 1.5f), Palette.Magenta);
        canvas.Fill(Shapes.Rect(21f, 3f, 43f, 9f, 2f), Palette.Magenta.Scale(0.8f));
        var body = Shapes.Circle(c, 22f);
        Housing(canvas, body, Palette.Magenta, 16f, 60f);
        // The cross marks run from 7 to 17 px and so cut through the ring at 11. There is none
        // pointing up, where the tube is. Joining the parts first means a crossing is painted
        // once, not twice.
        var reticle = Shapes.Union(
            Shapes.Outline(Shapes.Circle(c, 11f), 1.8f),
            Shapes.Capsule(c + new Vector2(-17f, 0f), c + new Vector2(-7f, 0f), 0.9f),
            Shapes.Capsule(c + new Vector2(7f, 0f), c + new Vector2(17f, 0f), 0.9f),
            Shapes.Capsule(c + new Vector2(0f, 7f), c + new Vector2(0f, 17f), 0.9f));
        canvas.Glow(reticle, Palette.Magenta, 4f, 0.6f);
        canvas.Fill(reticle, Palette.Magenta.Tint(0.35f));
        Lamp(canvas, c, 4f, Palette.Danger);
    }

    private static void LauncherRange(Canvas canvas)
    {
        var c = new Vector2(128f, 128f);
        const int Dashes = 36;
        var dashes = new Sdf[Dashes];
        for (var i = 0; i < Dashes; i++)
        {
            // Each dash starts 10 degrees after the last and covers 5.5 degrees. At radius 120
            // that is about 11.5 px plus the round caps, in steps of about 21 px.
            var from = MathF.Tau * i / Dashes;
            dashes[i] = Shapes.Arc(c, 120f, 2.4f, from, from + (MathF.Tau / Dashes * 0.55f));
        }
        var ring = Shapes.Union(dashes);
        canvas.Glow(ring, Palette.Magenta, 5f, 0.35f);
        canvas.Fill(ring, Palette.Magenta.Tint(0.3f).WithAlpha(0.7f));
    }

    private static void EnemyDrone(Canvas canvas)
    {
        var c = new Vector2(32f, 34f);
        // The sign mirrors arm and rotor about x = 32. A rotor centre 22 px out with a half width
        // of 8 reaches the 30 px given in the usage text. The arms start at the body's centre, and
        // the body painted afterwards hides their inner ends.
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = Shapes.Capsule(c, c + new Vector2(side * 22f, -10f), 2.2f);
            canvas.Fill(arm, HullLight);
            var rotor = Shapes.Ellipse(c + new Vector2(side * 22f, -12f), new Vector2(8f, 2.4f));
            canvas.Glow(rotor, Palette.Amber, 4f, 0.5f);
            canvas.Fill(rotor, Palette.Amber.Tint(0.3f).WithAlpha(0.85f));
        }
        var body = Shapes.Circle(c, 16f);
        Housing(canvas, body, Palette.Danger, 18f, 50f);
        var visor = Shapes.Rect(20f, 36f, 44f, 44f, 4f);
        canvas.Fill(visor, HullDark);
        canvas.Fill(Shapes.Outline(visor, 1.2f), Palette.Danger.WithAlpha(0.8f));
        Lamp(canvas, new Vector2(32f, 40f), 3.2f, Palette.Danger);
        canvas.Fill(Shapes.Capsule(new Vector2(32f, 50f), new Vector2(32f, 58f), 2.6f), HullLight);
    }

    private static void WarningLine(Canvas canvas)
    {
        // With its round ends a dash runs from y 4.4 to 27.6. The period of 32 fits twice into the
        // 64 px height, so the gap across a tile border is 8.8 px, the same as inside the tile.
        // Another period must also divide 64.
        var dash = Shapes.RepeatY(Shapes.Capsule(new Vector2(8f, 6f), new Vector2(8f, 26f), 1.6f), 32f);
        canvas.Glow(dash, Palette.Danger, 6f, 0.6f);
        canvas.Fill(dash, Palette.Danger.Tint(0.35f));
    }

    private static void LaserEmitter(Canvas canvas)
    {
        var body = Shapes.Rect(8f, 28f, 56f, 62f, 8f);
        Housing(canvas, body, Palette.Danger, 28f, 62f);
        // The head's foot at y 30 lies 2 px below the top of the body, so no gap shows between
        // them. The lens drawn at (32, 14) is the point the usage text gives for the beam.
        var head = Shapes.Polygon(new Vector2(18f, 30f), new Vector2(22f, 10f), new Vector2(42f, 10f), new Vector2(46f, 30f));
        canvas.Fill(head, Gradients.Horizontal(HullLight.Tint(0.2f), HullDark, 18f, 46f));
        canvas.Fill(Shapes.Outline(head, 1.5f), Palette.Danger);
        for (var i = 0; i < 3; i++)
        {
            var y = 38f + (i * 7f);
            canvas.Fill(Shapes.Capsule(new Vector2(16f, y), new Vector2(24f, y), 1.2f), Palette.Danger.WithAlpha(0.5f));
            canvas.Fill(Shapes.Capsule(new Vector2(40f, y), new Vector2(48f, y), 1.2f), Palette.Danger.WithAlpha(0.5f));
        }

        Lamp(canvas, new Vector2(32f, 14f), 6f, Palette.Danger);
        canvas.Fill(Shapes.Circle(new Vector2(32f, 14f), 2.5f), Palette.Glint);
    }

    private static void LaserBeam(Canvas canvas)
    {
        var mid = canvas.Width / 2f;
        canvas.Fill(p =>
        {
            var dx = MathF.Abs(p.X - mid);
            // Two whole cosine waves fit the height, so the brightness at the bottom meets that at
            // the top of the next tile. A number of waves that is not whole would show a seam.
            var ripple = 0.9f + (0.1f * MathF.Cos(p.Y / canvas.Height * MathF.Tau * 2f));
            var core = MathF.Exp(-MathF.Pow(dx / 1.6f, 2f));
            var halo = MathF.Exp(-MathF.Pow(dx / 4.5f, 2f)) * ripple;
            var colour = Rgba.Lerp(Palette.Danger, Palette.Glint, core);
            // The stronger of core and halo sets the alpha. At dx = 1.6 the core is down to 0.37
            // while the halo still gives up to 0.7, which leaves a red fringe around the bright
            // middle.
            return colour.WithAlpha(Shade.Saturate(MathF.Max(core, halo * 0.8f)));
        });
    }

    private static void Mine(Canvas canvas)
    {
        var c = canvas.Centre;
        var spikes = new List<Sdf>();
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8f;
            // This vector is at right angles to the spike and gives it a base 10 px wide. The base
            // corners lie about 15.8 px from the centre, inside the body's radius of 18, so the
            // body drawn later hides where the spikes begin.
            var side = Shapes.Direction(angle + (MathF.PI / 2f), 5f);
            var basePoint = c + Shapes.Direction(angle, 15f);
            spikes.Add(Shapes.Polygon(basePoint - side, c + Shapes.Direction(angle, 28f), basePoint + side));
        }

        var spikeShape = Shapes.Union([.. spikes]);
        canvas.Glow(spikeShape, Palette.Danger, 5f, 0.45f);
        canvas.Fill(spikeShape, Gradients.Radial(c, 28f, Palette.SteelLight, Palette.Danger.Scale(0.7f)));
        var body = Shapes.Circle(c, 18f);
        canvas.Fill(body, Gradients.Radial(c - new Vector2(6f), 26f, HullLight.Tint(0.25f), HullDark));
        canvas.Fill(Shapes.Outline(body, 1.6f), Palette.Danger);
        canvas.Fill(Shapes.Outline(Shapes.Circle(c, 11f), 1.2f), Palette.Danger.WithAlpha(0.5f));
        Lamp(canvas, c, 5f, Palette.Danger);
    }

    private static void Fragment(Canvas canvas)
    {
        var c = canvas.Centre;
        // Around the centre (8, 8) the corners reach from y 1.5 to 14.5, the same two values the
        // gradient uses; change them together.
        var shard = Shapes.Polygon(c + new Vector2(0f, -6.5f), c + new Vector2(3.5f, 0f), c + new Vector2(0f, 6.5f), c + new Vector2(-3.5f, 0f));
        canvas.Glow(shard, Palette.Ember, 4f, 0.8f);
        canvas.Fill(shard, Gradients.Vertical(Rgba.Hex("#fff0c0"), Palette.Ember, 1.5f, 14.5f));
    }

    private static void Bomb(Canvas canvas)
    {
        var c = new Vector2(30f, 38f);
        var body = Shapes.Circle(c, 20f);
        canvas.Glow(body, Palette.Danger, 8f, 0.6f);
        canvas.Fill(body, Gradients.Radial(c - new Vector2(8f, 8f), 30f, Rgba.Hex("#6a70b0"), Rgba.Hex("#0b0c28")));
        canvas.Fill(Shapes.Outline(body, 1.6f), Palette.Danger.WithAlpha(0.9f));
        canvas.Fill(Shapes.Ellipse(c + new Vector2(-8f, -9f), new Vector2(5f, 3f)), Palette.Glint.WithAlpha(0.45f));

        // The cap is laid out upright and then turned by 0.75 radians, about 43 degrees clockwise,
        // around a point near its middle, so it tilts almost in place.
        var cap = Shapes.Rotate(Shapes.Rect(37f, 15f, 49f, 24f, 2f), new Vector2(43f, 20f), 0.75f);
        canvas.Fill(cap, Gradients.Vertical(Palette.SteelLight, Palette.Steel, 14f, 26f));
        // The arc runs from about (50, 26) to (48.3, 11), bulging to the left, so its upper end
        // meets the spark at (48, 10). Moving one means moving the other.
        var fuse = Shapes.Arc(new Vector2(54f, 18f), 9f, 2.2f, 3.6f, 5.6f);
        canvas.Fill(fuse, Rgba.Hex("#d8b070"));
        var sparkAt = new Vector2(48f, 10f);
        var spark = Shapes.Star(sparkAt, 7f, 2f, 4, 0.3f);
        canvas.Glow(spark, Palette.Amber, 7f, 0.9f);
        canvas.Fill(spark, Palette.Gold.Tint(0.5f));
        canvas.Fill(Shapes.Circle(sparkAt, 1.8f), Palette.Glint);
    }

    /// <summary>
    /// Paints the common box; its callers add their emblem on top, so they must call it first. The
    /// box covers 3 to 61 and its rim reaches 2 to 62, which leaves 2 px for the glow on each side.
    /// </summary>
    private static void Crate(Canvas canvas, Rgba accent)
    {
        var box = Shapes.Rect(3f, 3f, 61f, 61f, 7f);
        Housing(canvas, box, accent, 3f, 61f);
        var frame = Shapes.Outline(Shapes.Rect(10f, 10f, 54f, 54f, 3f), 2.4f);
        canvas.Fill(frame, accent.WithAlpha(0.5f));
        foreach (var corner in new[] { new Vector2(8f, 8f), new Vector2(56f, 8f), new Vector2(8f, 56f), new Vector2(56f, 56f) })
        {
            canvas.Fill(Shapes.Circle(corner, 2f), accent.Tint(0.5f));
        }
    }

    private static void FuseBox(Canvas canvas)
    {
        Crate(canvas, Palette.Amber);
        // The points follow the outline of the bolt in order. The polygon joins each point to the
        // next and the last to the first, so swapping two of them would make the edges cross.
        var bolt = Shapes.Polygon(
            new Vector2(35f, 14f), new Vector2(21f, 35f), new Vector2(31f, 35f),
            new Vector2(27f, 50f), new Vector2(43f, 28f), new Vector2(33f, 28f));
        Neon.Glyph(canvas, bolt, Palette.Amber, 7f);
    }

    private static void BreakableBox(Canvas canvas)
    {
        Crate(canvas, Palette.Violet);
        // Three strokes share end points and form one broken line; two thinner branches start at
        // its bends, (30, 28) and (26, 38). Moving a bend means changing all the strokes that meet
        // there.
        var crack = Shapes.Union(
            Shapes.Capsule(new Vector2(20f, 14f), new Vector2(30f, 28f), 1.1f),
            Shapes.Capsule(new Vector2(30f, 28f), new Vector2(26f, 38f), 1.1f),
            Shapes.Capsule(new Vector2(26f, 38f), new Vector2(38f, 50f), 1.1f),
            Shapes.Capsule(new Vector2(30f, 28f), new Vector2(44f, 24f), 1f),
            Shapes.Capsule(new Vector2(26f, 38f), new Vector2(16f, 44f), 0.9f));
        canvas.Glow(crack, Palette.Violet, 5f, 0.7f);
        canvas.Fill(crack, Palette.Violet.Tint(0.6f));
    }

    private static void Spike(Canvas canvas)
    {
        // The strip overshoots the sprite by 2 px on both sides, so its soft ends fall outside and
        // tiles join without a faint line. The spikes stand 32 px apart, which also holds from the
        // last one to the first of the next tile.
        canvas.Fill(Shapes.Rect(-2f, 25f, 66f, 32f, 0f), Gradients.Vertical(HullLight, HullDark, 25f, 32f));
        canvas.Fill(Shapes.Rect(-2f, 25f, 66f, 26.5f), Palette.Danger.WithAlpha(0.7f));
        foreach (var x in new[] { 16f, 48f })
        {
            var spike = Shapes.Polygon(new Vector2(x - 13f, 27f), new Vector2(x, 3f), new Vector2(x + 13f, 27f));
            canvas.Glow(spike, Palette.Danger, 3f, 0.35f);
            // The spike is split at its own middle, light on the left and darker on the right, so
            // it looks like a ridge lit from the left.
            canvas.Fill(spike, p => p.X < x
                ? Gradients.Vertical(Rgba.Hex("#e8ecff"), Rgba.Hex("#6a73a8"), 3f, 27f)(p)
                : Gradients.Vertical(Rgba.Hex("#9aa3d0"), Rgba.Hex("#2e3566"), 3f, 27f)(p));
            // Cutting a disc of radius 8 with the spike colours just the top, down to y 11 on the
            // middle line, without spilling past the slanted sides.
            var tip = Shapes.Intersect(spike, Shapes.Circle(new Vector2(x, 3f), 8f));
            canvas.Fill(tip, Palette.Danger.WithAlpha(0.85f));
            canvas.Glow(Shapes.Circle(new Vector2(x, 4f), 1.5f), Palette.Danger, 5f, 0.9f);
        }
    }

    private static void PushBox(Canvas canvas)
    {
        Crate(canvas, Palette.Amber);
        var c = canvas.Centre;
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns place the arrows up, right, down and left. Each is 7 px long, from 10
            // to 17 px out, and 12 px wide, which leaves 5 px free around the hub.
            var angle = i * MathF.PI / 2f;
            var tip = c + Shapes.Direction(angle, 17f);
            var side = Shapes.Direction(angle + (MathF.PI / 2f), 6f);
            var back = c + Shapes.Direction(angle, 10f);
            canvas.Fill(Shapes.Polygon(tip, back + side, back - side), Palette.Amber.Tint(0.3f).WithAlpha(0.85f));
        }

        var hub = Shapes.Circle(c, 5f);
        canvas.Fill(hub, Palette.Amber.Tint(0.5f));
    }

    private static void Accelerator(Canvas canvas)
    {
        // The faint tint covers the whole canvas, so neighbouring tiles form one unbroken surface.
        canvas.Fill(_ => Palette.Mint.WithAlpha(0.12f));
        var chevron = Shapes.Union(
            Shapes.Capsule(new Vector2(16f, 24f), new Vector2(32f, 10f), 3f),
            Shapes.Capsule(new Vector2(32f, 10f), new Vector2(48f, 24f), 3f));
        var chevrons = Shapes.RepeatY(chevron, 32f);
        canvas.Glow(chevrons, Palette.Mint, 6f, 0.45f);
        // The fade uses the same 32 px period as the chevrons, so both look alike. Alpha falls
        // from 0.9 at the top of a period to 0.725 at y 16 and almost 0.55 at its end.
        canvas.Fill(chevrons, p => Palette.Mint.Tint(0.4f).WithAlpha(0.55f + (0.35f * (1f - ((p.Y % 32f) / 32f)))));
    }

    private static void Mover(Canvas canvas)
    {
        var body = Shapes.Rect(1f, 1f, 127f, 31f, 8f);
        Housing(canvas, body, Palette.Amber, 1f, 31f);
        // The line stays between x 20.8 and 107.2, in the part that stretches, while the arrows
        // stay inside the 20 px side borders. Stretching in width therefore lengthens the line and
        // leaves the arrows their shape.
        canvas.Fill(Shapes.Capsule(new Vector2(22f, 16f), new Vector2(106f, 16f), 1.2f), Palette.Amber.WithAlpha(0.35f));
        var left = Shapes.Union(Shapes.Capsule(new Vector2(14f, 10f), new Vector2(8f, 16f), 1.8f), Shapes.Capsule(new Vector2(8f, 16f), new Vector2(14f, 22f), 1.8f));
        var right = Shapes.Union(Shapes.Capsule(new Vector2(114f, 10f), new Vector2(120f, 16f), 1.8f), Shapes.Capsule(new Vector2(120f, 16f), new Vector2(114f, 22f), 1.8f));
        Neon.Glyph(canvas, Shapes.Union(left, right), Palette.Amber, 4f);
    }

    private static void Spinner(Canvas canvas)
    {
        var body = Shapes.Rect(2f, 4f, 254f, 28f, 12f);
        canvas.Glow(body, Palette.Magenta, 4f, 0.5f);
        canvas.Fill(body, Gradients.Vertical(Rgba.Hex("#5a1a7a"), Rgba.Hex("#1c0830"), 4f, 28f));
        // The body is shrunk by 4 px so the stripes keep clear of the rim. The second shape is
        // negative, thus inside, where the fraction of t lies between 0.28 and 0.72: stripes 8.8
        // px wide in every 20 along x. The final factor of 20 turns the fraction back into pixels.
        var stripes = Shapes.Intersect(Shapes.Grow(body, -4f), p =>
        {
            var t = (p.X - p.Y) / 20f;
            return (MathF.Abs(t - MathF.Floor(t) - 0.5f) - 0.22f) * 20f;
        });
        canvas.Fill(stripes, Palette.Magenta.WithAlpha(0.35f));
        canvas.Fill(Shapes.Outline(body, 2f), Palette.Magenta.Tint(0.2f));
        var hub = Shapes.Circle(canvas.Centre, 11f);
        canvas.Fill(hub, Gradients.Radial(canvas.Centre - new Vector2(3f), 14f, HullLight.Tint(0.3f), HullDark));
        canvas.Fill(Shapes.Outline(hub, 1.8f), Palette.Magenta.Tint(0.4f));
        Lamp(canvas, canvas.Centre, 3.5f, Palette.Magenta);
    }

    /// <summary>
    /// The accessibility mark of a hazard: a bold outline and diagonal stripes that read without
    /// colour, white with a dark edge so they show on light and dark art alike.
    /// </summary>
    private static void HazardMark(Canvas canvas)
    {
        const float Period = 22f;
        var frame = Shapes.Rect(5f, 5f, 123f, 123f, 14f);
        // Adding x and y makes stripes that climb to the right. A stripe takes the middle 36
        // percent of each period, about 7.9 px along x.
        var stripes = Shapes.Intersect(Shapes.Grow(frame, -4f), p =>
        {
            var along = (p.X + p.Y) / Period;
            return (MathF.Abs(along - MathF.Floor(along) - 0.5f) - 0.18f) * Period;
        });
        // Each dark shape is painted before its lighter, narrower partner, so a dark border
        // remains. For the frame, 9 px under 5 px leaves 2 px on each side; the dark line starts
        // 0.5 px from the sprite's edge.
        canvas.Fill(Shapes.Grow(stripes, 1.5f), Palette.Night.WithAlpha(0.55f));
        canvas.Fill(stripes, Palette.Glint.WithAlpha(0.55f));
        canvas.Fill(Shapes.Outline(frame, 9f), Palette.Night.WithAlpha(0.9f));
        canvas.Fill(Shapes.Outline(frame, 5f), Palette.Glint);
    }

    private static void DangerRing(Canvas canvas)
    {
        var c = canvas.Centre;
        const int Dashes = 24;
        var ring = Shapes.Ring(c, 59f, 3f);
        var dashes = Shapes.Intersect(ring, p =>
        {
            // Counts dashes around the circle. Adding Dashes keeps the count positive, and since
            // it is a whole number the pattern closes where the angle jumps.
            var turn = (MathF.Atan2(p.Y - c.Y, p.X - c.X) / MathF.Tau * Dashes) + Dashes;
            // A dash fills the middle 60 percent of its step. The factor 12 brings the fraction to
            // roughly pixel scale, as a step is about 15 px long at radius 59.
            return (MathF.Abs(turn - MathF.Floor(turn) - 0.5f) - 0.3f) * 12f;
        });
        canvas.Fill(Shapes.Circle(c, 60f), Gradients.Radial(c, 60f, Palette.Glint.WithAlpha(0f), Palette.Glint.WithAlpha(0.14f)));
        canvas.Glow(dashes, Palette.Glint, 3f, 0.5f);
        canvas.Fill(dashes, Palette.Glint.WithAlpha(0.9f));
    }

    private static void PushThrust(Canvas canvas)
    {
        var chevron = Shapes.Union(
            Shapes.Capsule(new Vector2(14f, 22f), new Vector2(32f, 8f), 3f),
            Shapes.Capsule(new Vector2(32f, 8f), new Vector2(50f, 22f), 3f));
        // The second chevron is the same shape moved 10 px down, so editing the first changes
        // both.
        var both = Shapes.Union(chevron, Shapes.Move(chevron, new Vector2(0f, 10f)));
        canvas.Glow(both, Palette.Amber, 5f, 0.6f);
        // The brightness changes at y 20 by pixel and not by chevron, so the upper tips stand out
        // and whatever lies lower is dimmer.
        canvas.Fill(both, p => Palette.Amber.Tint(0.45f).WithAlpha(p.Y < 20f ? 0.95f : 0.55f));
    }

    private static void GoalFlag(Canvas canvas)
    {
        var flag = Shapes.Polygon(
            new Vector2(16f, 10f), new Vector2(34f, 6f), new Vector2(58f, 14f),
            new Vector2(46f, 28f), new Vector2(56f, 44f), new Vector2(34f, 38f), new Vector2(16f, 44f));
        canvas.Glow(flag, Palette.Mint, 10f, 0.55f);
        canvas.Fill(flag, Gradients.Horizontal(Palette.Mint.Tint(0.25f), Rgba.Hex("#0f9c6e"), 16f, 58f));
        canvas.Fill(Shapes.Star(new Vector2(32f, 25f), 8f, 3.4f, 5), Palette.Glint.WithAlpha(0.95f));
        canvas.Fill(Shapes.Outline(flag, 1.2f), Palette.Mint.Tint(0.6f));

        // The pole reaches x 16.4 and is drawn after the flag, whose straight side is at x 16, so
        // it covers that edge and the flag looks attached. Lamp and foot share its x of 14.
        var pole = Shapes.Capsule(new Vector2(14f, 6f), new Vector2(14f, 120f), 2.4f);
        canvas.Glow(pole, Palette.Mint, 4f, 0.3f);
        canvas.Fill(pole, Gradients.Horizontal(Palette.Glint, Palette.SteelLight, 11.5f, 16.5f));
        Lamp(canvas, new Vector2(14f, 5f), 3.5f, Palette.Gold);
        var foot = Shapes.Ellipse(new Vector2(14f, 122f), new Vector2(11f, 3.5f));
        canvas.Glow(foot, Palette.Mint, 6f, 0.5f);
        canvas.Fill(foot, Palette.Mint.Tint(0.3f));
    }
}
