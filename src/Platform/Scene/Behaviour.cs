using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Vantix.Platform.Scene;

using Vantix.Platform.Content;
using Vantix.Platform.Diagnostics;
using Vantix.Platform.Hosting;
using Vantix.Platform.Input;
using Vantix.Platform.Physics;
using Vantix.Platform.Storage;
using Vantix.Platform.Time;

/// <summary>
/// A piece of game logic attached to a scene object. Override the hooks you need; each does
/// nothing by default.
/// </summary>
/// <remarks>
/// <para>One frame runs the hooks in this order:</para>
/// <list type="number">
/// <item><see cref="OnFirstFrame"/> for every live behaviour that has not had it yet (made or
/// enabled since the last frame). It comes once, before any tick of the behaviour, and never at the
/// moment the behaviour is added: its creator may still set its fields.</item>
/// <item>The pointer is read for the frame.</item>
/// <item>Zero or more physics steps, each: <see cref="OnPhysicsTick"/> on every behaviour, the
/// physics world steps by <see cref="GameTime.FixedStep"/>, then comes the step's dispatch point,
/// where the contacts and overlaps of the step are delivered: <see cref="OnContactBegins"/>, then
/// <see cref="OnOverlapEnds"/>, <see cref="OnOverlapBegins"/> and <see cref="OnOverlapContinues"/>
/// (every step after the first while overlapping). Inside a physics tick <see cref="GameTime.Delta"/>
/// reads as the physics step.</item>
/// <item><see cref="OnFirstFrame"/> for behaviours made during the physics steps, then
/// <see cref="OnFrameTick"/> on every live behaviour in creation order.</item>
/// <item>UI events (press, release, click, drag) and their handlers.</item>
/// <item>Web request results that arrived are taken over (<see cref="WebRequest"/>); timed
/// routines, delayed calls and repeating calls that are due on game time; then the engine's own
/// systems (trails, particles, animation) advance.</item>
/// <item>Destruction of what was destroyed during the frame: <see cref="OnDestruction"/>, children
/// first-to-last with their parent.</item>
/// </list>
/// <para>Physics hooks run only at a dispatch point, never inside the call that caused them.
/// Switching a collider off, deactivating or destroying its object (in a hook, a tick, a routine or
/// a handler) queues its overlap ends for the next dispatch point, where each is delivered once, the
/// other collider still a valid reference; a hook that switches, spawns or destroys sees the effect
/// at the next dispatch point. A ray cast or any other query runs no hook: it sees the poses of the
/// last step plus what code moved or made since.</para>
/// <para>A hook that throws is reported on the engine console with its message, type and object,
/// and the frame goes on with the next callback. Inactive objects and disabled behaviours get no
/// hooks. Routines and pending calls stop when the object is deactivated or destroyed; disabling
/// the behaviour alone does not stop them.</para>
/// </remarks>
public abstract class Behaviour : Component
{
    internal readonly BehaviourHooks Hooks;
    internal bool HadFirstFrame;
    internal int CreationIndex;

    // The delegates of the methods this behaviour's calls by name have used, made once each.
    private List<(MethodInfo Method, Action Call)>? namedCalls;

    /// <summary>Creates the behaviour; the engine attaches it through <see cref="SceneObject.AddComponent{T}"/>.</summary>
    protected Behaviour()
    {
        Hooks = BehaviourHookTable.For(GetType());
    }

    /// <summary>The game clock of the engine.</summary>
    public GameTime Time => Engine.Time;

    /// <summary>The persistent preference store.</summary>
    public Prefs Prefs => Engine.Prefs;

    /// <summary>The read-only resource store.</summary>
    public ResourceStore Resources => Engine.Resources;

    /// <summary>The engine console for diagnostic lines.</summary>
    public EngineConsole Console => Engine.Console;

    /// <summary>The primary pointer.</summary>
    public PointerInput Input => Engine.Input;

    // ---- hooks --------------------------------------------------------------------------

    /// <summary>Once, before the behaviour's first tick of any kind.</summary>
    protected virtual void OnFirstFrame()
    {
    }

    /// <summary>Every frame, after the physics steps.</summary>
    protected virtual void OnFrameTick()
    {
    }

    /// <summary>Every physics step, before the world steps.</summary>
    protected virtual void OnPhysicsTick()
    {
    }

    /// <summary>
    /// A solid contact of one of this object's colliders began. The contact record is reused:
    /// copy what you need, do not keep it.
    /// </summary>
    protected virtual void OnContactBegins(Contact contact)
    {
    }

    /// <summary>This object and <paramref name="other"/> began to overlap (one of them is a trigger zone).</summary>
    protected virtual void OnOverlapBegins(Collider other)
    {
    }

    /// <summary>Every physics step while this object and <paramref name="other"/> overlap.</summary>
    protected virtual void OnOverlapContinues(Collider other)
    {
    }

    /// <summary>The overlap with <paramref name="other"/> ended (moved apart, switched off, deactivated or destroyed).</summary>
    protected virtual void OnOverlapEnds(Collider other)
    {
    }

