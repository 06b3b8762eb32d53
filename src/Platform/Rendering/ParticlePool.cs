namespace Vantix.Platform.Rendering;

/// <summary>
/// Particle buffers of a scene kept for reuse: an effect takes one when it first emits and gives it
/// back when it goes, so the bursts of effects made and destroyed in play (coins, hits) allocate
/// nothing once each size was used.
/// </summary>
internal sealed class ParticlePool
{
    private readonly Dictionary<int, Stack<Particle[]>> free = new();

    /// <summary>A buffer of exactly <paramref name="length"/> particles.</summary>
    public Particle[] Rent(int length)
    {
        if (length == 0) return [];
        return free.TryGetValue(length, out var stack) && stack.Count > 0 ? stack.Pop() : new Particle[length];
    }

    /// <summary>Takes back a buffer no effect uses any more.</summary>
    public void Return(Particle[] buffer)
    {
        if (buffer.Length == 0) return;
        if (!free.TryGetValue(buffer.Length, out var stack)) free[buffer.Length] = stack = new Stack<Particle[]>();
        stack.Push(buffer);
    }
}
