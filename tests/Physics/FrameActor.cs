using System.Collections;
using Vantix.Platform;

namespace Vantix.Tests.Physics;

/// <summary>A behaviour that runs a given action in a frame tick, or in a routine after a frame.</summary>
public sealed class FrameActor : Behaviour
{
    /// <summary>Runs in every frame tick until it returns true.</summary>
    public Func<bool>? Tick;

    /// <summary>Runs once from a routine, one frame after the first frame.</summary>
    public Action? InRoutine;

    protected override void OnFirstFrame()
    {
        if (InRoutine is not null) StartRoutine(RunLater());
    }

    protected override void OnFrameTick()
    {
        if (Tick is not null && Tick()) Tick = null;
    }

    private IEnumerator RunLater()
    {
        yield return null;
        InRoutine!();
    }
}