    /// <summary>The object (or this behaviour alone) is being destroyed.</summary>
    protected virtual void OnDestruction()
    {
    }

    // The engine calls the hooks only through these, so game code overrides them as plain
    // protected members whatever assembly it lives in, and every call keeps the game's error
    // convention: a hook that throws is reported and the frame goes on.
    /// <inheritdoc />
    internal override bool CanBeReused => this is IReusable;

    /// <inheritdoc />
    internal override void ResetForReuse()
    {
        HadFirstFrame = false;
        try { ((IReusable)this).OnReuse(); }
        catch (Exception exception) { ReportFailure(exception, nameof(IReusable.OnReuse)); }
    }

    internal void CallFirstFrame()
    {
        try { OnFirstFrame(); }
        catch (Exception exception) { ReportFailure(exception, nameof(OnFirstFrame)); }
    }

    internal void CallFrameTick()
    {
        try { OnFrameTick(); }
        catch (Exception exception) { ReportFailure(exception, nameof(OnFrameTick)); }
    }

    internal void CallPhysicsTick()
    {
        try { OnPhysicsTick(); }
        catch (Exception exception) { ReportFailure(exception, nameof(OnPhysicsTick)); }
    }

    internal void CallContactBegins(Contact contact)
    {
        try { OnContactBegins(contact); }
        catch (Exception exception) { ReportFailure(exception, nameof(OnContactBegins)); }
    }

    internal void CallOverlapBegins(Collider other)
    {
        try { OnOverlapBegins(other); }
        catch (Exception exception) { ReportFailure(exception, nameof(OnOverlapBegins)); }
    }

    internal void CallOverlapContinues(Collider other)
    {
        try { OnOverlapContinues(other); }
        catch (Exception exception) { ReportFailure(exception, nameof(OnOverlapContinues)); }
    }

    internal void CallOverlapEnds(Collider other)
    {
        try { OnOverlapEnds(other); }
        catch (Exception exception) { ReportFailure(exception, nameof(OnOverlapEnds)); }
    }

    internal void CallDestruction()
    {
        try { OnDestruction(); }
        catch (Exception exception) { ReportFailure(exception, nameof(OnDestruction)); }
    }

    // ---- timed routines and calls by name ----------------------------------------------

    /// <summary>
    /// Starts a routine: its code up to the first <c>yield</c> runs now, the rest resumes on the
    /// frames its waits allow (<c>yield return null</c> for one frame, <see cref="WaitSeconds"/>,
    /// <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/>, another <see cref="Routine"/>, or a sent
    /// <see cref="WebRequest"/>, which resumes it in the routine phase of the frame the request is done).
    /// The routine belongs to this behaviour and stops when its object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => Scene.Scheduler.Start(this, body);

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this)) routine.Stop();
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => Scene.Scheduler.StopRoutines(this);

    /// <summary>Calls this behaviour's own parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Scene.Scheduler.Schedule(this, methodName, delay, period: 0);

    /// <summary>Calls <paramref name="methodName"/> first after <paramref name="delay"/> seconds of game time, then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float period)
    {
        if (period <= 0) throw new ArgumentOutOfRangeException(nameof(period), period, "A repeating call needs a period above 0.");
        Scene.Scheduler.Schedule(this, methodName, delay, period);
    }

    /// <summary>The delegate that calls <paramref name="method"/>, one of this behaviour's own, made the first time.</summary>
    internal Action CallOf(MethodInfo method)
    {
        namedCalls ??= new List<(MethodInfo, Action)>(1);
        foreach (var (known, call) in namedCalls)
            if (ReferenceEquals(known, method)) return call;
        var made = method.CreateDelegate<Action>(this);
        namedCalls.Add((method, made));
        return made;
    }

    /// <summary>Cancels every pending call of this behaviour, or only those of <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string? methodName = null) => Scene.Scheduler.Cancel(this, methodName);

    /// <summary>True while a call of <paramref name="methodName"/> (or any call) is pending for this behaviour.</summary>
    public bool IsInvoking(string? methodName = null) => Scene.Scheduler.IsPending(this, methodName);

    // ---- scene shortcuts -----------------------------------------------------------------

    /// <summary>Instantiates <paramref name="template"/> at a world position and rotation, under <paramref name="parent"/> if given.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Scene.Instantiate(template, position, rotation, parent);

    /// <summary>Plays an effect no one needs to hold at a world position and rotation (see <see cref="Scene.PlayEffect"/>).</summary>
    public void PlayEffect(Template template, Vector3 position, Quaternion rotation) => Scene.PlayEffect(template, position, rotation);

    /// <summary>Destroys <paramref name="sceneObject"/> with its children at the end of the frame.</summary>
    public void Destroy(SceneObject? sceneObject) => Scene.Destroy(sceneObject);

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? component) => Scene.Destroy(component);

    internal void ReportFailure(Exception exception, string hook) =>
        Engine.Console.ReportException(exception, Describe(hook));
}
