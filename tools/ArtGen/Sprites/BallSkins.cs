/*
 * Draws the numbered ball skins. All pairs each number with a painter method, and nothing is
 * painted until a job's Draw is called with a canvas. A painter picks its colours, then hands Ball
 * a function that gives the colour at a point of the ball's face, and in some skins a second one
 * for emitted light. Ball stacks halo, sphere and edge line the same way for each skin. Face
 * points are measured in ball radii from the centre, with y growing downward.
 */
using System.Numerics;
using Vantix.Tools.ArtGen.Raster;
using Vantix.Tools.ArtGen.Style;

namespace Vantix.Tools.ArtGen.Sprites;

/// <summary>The eight ball skins. Each is a lit sphere of radius 50 in a 128 px square, with a halo to the edge.</summary>
public static class BallSkins
{
    private const int Size = 128;
    private const float Radius = 50f;
    /// <summary>
    /// The disc radius of 50 plus 13 comes to 63, one pixel short of the 64 between the centre and
    /// the sprite's side. Enlarging either one needs a larger Size too.
    /// </summary>
    private const float HaloRadius = 13f;
    private const string Usage = "ball disc radius 50 px of 64 (the collider is 0.78 of the sprite width); halo outside";

    private static readonly Vector2 Centre = new(Size / 2f, Size / 2f);

    public static IEnumerable<SpriteJob> All()
    {
        yield return Job(1, CyanOrb);
        yield return Job(2, EmberCore);
        yield return Job(3, MintSwirl);
        yield return Job(4, VioletPlasma);
        yield return Job(5, GoldStar);
        yield return Job(6, IceShard);
        yield return Job(7, EyeOfStorm);
        yield return Job(8, Galaxy);
    }

    /// <summary>
    /// The number becomes part of the store path, so 3 gives "Ball/ball3"; renumbering a skin
    /// changes which picture that path holds.
    /// </summary>
    private static SpriteJob Job(int number, Action<Canvas> draw) => new($"Ball/ball{number}", Size, Size, draw, Usage);

    private static void Ball(Canvas canvas, Rgba halo, Surface surface, Rgba rim, float rimStrength = 0.85f, Surface? emission = null)
    {
        // The halo goes down first so the sphere is painted over it. The edge line comes last: 1.6
        // px wide around radius 49, it runs from 48.2 to 49.8 and so stays just inside the disc.
        var disc = Shapes.Circle(Centre, Radius);
        canvas.Glow(disc, halo, HaloRadius, 0.6f);
        Sphere.Draw(canvas, Centre, Radius, surface, rim, rimStrength, emission);
        canvas.Fill(Shapes.Outline(Shapes.Circle(Centre, Radius - 1f), 1.6f), halo.Tint(0.4f).WithAlpha(0.55f));
    }

    /// <summary>
    /// Returns the angle from the +x axis, from -π to π, and the distance from the centre through
    /// r. The angle jumps by a full turn on the ball's left side, so callers multiply it by a whole
    /// number inside a sine or cosine; a factor of 2.5 would show a seam there.
    /// </summary>
    private static float Polar(Vector2 face, out float r)
    {
        r = face.Length();
        return MathF.Atan2(face.Y, face.X);
    }

    private static void CyanOrb(Canvas canvas)
    {
        var deep = Rgba.Hex("#0a3a8c");
        var core = Rgba.Hex("#8ff6ff");
        Ball(canvas, Palette.Cyan, face =>
        {
            var r = face.Length();
            var colour = Gradients.Ramp(r, core, Palette.Cyan, Rgba.Hex("#1284d6"), deep);
            // A bell curve around r = 0.62 makes a thin bright ring: the mix is 0.5 on the ring
            // and about 0.18 at r = 0.67.
            var band = MathF.Exp(-MathF.Pow((r - 0.62f) / 0.05f, 2f)) * 0.5f;
            return Rgba.Lerp(colour, Palette.Glint, band);
        }, Palette.Cyan);
    }

