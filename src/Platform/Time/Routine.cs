using System.Collections;

namespace Vantix.Platform.Time;

using Vantix.Platform.Scene;

/// <summary>
/// A running timed routine of a behaviour, made by <see cref="Behaviour.StartRoutine"/>. It ends
/// when its body ends, when it is stopped, or when its behaviour's object is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The behaviour the routine belongs to.</summary>
    public Behaviour Owner { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal IEnumerator Body { get; }

    internal RoutineWait Wait;
    internal double DueGameTime;
    internal double DueRealTime;
    internal long ResumeAfterFrame;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop() => IsRunning = false;
}

internal enum RoutineWait
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Condition,
    OtherRoutine,
}
