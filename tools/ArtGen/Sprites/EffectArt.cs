/*
 * Draws the explosion sprites, the laser impact and two white particles. All lists the jobs, and
 * each painter fills the canvas when its Draw is called. The still fireball and the animation
 * frames both work out a heat per pixel and turn it into colour through Fire. A frame depends only
 * on its time t, so frames can be drawn in any order.
 */
using System.Numerics;
using Vantix.Tools.ArtGen.Raster;
using Vantix.Tools.ArtGen.Style;

namespace Vantix.Tools.ArtGen.Sprites;

/// <summary>Short-lived effects: explosions, the laser's impact and the white particles that effects tint.</summary>
public static class EffectArt
{
    private const int ExplosionSize = 128;
    private const int ExplosionFrames = 6;

    public static IEnumerable<SpriteJob> All()
    {
        yield return new SpriteJob("Hazards/explosion", ExplosionSize, ExplosionSize, ExplosionDisc, "soft fireball; scale and fade it");
        for (var frame = 0; frame < ExplosionFrames; frame++)
        {
            // Dividing by 5 makes t run 0, 0.2 and so on up to exactly 1; the cast avoids integer
            // division. Declared inside the loop, t is captured separately by each job's lambda,
            // which runs later.
            var t = frame / (float)(ExplosionFrames - 1);
            yield return new SpriteJob($"Hazards/explosion_{frame}", ExplosionSize, ExplosionSize, c => ExplosionFrame(c, t), $"frame {frame + 1} of {ExplosionFrames}, about 0.05 s each");
        }

        yield return new SpriteJob("Hazards/laser_impact", 64, 64, LaserImpact, "centred on the hit point");
        yield return new SpriteJob("UI/particle", 32, 32, Particle, "white: tint it");
        yield return new SpriteJob("UI/spark", 32, 32, Spark, "white: tint it");
    }

    /// <summary>
    /// Heat 0 has alpha 0, so a fireball fades out at its rim instead of ending in a hard edge.
    /// </summary>
    private static Rgba Fire(float heat) => Gradients.Ramp(heat,
        Palette.Danger.WithAlpha(0f),
        Rgba.Hex("#c8163a").WithAlpha(0.55f),
        Palette.Ember.WithAlpha(0.85f),
        Palette.Gold,
        Rgba.Hex("#fffbe8"));

    private static void ExplosionDisc(Canvas canvas)
    {
        var c = canvas.Centre;
        canvas.Fill(p =>
        {
            var offset = p - c;
            var r = offset.Length() / 60f;
            var billow = Noise.Fractal((offset / 14f) + new Vector2(20f, 20f), 71, 3);
            // Noise is weighted by r, which keeps the centre steady and makes the rim ragged: at r
            // = 1 a billow of 0.3 leaves heat 0.12, while 0.7 leaves none.
            return Fire(Shade.Saturate(1.05f - r - ((billow - 0.5f) * 0.35f * r)));
        });
    }

    private static void ExplosionFrame(Canvas canvas, float t)
    {
        var c = canvas.Centre;
        // Growth is fast at first: at t = 0.2 it has already reached about 0.39, so the fire
        // radius is 38 on its way from 24 to 60.
        var grow = 1f - MathF.Pow(1f - t, 2.2f);
        var fireRadius = 24f + (36f * grow);
        var heatLoss = t * t * 0.85f;
        canvas.Fill(p =>
        {
            var offset = p - c;
            var r = offset.Length() / fireRadius;
            var billow = Noise.Fractal((offset / 12f) + new Vector2(31f, 17f), 73, 3);
            var heat = 1.05f - r - ((billow - 0.5f) * 0.6f * r) - heatLoss;
            var colour = Fire(Shade.Saturate(heat));

            // Smoke takes over as the fire cools.
            var smoke = Shade.Saturate((1f - r) * 1.4f) * Shade.Smoothstep(0.3f, 1f, t) * (0.25f + (billow * 0.35f)) * (1f - (t * 0.7f));
            var soot = Rgba.Hex("#2a2250").WithAlpha(smoke);
            // Where soot is denser, fire is mixed in by the ratio of the alphas: 0.1 over 0.4
            // gives a quarter fire. The ratio reaches 1 just where the first case takes over, so
            // no line shows between them.
            return colour.A >= soot.A ? colour : Rgba.Lerp(soot, colour, colour.A / MathF.Max(soot.A, 1e-3f));
        });

        var ringRadius = 18f + (44f * grow);
        var ringWidth = 1.5f + (4f * (1f - t));
        var ringFade = MathF.Pow(1f - t, 1.5f);
        var ring = Shapes.Ring(c, ringRadius, ringWidth);
        canvas.Glow(ring, Palette.Ember, 7f, 0.45f * ringFade);
        canvas.Fill(ring, Palette.Amber.Tint(0.25f).WithAlpha(0.7f * ringFade));

        // Each frame restarts the generator with the same seed, so ember i keeps its angle and
        // speed and seems to fly outward from frame to frame. Adding or reordering draws in the
        // loop changes the embers.
        var random = new SeededRandom(7100);
        for (var i = 0; i < 14; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var speed = random.Range(0.6f, 1f);
            var at = c + Shapes.Direction(angle, (14f + (46f * speed * grow)));
            var ember = Shapes.Circle(at, 1.2f + (1.4f * (1f - t)));
            var alpha = 1f - (t * speed);
            canvas.Glow(ember, Palette.Ember, 4f, 0.6f * alpha);
            canvas.Fill(ember, Palette.Gold.Tint(0.4f).WithAlpha(alpha));
        }
    }

    private static void LaserImpact(Canvas canvas)
    {
        var c = canvas.Centre;
        canvas.Glow(Shapes.Circle(c, 6f), Palette.Danger, 26f, 0.7f, 2f);
        var flare = Shapes.Star(c, 22f, 3f, 4);
        canvas.Glow(flare, Palette.Danger, 6f, 0.7f);
        canvas.Fill(flare, Palette.Danger.Tint(0.5f));
        var small = Shapes.Star(c, 13f, 2.2f, 4, MathF.PI / 4f);
        canvas.Fill(small, Palette.Danger.Tint(0.6f).WithAlpha(0.8f));
        canvas.Fill(Shapes.Circle(c, 5f), Palette.Glint);
    }

    private static void Particle(Canvas canvas)
    {
        var c = canvas.Centre;
        canvas.Fill(p =>
        {
            var r = Vector2.Distance(p, c);
            return Rgba.White.WithAlpha(MathF.Exp(-MathF.Pow(r / 7f, 2f)));
        });
    }

    private static void Spark(Canvas canvas)
    {
        var c = canvas.Centre;
        canvas.Fill(p =>
        {
            var d = p - c;
            // Each product is narrow along one axis and long along the other, giving a cross. At
            // the centre rays and core add up to 3, hence the Saturate below.
            var rays = MathF.Exp(-MathF.Abs(d.X) / 1.1f) * MathF.Exp(-MathF.Abs(d.Y) / 6f)
                + (MathF.Exp(-MathF.Abs(d.Y) / 1.1f) * MathF.Exp(-MathF.Abs(d.X) / 6f));
            var core = MathF.Exp(-d.LengthSquared() / 10f);
            return Rgba.White.WithAlpha(Shade.Saturate(rays + core));
        });
    }
}
