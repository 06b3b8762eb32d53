namespace Vantix.Platform.Physics;

/// <summary>Bit masks of layers (bit n stands for layer n), as ray casts take them.</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int All = -1;

    /// <summary>Only <paramref name="layer"/>.</summary>
    public static int Of(int layer) => 1 << Check(layer);

    /// <summary>Only <paramref name="first"/> and <paramref name="second"/>.</summary>
    public static int Of(int first, int second) => Of(first) | Of(second);

    /// <summary>Every layer but <paramref name="layer"/>.</summary>
    public static int AllExcept(int layer) => ~Of(layer);

    /// <summary>True when <paramref name="mask"/> includes <paramref name="layer"/>.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << Check(layer))) != 0;

    private static int Check(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        return layer;
    }
}
