namespace Vantix.Platform.Scene;

using Vantix.Platform.Diagnostics;

/// <summary>
/// The listeners of an event: those stored in the scene (<see cref="Bindings"/>), called first and
/// in order, then those added in code. A listener that throws is reported and the others still run.
/// <see cref="GameEvent"/> and <see cref="GameEvent{T}"/> are the two kinds.
/// </summary>
public abstract class EventListeners<TListener> : IBoundEvent where TListener : Delegate
{
    private readonly List<TListener> listeners = new();

    private protected EventListeners()
    {
    }

    /// <summary>The listeners stored as scene data, called first, in order.</summary>
    public List<EventBinding> Bindings { get; } = new();

    /// <summary>Adds a listener in code.</summary>
    public void AddListener(TListener listener) => listeners.Add(listener);

    /// <summary>Removes a listener added in code.</summary>
    public void RemoveListener(TListener listener) => listeners.Remove(listener);

    /// <summary>
    /// Calls every listener, bindings with <paramref name="value"/> when <paramref name="hasValue"/>
    /// and code listeners through <paramref name="call"/>; failures go to <paramref name="console"/>
    /// when given, else they are thrown after all ran.
    /// </summary>
    private protected void Raise<TValue>(bool hasValue, TValue value, Action<TListener, TValue> call, EngineConsole? console)
    {
        List<Exception>? failures = null;
        foreach (var binding in Bindings)
        {
            try
            {
                binding.Invoke(hasValue, value);
            }
            catch (Exception exception)
            {
                Report(exception, binding.ToString(), console, ref failures);
            }
        }
        for (var i = 0; i < listeners.Count; i++)
        {
            try
            {
                call(listeners[i], value);
            }
            catch (Exception exception)
            {
                Report(exception, "listener", console, ref failures);
            }
        }
        if (failures is null) return;
        if (failures.Count == 1) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failures[0]);
        throw new AggregateException(failures);
    }

    private static void Report(Exception exception, string where, EngineConsole? console, ref List<Exception>? failures)
    {
        if (exception is System.Reflection.TargetInvocationException { InnerException: { } inner }) exception = inner;
        if (console is not null) console.ReportException(exception, where);
        else (failures ??= new List<Exception>()).Add(exception);
    }
}
