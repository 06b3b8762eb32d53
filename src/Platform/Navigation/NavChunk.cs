namespace Vantix.Platform.Navigation;

using Vantix.Platform.Input;

/// <summary>
/// A square of <see cref="Side"/> × <see cref="Side"/> cells of one <see cref="ClearanceMap"/>:
/// for each cell, how many inflated solid colliders cover its centre. A count above 0 is a
/// blocked cell; counting rather than flagging lets a collider leave without the others being
/// rasterised again.
/// </summary>
internal sealed class NavChunk
{
    public const int Shift = 4;
    public const int Side = 1 << Shift;
    public const int Mask = Side - 1;

    public readonly int[] Counts = new int[Side * Side];

    /// <summary>1 where <see cref="Counts"/> is above 0: the rows a search copies into its window.</summary>
    public readonly byte[] Blocked = new byte[Side * Side];

    /// <summary>Cells of this chunk with a count above 0.</summary>
    public int BlockedCells;

    /// <summary>Game time at which a search last read this chunk.</summary>
    public double LastUsed;

    /// <summary>True while the chunk is being built, between its reset and its last collider.</summary>
    public bool Fresh;

    public int X;
    public int Y;

    public void Reset(int x, int y, double now)
    {
        Array.Clear(Counts);
        Array.Clear(Blocked);
        BlockedCells = 0;
        X = x;
        Y = y;
        LastUsed = now;
    }

    public static long Key(int chunkX, int chunkY) => ((long)chunkX << 32) | (uint)chunkY;
}
