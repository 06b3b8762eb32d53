using System.Numerics;

namespace Vantix.Tools.ArtGen.Raster;

/// <summary>
/// Integer-hash value noise and cell noise. Everything is a pure function of its inputs and a
/// seed, so the art comes out the same on every run.
/// </summary>
public static class Noise
{
    /// <summary>A hash of a lattice point to 0..1.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise in 0..1; with a period above 0 it repeats every period lattice cells.</summary>
    public static float Value(Vector2 p, int seed, int period = 0)
    {
        var x0 = (int)MathF.Floor(p.X);
        var y0 = (int)MathF.Floor(p.Y);
        var fx = p.X - x0;
        var fy = p.Y - y0;
        var ux = fx * fx * (3f - (2f * fx));
        var uy = fy * fy * (3f - (2f * fy));

        float At(int x, int y) => period > 0 ? Hash(Wrap(x, period), Wrap(y, period), seed) : Hash(x, y, seed);

        var top = Shade.Lerp(At(x0, y0), At(x0 + 1, y0), ux);
        var bottom = Shade.Lerp(At(x0, y0 + 1), At(x0 + 1, y0 + 1), ux);
        return Shade.Lerp(top, bottom, uy);
    }

    /// <summary>Fractal sum of value noise octaves, normalised to 0..1.</summary>
    public static float Fractal(Vector2 p, int seed, int octaves = 4, int period = 0)
    {
        var sum = 0f;
        var weight = 1f;
        var total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Value(p, seed + (i * 131), period) * weight;
            total += weight;
            weight *= 0.5f;
            p *= 2f;
            period *= 2;
        }

        return sum / total;
    }

    /// <summary>Distances to the nearest and second nearest cell point (cell size 1).</summary>
    public static (float Nearest, float Second) Cells(Vector2 p, int seed)
    {
        var (nearest, second, _) = CellsWithId(p, seed);
        return (nearest, second);
    }

    /// <summary>Like <see cref="Cells"/>, plus a 0..1 value that is constant across the nearest cell.</summary>
    public static (float Nearest, float Second, float Id) CellsWithId(Vector2 p, int seed)
    {
        var id = 0f;
        var cx = (int)MathF.Floor(p.X);
        var cy = (int)MathF.Floor(p.Y);
        var nearest = float.MaxValue;
        var second = float.MaxValue;
        for (var j = -1; j <= 1; j++)
        {
            for (var i = -1; i <= 1; i++)
            {
                var point = new Vector2(cx + i + Hash(cx + i, cy + j, seed), cy + j + Hash(cx + i, cy + j, seed + 7));
                var d = Vector2.Distance(p, point);
                if (d < nearest)
                {
                    second = nearest;
                    nearest = d;
                    id = Hash(cx + i, cy + j, seed + 13);
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        }

        return (nearest, second, id);
    }

    private static int Wrap(int value, int period)
    {
        var m = value % period;
        return m < 0 ? m + period : m;
    }
}
