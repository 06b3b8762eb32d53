namespace Vantix.Tools.SoundGen.Synthesis;

/// <summary>White noise from a fixed xorshift generator, so every render is identical.</summary>
public sealed class NoiseSource(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample in -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return ((state >> 8) / 8388608f) - 1f;
    }
}
