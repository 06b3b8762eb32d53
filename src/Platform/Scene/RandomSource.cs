namespace Vantix.Platform.Scene;

/// <summary>
/// A seedable source of uniform random numbers that gives the same sequence for the same seed on
/// every run and machine (xoshiro128** seeded through SplitMix64, both written out here so no
/// library change can alter a sequence). Not for security. Allocates nothing after construction.
/// </summary>
public sealed class RandomSource
{
    private const float FloatUnit = 1f / (1 << 24);

    private uint s0, s1, s2, s3;

    /// <summary>Starts the sequence that belongs to <paramref name="seed"/>.</summary>
    public RandomSource(int seed)
    {
        var mix = (ulong)(uint)seed;
        var a = SplitMix64(ref mix);
        var b = SplitMix64(ref mix);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        // The all-zero state would repeat zero for ever.
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    /// <summary>
    /// A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>),
    /// without bias; <paramref name="minInclusive"/> when the range is empty
    /// (<paramref name="maxExclusive"/> &lt;= <paramref name="minInclusive"/>).
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (uint)((long)maxExclusive - minInclusive);

        // Multiply-and-shift with rejection of the few values that would bias the low end.
        var product = (ulong)NextUInt32() * span;
        var low = (uint)product;
        if (low < span)
        {
            var threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt32() * span;
                low = (uint)product;
            }
        }
        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>A uniform float in [0, 1), on a grid of 2^-24.</summary>
    public float Value() => (NextUInt32() >> 8) * FloatUnit;

    /// <summary>
    /// A uniform float in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/>
    /// when <paramref name="max"/> is not above it.
    /// </summary>
    public float Range(float min, float max)
    {
        if (!(max > min)) return min;
        var value = (float)(min + ((double)max - min) * Value());
        // Rounding to float can land on max itself; the range stays half-open.
        return value < max ? value : MathF.BitDecrement(max);
    }

    private uint NextUInt32()
    {
        var result = RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix64(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
