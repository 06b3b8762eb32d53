using System.Numerics;

namespace Vantix.Platform.Rendering;

using Vantix.Platform.Scene;

/// <summary>
/// A polyline through <see cref="PositionCount"/> points, drawn with a width and colour that run
/// from <see cref="StartWidth"/>/<see cref="StartColor"/> at the first point to
/// <see cref="EndWidth"/>/<see cref="EndColor"/> at the last (warning lines, laser beams).
/// </summary>
public sealed class LineStrip : DrawnComponent
{
    private readonly List<Vector3> positions = new();

    /// <summary>True: the points are world positions. False: they are in the object's own space and move with it.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>The width in world units at the first point.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>The width in world units at the last point.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>The colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>The number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < positions.Count) positions.RemoveRange(value, positions.Count - value);
            while (positions.Count < value) positions.Add(Vector3.Zero);
        }
    }

    /// <summary>Sets point <paramref name="index"/>.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        positions[index] = position;
    }

    /// <summary>Point <paramref name="index"/>.</summary>
    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return positions[index];
    }

    /// <summary>Replaces every point; <see cref="PositionCount"/> becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        foreach (var point in points) positions.Add(point);
    }

    /// <summary>The points as they are stored, in the strip's space.</summary>
    public List<Vector3> Positions
    {
        get => positions;
        set => SetPositions(value is null ? [] : System.Runtime.InteropServices.CollectionsMarshal.AsSpan(value));
    }

    internal override void Draw(in RenderView view, DrawScratch scratch, IRenderer renderer)
    {
        var count = positions.Count;
        if (count < 2) return;
        var points = scratch.Points(count);
        for (var i = 0; i < count; i++)
        {
            var world = UseWorldSpace ? positions[i] : Transform.TransformPoint(positions[i]);
            points[i] = view.ToScreen(new Vector2(world.X, world.Y));
        }
        var ppu = view.PixelsPerUnit;
        StripBuilder.Draw(points.AsSpan(0, count), StartWidth * ppu, EndWidth * ppu, StartColor, EndColor, scratch, renderer);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line strip has {positions.Count} points.");
    }
}
