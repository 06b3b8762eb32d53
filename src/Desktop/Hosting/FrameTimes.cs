using System.Diagnostics;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// What one frame cost: the engine's frame less its physics (logic), the physics steps (bridge,
/// library and the hooks they delivered), the drawing through the flush and the swap, and the
/// garbage collections that ran.
/// Measured around every frame of a run, for the F3 overlay and <c>--frame-times</c>.
/// </summary>
internal sealed class FrameTimes
{
    private long frameStart;
    private long physicsStart;
    private PhysicsTimings? physics;
    private int collectionsStart;

    /// <summary>Frames measured so far.</summary>
    public long Frame { get; private set; }

    public double LogicMilliseconds { get; private set; }

    public double PhysicsMilliseconds { get; private set; }

    /// <summary>The last frame drawn, from the first draw call through the flush and the swap (0 while nothing is drawn).</summary>
    public double DrawMilliseconds { get; private set; }

    /// <summary>Garbage collections (of any generation) during the frame.</summary>
    public int Collections { get; private set; }

    /// <summary>Call right before <see cref="Engine.RunFrame"/>.</summary>
    public void BeginFrame(Engine engine)
    {
        // The scene that steps this frame: a scene loaded at its end starts its own totals.
        physics = engine.Scene.Physics.Timings;
        physicsStart = physics.StepTicks;
        collectionsStart = GC.CollectionCount(0);
        frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Call right after <see cref="Engine.RunFrame"/>.</summary>
    public void EndFrame()
    {
        var ticks = Stopwatch.GetTimestamp() - frameStart;
        var physicsTicks = physics!.StepTicks - physicsStart;
        PhysicsMilliseconds = PhysicsTimings.Milliseconds(physicsTicks);
        LogicMilliseconds = PhysicsTimings.Milliseconds(ticks - physicsTicks);
        Collections = GC.CollectionCount(0) - collectionsStart;
        Frame++;
    }

    /// <summary>Call after the frame was drawn, flushed and swapped, with the drawing's start from <see cref="Stopwatch.GetTimestamp"/>.</summary>
    public void EndDraw(long drawStart)
    {
        DrawMilliseconds = PhysicsTimings.Milliseconds(Stopwatch.GetTimestamp() - drawStart);
        Collections = GC.CollectionCount(0) - collectionsStart;
    }
}