    private static void EmberCore(Canvas canvas)
    {
        var crust = Rgba.Hex("#2a0904");
        var crustLight = Rgba.Hex("#6e1a08");
        var lava = Rgba.Hex("#ff8a1f");
        var hot = Rgba.Hex("#ffe36b");
        Ball(canvas, Palette.Ember, face =>
        {
            var (nearest, second) = Noise.Cells((face * 3.1f) + new Vector2(10f, 10f), 11);
            // The two cell distances are nearly equal along a border between cells, so a gap of
            // 0.02 or less is full crack, 0.09 is half and 0.16 or more is bare rock.
            var crack = 1f - Shade.Smoothstep(0.02f, 0.16f, second - nearest);
            var mottled = Noise.Fractal((face * 4f) + new Vector2(3f, 7f), 5, 3);
            var rock = Rgba.Lerp(crust, crustLight, mottled);
            var heat = Rgba.Lerp(lava, hot, crack * crack);
            return Rgba.Lerp(rock, heat, crack);
        }, Rgba.Hex("#ff4a12"), emission: face =>
        {
            // Scale, offset and seed must equal those of the surface function above, or the light
            // would no longer sit on the painted cracks.
            var (nearest, second) = Noise.Cells((face * 3.1f) + new Vector2(10f, 10f), 11);
            var crack = 1f - Shade.Smoothstep(0.02f, 0.12f, second - nearest);
            return Rgba.Hex("#ff9a2a").WithAlpha(crack * 0.55f);
        });
    }

    private static void MintSwirl(Canvas canvas)
    {
        var deep = Rgba.Hex("#06493a");
        var light = Rgba.Hex("#b6ffe2");
        Ball(canvas, Palette.Mint, face =>
        {
            var angle = Polar(face, out var r);
            // The factor 3 on the angle gives three arms. The r term shifts the phase by 7.5
            // radians from centre to edge, which bends them into a swirl.
            var stripe = 0.5f + (0.5f * MathF.Sin((3f * angle) + (7.5f * r)));
            stripe = Shade.Smoothstep(0.35f, 0.75f, stripe);
            var body = Rgba.Lerp(Palette.Mint, deep, Shade.Saturate(r * 0.9f));
            return Rgba.Lerp(body, light, stripe * (1f - (r * 0.55f)) * 0.75f);
        }, Palette.Mint);
    }

    private static void VioletPlasma(Canvas canvas)
    {
        var deep = Rgba.Hex("#1e0a4a");
        var pink = Rgba.Hex("#ff7bf7");
        Ball(canvas, Palette.Violet, face =>
        {
            // Two noise samples with different seeds and offsets push the next lookup sideways, x
            // and y independently, which bends the veins.
            var warp = new Vector2(Noise.Fractal((face * 2.2f) + new Vector2(5f, 1f), 21, 3), Noise.Fractal((face * 2.2f) + new Vector2(9f, 4f), 22, 3));
            var n = Noise.Fractal((face * 2.6f) + (warp * 2.2f), 23, 4);
            // Veins lie where n is close to 0.5: there the value is 1, while n = 0.4 already drops
            // to 0.8 to the 7th power, about 0.21.
            var vein = MathF.Pow(1f - MathF.Abs((n * 2f) - 1f), 7f);
            var body = Rgba.Lerp(Palette.Violet, deep, Shade.Saturate(face.Length()));
            return Rgba.Lerp(body, pink, vein * 0.9f);
        }, Palette.Magenta, 0.75f);
    }

    private static void GoldStar(Canvas canvas)
    {
        var dark = Rgba.Hex("#6b3c03");
        var bright = Rgba.Hex("#fff0a0");
        var star = Shapes.Star(Vector2.Zero, 0.52f, 0.23f, 5);
        Ball(canvas, Palette.Amber, face =>
        {
            var r = face.Length();
            var metal = Gradients.Ramp(Shade.Saturate((r * 0.8f) + (face.Y * 0.25f) + 0.1f), bright, Palette.Gold, Rgba.Hex("#c7830f"), dark);
            // The star is built in face units, so d must be multiplied by Radius before Coverage,
            // whose edge ramp is one pixel wide. A d of 0.025 is 1.25 px.
            var d = star(face);
            var insideStar = Shade.Coverage(d * Radius);

            // The star is pressed into the metal: lit on its upper-left edge, shaded below.
            var edge = Shade.Coverage((MathF.Abs(d) - 0.025f) * Radius);
            // With y downward, the face point (-0.3, -0.4) gives 1 and takes the bright colour,
            // while (0.3, 0.4) gives 0 and takes the dark one.
            var emboss = Shade.Saturate(0.5f - (face.X * 0.6f) - (face.Y * 0.8f));
            var colour = Rgba.Lerp(metal, Rgba.Hex("#ffe27a"), insideStar * 0.55f);
            return Rgba.Lerp(colour, Rgba.Lerp(dark, bright, emboss), edge * 0.8f);
        }, Palette.Amber);
    }

