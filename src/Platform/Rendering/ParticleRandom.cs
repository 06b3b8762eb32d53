namespace Vantix.Platform.Rendering;

/// <summary>
/// A small private random source for particle effects, so that effects never draw from (and never
/// disturb) the game's shared random source, and a run repeats exactly.
/// </summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(long seed)
    {
        // Spread nearby seeds apart; zero is a fixed point of xorshift.
        var mixed = (uint)(((ulong)seed * 0x9E3779B97F4A7C15UL) >> 32) ^ 0xA511E9B3u;
        state = mixed == 0 ? 0x6D2B79F5u : mixed;
    }

    /// <summary>A value in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    /// <summary>A value between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * Next();
}
