using System.Numerics;

namespace Vantix.Platform.Navigation;

/// <summary>
/// How world points map to grid cells: cell (x, y) spans [origin + x × size, origin + (x + 1) × size)
/// on each axis, and the agent stands at its centre.
/// </summary>
internal readonly record struct GridFrame(Vector2 Origin, float CellSize)
{
    public int CellX(float worldX) => FloorToCell((worldX - Origin.X) / CellSize);

    public int CellY(float worldY) => FloorToCell((worldY - Origin.Y) / CellSize);

    public Vector2 CenterOf(int x, int y) => Origin + new Vector2((x + 0.5f) * CellSize, (y + 0.5f) * CellSize);

    /// <summary>Cells far out of any level are clamped, so no hostile number overflows an index.</summary>
    private static int FloorToCell(float value)
    {
        const float limit = 1 << 28;
        if (!(value > -limit)) return -(1 << 28);
        if (value >= limit) return 1 << 28;
        return (int)MathF.Floor(value);
    }
}
