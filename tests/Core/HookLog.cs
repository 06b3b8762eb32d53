using Vantix.Platform;

namespace Vantix.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared log, as "name:hook".</summary>
public class HookLog : Behaviour
{
    public List<string> Log = new();

    public Action<HookLog>? OnFirst;
    public Action<HookLog>? OnTick;
    public Action<HookLog>? OnPhysics;

    /// <summary>Physics ticks are logged only when asked, so frame-order logs stay short.</summary>
    public bool LogPhysics;

    protected override void OnFirstFrame()
    {
        Log.Add(Object.Name + ":first");
        OnFirst?.Invoke(this);
    }

    protected override void OnFrameTick()
    {
        Log.Add(Object.Name + ":tick");
        OnTick?.Invoke(this);
    }

    protected override void OnPhysicsTick()
    {
        if (LogPhysics) Log.Add(Object.Name + ":physics");
        OnPhysics?.Invoke(this);
    }

    protected override void OnDestruction() => Log.Add(Object.Name + ":destroyed");
}
