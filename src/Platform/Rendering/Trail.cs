using System.Numerics;

namespace Vantix.Platform.Rendering;

using Vantix.Platform.Scene;
using Vantix.Platform.Time;

/// <summary>
/// A ribbon left behind by a moving object: the positions it passed in the last
/// <see cref="Time"/> seconds of game time, drawn from <see cref="StartWidth"/>/<see cref="StartColor"/>
/// at the object to <see cref="EndWidth"/>/<see cref="EndColor"/> at the oldest point. Disabling it
/// hides it and forgets the ribbon, so a re-enabled trail starts afresh where the object is.
/// </summary>
public sealed class Trail : DrawnComponent, IAdvancing
{
    /// <summary>The most points a ribbon keeps; older ones are dropped first.</summary>
    public const int MaxPoints = 256;

    private readonly Vector2[] points = new Vector2[MaxPoints];
    private readonly double[] stamps = new double[MaxPoints];
    private int first;
    private int count;

    /// <summary>How long, in game seconds, a point of the ribbon lasts.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>The width in world units at the object.</summary>
    public float StartWidth { get; set; } = 0.2f;

    /// <summary>The width in world units at the oldest point.</summary>
    public float EndWidth { get; set; }

    /// <summary>The colour at the object.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the oldest point.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha((byte)0);

    /// <summary>The distance in world units the object must move before a new point is laid.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>False stops laying new points; the ribbon then fades out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>The number of points the ribbon holds now.</summary>
    public int PointCount => count;

    /// <summary>Point <paramref name="index"/> of the ribbon, oldest first, in world units.</summary>
    public Vector2 GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail holds {count} points.");
        return points[(first + index) % MaxPoints];
    }

    /// <summary>Forgets the ribbon.</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
    }

    int IAdvancing.AdvanceSlot { get; set; } = -1;

    /// <inheritdoc />
    internal override bool CanBeReused => true;

    /// <inheritdoc />
    protected internal override void OnLiveChanged(bool isLive)
    {
        Clear();
        base.OnLiveChanged(isLive);
        if (isLive) Scene.Advancing.Add(this);
        else Scene.Advancing.Remove(this);
    }

    void IAdvancing.Advance(GameTime time)
    {
        var now = time.Elapsed;
        var life = Math.Max(Time, 0f);
        while (count > 0 && now - stamps[first] > life)
        {
            first = (first + 1) % MaxPoints;
            count--;
        }
        if (!Emitting) return;
        var position = Transform.Position;
        var here = new Vector2(position.X, position.Y);
        if (count > 0)
        {
            var newest = (first + count - 1) % MaxPoints;
            if (Vector2.Distance(points[newest], here) < MinVertexDistance) return;
        }
        if (count == MaxPoints)
        {
            first = (first + 1) % MaxPoints;
            count--;
        }
        var slot = (first + count) % MaxPoints;
        points[slot] = here;
        stamps[slot] = now;
        count++;
    }

    internal override void Draw(in RenderView view, DrawScratch scratch, IRenderer renderer)
    {
        if (count == 0) return;
        // Newest first, led by the object's current position, so the start width sits at the object.
        var screen = scratch.Points(count + 1);
        var position = Transform.Position;
        var n = 0;
        if (Emitting) screen[n++] = view.ToScreen(new Vector2(position.X, position.Y));
        for (var i = count - 1; i >= 0; i--) screen[n++] = view.ToScreen(points[(first + i) % MaxPoints]);
        var ppu = view.PixelsPerUnit;
        StripBuilder.Draw(screen.AsSpan(0, n), StartWidth * ppu, EndWidth * ppu, StartColor, EndColor, scratch, renderer);
    }
}
