namespace Vantix.Tools.ArtGen.Raster;

/// <summary>A small fixed-algorithm generator (SplitMix64) so scattered details never change between runs or runtimes.</summary>
public sealed class SeededRandom(ulong seed)
{
    private ulong state = seed;

    /// <summary>The next value in 0..1.</summary>
    public float NextFloat() => (NextBits() >> 40) / 16777216f;

    /// <summary>The next value in <paramref name="min"/>..<paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + ((max - min) * NextFloat());

    private ulong NextBits()
    {
        unchecked
        {
            state += 0x9E3779B97F4A7C15ul;
            var z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
            return z ^ (z >> 31);
        }
    }
}