    private static void IceShard(Canvas canvas)
    {
        var deep = Rgba.Hex("#1a4f86");
        var frost = Rgba.Hex("#e9fbff");
        Ball(canvas, Palette.Ice, face =>
        {
            var cellPoint = (face * 2.8f) + new Vector2(4f, 4f);
            var (nearest, second, facet) = Noise.CellsWithId(cellPoint, 31);
            var edge = 1f - Shade.Smoothstep(0f, 0.09f, second - nearest);
            var body = Rgba.Lerp(Rgba.Hex("#7fd4ff"), deep, Shade.Saturate((face.Length() * 0.8f) + (facet * 0.3f)));
            return Rgba.Lerp(body, frost, edge * 0.85f);
        }, Rgba.Hex("#d9f7ff"));
    }

    private static void EyeOfStorm(Canvas canvas)
    {
        var night = Rgba.Hex("#061528");
        var cloud = Rgba.Hex("#1f5f9e");
        var bolt = Rgba.Hex("#7fe0ff");
        Ball(canvas, Rgba.Hex("#4aa8ff"), face =>
        {
            var angle = Polar(face, out var r);
            var swirl = (angle * 3f) + (10f * (1f - r));
            // The noise is looked up at the cosine and sine of swirl, not at swirl itself, so the
            // pattern closes where the angle jumps.
            var turbulence = Noise.Fractal((face * 5f) + new Vector2(MathF.Cos(swirl), MathF.Sin(swirl)), 41, 4);
            var band = Shade.Smoothstep(0.3f, 0.8f, 0.5f + (0.5f * MathF.Sin(swirl + (turbulence * 4f))));
            var body = Rgba.Lerp(night, cloud, band * Shade.Saturate(r * 1.4f));
            var eye = MathF.Exp(-MathF.Pow(r / 0.2f, 2f));
            var wall = MathF.Exp(-MathF.Pow((r - 0.28f) / 0.07f, 2f)) * 0.7f;
            return Rgba.Lerp(Rgba.Lerp(body, bolt, wall), Rgba.Hex("#d8f6ff"), eye);
        }, Rgba.Hex("#4aa8ff"), emission: face =>
        {
            var r = face.Length();
            var eye = MathF.Exp(-MathF.Pow(r / 0.22f, 2f));
            var wall = MathF.Exp(-MathF.Pow((r - 0.28f) / 0.06f, 2f)) * 0.35f;
            return Rgba.Hex("#9fe6ff").WithAlpha(MathF.Max(eye * 0.6f, wall));
        });
    }

    private static void Galaxy(Canvas canvas)
    {
        var space = Rgba.Hex("#0a0420");
        var dust = Rgba.Hex("#5a1f9a");
        var arm = Rgba.Hex("#ff8af5");
        var core = Rgba.Hex("#fff3d6");
        Ball(canvas, Palette.Magenta, face =>
        {
            var angle = Polar(face, out var r);
            // The logarithm winds the arms tighter towards the centre. Adding 0.05 keeps it finite
            // at r = 0, where it is about -3.
            var spiral = angle - (MathF.Log(r + 0.05f) * 2.6f);
            var arms = MathF.Pow(0.5f + (0.5f * MathF.Cos(2f * spiral)), 3f) * Shade.Saturate(1.2f - r);
            var nebula = Noise.Fractal((face * 3f) + new Vector2(2f, 8f), 51, 4);
            var colour = Rgba.Lerp(space, dust, nebula * 0.7f);
            colour = Rgba.Lerp(colour, arm, arms * 0.75f);
            colour = Rgba.Lerp(colour, Rgba.Hex("#59d8ff"), arms * nebula * 0.35f);

            var grid = face * 22f;
            // Floor is needed before the cast to int, since a cast rounds towards zero and would
            // merge the cells on both sides of each axis. Seed 53 decides whether a cell has a
            // star; 54 and 55 place it.
            var cell = new Vector2(MathF.Floor(grid.X), MathF.Floor(grid.Y));
            var seed = Noise.Hash((int)cell.X, (int)cell.Y, 53);
            if (seed > 0.82f)
            {
                var starAt = cell + new Vector2(Noise.Hash((int)cell.X, (int)cell.Y, 54), Noise.Hash((int)cell.X, (int)cell.Y, 55));
                var twinkle = MathF.Exp(-Vector2.DistanceSquared(grid, starAt) * 9f);
                colour = Rgba.Lerp(colour, Palette.Glint, twinkle);
            }

            return Rgba.Lerp(colour, core, MathF.Exp(-MathF.Pow(r / 0.16f, 2f)));
        }, Palette.Magenta, 0.7f, emission: face => Rgba.Hex("#ffe6f6").WithAlpha(0.5f * MathF.Exp(-MathF.Pow(face.Length() / 0.2f, 2f))));
    }
}
