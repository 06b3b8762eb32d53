namespace Vantix.Game;

/// <summary>
/// The game's countdown convention: a timed behaviour counts a public interval down by game time
/// and, when it reaches 0 or less, fires and starts again from the value it copied on its first
/// frame.
/// </summary>
public static class Countdown
{
    /// <summary>
    /// Subtracts <paramref name="delta"/> from <paramref name="remaining"/>; when that leaves 0 or
    /// less, resets it to <paramref name="startValue"/> and returns true.
    /// </summary>
    public static bool Tick(ref float remaining, float startValue, float delta)
    {
        remaining -= delta;
        if (remaining > 0) return false;
        remaining = startValue;
        return true;
    }
}
