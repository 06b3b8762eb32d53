/*
 * Runs routines and delayed calls against the clocks of GameTime. Start and Schedule fill two
 * lists, and RunDue, meant to follow the frame's clock update, first resumes due routines and then
 * fires due calls. Stopping or cancelling only sets a flag on an entry; RunDue drops flagged
 * entries after its loops, so routine bodies and called methods may start, stop or schedule others
 * while a list is being walked by index. Calls that are over move to a spare stack for reuse.
 */
using System.Collections;

namespace Vantix.Platform.Time;

using Vantix.Platform.Diagnostics;
using Vantix.Platform.Scene;

/// <summary>
/// The scene's timed routines and calls by name. Everything here belongs to a behaviour and is
/// dropped when that behaviour's object is deactivated or destroyed.
/// </summary>
internal sealed class Scheduler(GameTime time, EngineConsole console)
{
    /// <summary>A repeating call fires at most this often in one frame when it has fallen behind.</summary>
    private const int MaxCatchUpCalls = 8;

    private readonly List<Routine> routines = new();
    private readonly List<PendingCall> calls = new();
    private readonly Stack<PendingCall> spareCalls = new();

    private GameTime Time => time;

    /// <summary>
    /// The body runs up to its first yield before this returns. A body that ends or fails in that
    /// stretch is not listed, and the caller gets a routine whose IsRunning is already false.
    /// </summary>
    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.Object.ActiveInHierarchy || owner.IsDestroyed)
        {
            console.Warn($"a routine cannot start on inactive or destroyed '{owner.Object.Path}'");
            routine.Stop();
            return routine;
        }
        Advance(routine);
        if (routine.IsRunning) routines.Add(routine);
        return routine;
    }

    /// <summary>
    /// A negative delay counts as 0, and a period of 0 or less makes the call fire once. The method
    /// is looked up here, so a wrong name is reported now and not when the call falls due.
    /// </summary>
    public void Schedule(Behaviour owner, string methodName, float delay, float period)
    {
        if (owner.IsDestroyed || !owner.Object.ActiveInHierarchy)
        {
            console.Warn($"'{methodName}' cannot be scheduled on inactive or destroyed '{owner.Object.Path}'");
            return;
        }
        var method = MethodLookup.Parameterless(owner.GetType(), methodName);
        if (method is null)
        {
            console.Error($"{owner.GetType().Name} has no parameterless method '{methodName}' to call");
            return;
        }
        var call = spareCalls.Count > 0 ? spareCalls.Pop() : new PendingCall();
        call.Set(owner, methodName, owner.CallOf(method), Time.Elapsed + Math.Max(0, delay), period);
        calls.Add(call);
    }

    /// <summary>
    /// A null name matches all calls of the owner. Entries are only marked, since removing one here
    /// would shift the indexes RunDue is using.
    /// </summary>
    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var call in calls)
            if (ReferenceEquals(call.Owner, owner) && (methodName is null || call.MethodName == methodName)) call.Cancelled = true;
    }

    /// <summary>
    /// A call that fires once is marked cancelled before its method runs, so it no longer counts as
    /// pending inside that method; a repeating one still does.
    /// </summary>
    public bool IsPending(Behaviour owner, string? methodName)
    {
        foreach (var call in calls)
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && (methodName is null || call.MethodName == methodName)) return true;
        return false;
    }

    public void StopRoutines(Behaviour owner)
    {
        foreach (var routine in routines)
            if (ReferenceEquals(routine.Owner, owner)) routine.Stop();
    }

    /// <summary>Stops the routines and cancels the calls of one behaviour.</summary>
    public void StopAll(Behaviour owner)
    {
        StopRoutines(owner);
        Cancel(owner, null);
    }

    /// <summary>Stops the routines and cancels the calls of every behaviour on <paramref name="sceneObject"/>.</summary>
    public void StopAll(SceneObject sceneObject)
    {
        if (routines.Count == 0 && calls.Count == 0) return;
        foreach (var routine in routines)
            if (ReferenceEquals(routine.Owner.Object, sceneObject)) routine.Stop();
        foreach (var call in calls)
            if (ReferenceEquals(call.Owner.Object, sceneObject)) call.Cancelled = true;
    }

    /// <summary>Resumes the routines and fires the calls that are due now.</summary>
    public void RunDue()
    {
        // The count is fixed before the loop, so a routine started by another routine here waits
        // for the next RunDue.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsRunning && IsDue(routine)) Advance(routine);
        }
        routines.RemoveAll(static r => !r.IsRunning);

        // Counted only after the routines have run: a call they schedule with no delay fires in
        // this same pass, while one scheduled by a firing call waits for the next.
        count = calls.Count;
        for (var i = 0; i < count; i++) Fire(calls[i]);
        RemoveCancelledCalls();
    }

    // Calls that are over wait for the next Invoke, so a bullet's timed end makes no garbage.
    private void RemoveCancelledCalls()
    {
        // Closes gaps in place and keeps the order: with A, B, C and B cancelled, C moves to slot
        // 1, kept ends at 2 and the last slot is cut.
        var kept = 0;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (!call.Cancelled)
            {
                calls[kept++] = call;
                continue;
            }
            call.Clear();
            spareCalls.Push(call);
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }

    private void Fire(PendingCall call)
    {
        // With a period of 0.1, due at 1.0 and the clock at 1.25, this fires for 1.0, 1.1 and 1.2
        // and leaves 1.3 as the next due time.
        for (var n = 0; n < MaxCatchUpCalls && !call.Cancelled && call.Due <= Time.Elapsed + GameTime.Tolerance; n++)
        {
            // Settled before the call, so a method that throws still keeps its rhythm or stays
            // finished, and a repeating method can cancel itself.
            if (call.Period > 0) call.Due += call.Period;
            else call.Cancelled = true;
            try
            {
                call.Call();
            }
            catch (Exception exception)
            {
                call.Owner.ReportFailure(exception, call.MethodName);
            }
        }
        // A repeating call that fell far behind (a long stall) picks up from now instead of firing a burst.
        if (!call.Cancelled && call.Due <= Time.Elapsed + GameTime.Tolerance) call.Due = Time.Elapsed + call.Period;
    }

    private bool IsDue(Routine routine)
    {
        switch (routine.Wait)
        {
            // A routine that yields null in frame 10 resumes in frame 11 at the earliest.
            case RoutineWait.NextFrame:
                return Time.Frame > routine.ResumeAfterFrame;
            case RoutineWait.GameSeconds:
                return Time.Elapsed + GameTime.Tolerance >= routine.DueGameTime;
            case RoutineWait.RealSeconds:
                return Time.RealElapsed + GameTime.Tolerance >= routine.DueRealTime;
            // Being stopped counts as ending too. A waiter listed after the awaited routine
            // resumes in the same pass, one listed before it in the next.
            case RoutineWait.OtherRoutine:
                return !routine.Awaited!.IsRunning;
            case RoutineWait.Condition:
                try
                {
                    return routine.Condition!();
                }
                catch (Exception exception)
                {
                    routine.Owner.ReportFailure(exception, "routine condition");
                    routine.Stop();
                    return false;
                }
            default:
                return false;
        }
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception exception)
        {
            routine.Owner.ReportFailure(exception, "routine");
            routine.Stop();
            return;
        }
        // The body may have stopped its own routine during MoveNext; whatever it yielded is then
        // ignored.
        if (!more || !routine.IsRunning)
        {
            routine.Stop();
            return;
        }
        switch (routine.Body.Current)
        {
            case null:
                routine.Wait = RoutineWait.NextFrame;
                routine.ResumeAfterFrame = Time.Frame;
                break;
            case WaitSeconds wait:
                routine.Wait = RoutineWait.GameSeconds;
                // Counted from the clock now, not from the previous due time, so overshoot adds
                // up: with frames of 0.04, a wait of 0.1 from 0 ends at 0.12 and the next is due
                // at 0.22.
                routine.DueGameTime = Time.Elapsed + wait.Seconds;
                break;
            case WaitRealSeconds wait:
                routine.Wait = RoutineWait.RealSeconds;
                routine.DueRealTime = Time.RealElapsed + wait.Seconds;
                break;
            case WaitUntil wait:
                routine.Wait = RoutineWait.Condition;
                routine.Condition = wait.Condition;
                break;
            // Must stand before the general IAwaitedWork case, which would otherwise take work
            // that cannot be waited on yet.
            case IAwaitedWork work when work.NotAwaitable is { } what:
                routine.Owner.ReportFailure(new InvalidOperationException($"a routine cannot wait on {what}"), "routine");
                routine.Stop();
                break;
            case IAwaitedWork work:
                routine.Wait = RoutineWait.Condition;
                routine.Condition = work.DoneCondition;
                break;
            case Routine other:
                routine.Wait = RoutineWait.OtherRoutine;
                routine.Awaited = other;
                break;
            // Any other yielded value ends the routine with a failure; yielding the number 0, for
            // instance, reports Int32.
            case var unknown:
                routine.Owner.ReportFailure(new InvalidOperationException($"a routine cannot wait on {unknown.GetType().Name}"), "routine");
                routine.Stop();
                break;
        }
    }
}
