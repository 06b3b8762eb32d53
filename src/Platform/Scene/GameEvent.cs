namespace Vantix.Platform;

/// <summary>
/// An event without arguments: the listeners stored in the scene (<see cref="Bindings"/>) and
/// those added in code. A listener that throws is reported on the console and the others still run.
/// </summary>
public class GameEvent
{
    private readonly List<Action> listeners = new();

    /// <summary>The listeners stored as scene data, called first, in order.</summary>
    public List<EventBinding> Bindings { get; } = new();

    /// <summary>The number of listeners, stored and added.</summary>
    public int ListenerCount => Bindings.Count + listeners.Count;

    /// <summary>Adds a listener in code.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes a listener added in code.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Calls every listener; failures go to <paramref name="console"/> when given, else they are thrown after all ran.</summary>
    public void Invoke(EngineConsole? console = null)
    {
        List<Exception>? failures = null;
        foreach (var binding in Bindings)
        {
            try
            {
                binding.Invoke(hasValue: false, 0);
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
                listeners[i]();
            }
            catch (Exception exception)
            {
                Report(exception, "listener", console, ref failures);
            }
        }
        ThrowCollected(failures);
    }

    internal static void Report(Exception exception, string where, EngineConsole? console, ref List<Exception>? failures)
    {
        if (exception is System.Reflection.TargetInvocationException { InnerException: { } inner }) exception = inner;
        if (console is not null) console.ReportException(exception, where);
        else (failures ??= new List<Exception>()).Add(exception);
    }

    internal static void ThrowCollected(List<Exception>? failures)
    {
        if (failures is null) return;
        if (failures.Count == 1) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failures[0]);
        throw new AggregateException(failures);
    }
}

/// <summary>An event that carries one value of type <typeparamref name="T"/> to its listeners.</summary>
public class GameEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    /// <summary>The listeners stored as scene data, called first, in order. A binding without a fixed argument receives the value.</summary>
    public List<EventBinding> Bindings { get; } = new();

    /// <summary>The number of listeners, stored and added.</summary>
    public int ListenerCount => Bindings.Count + listeners.Count;

    /// <summary>Adds a listener in code.</summary>
    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>Removes a listener added in code.</summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    /// <summary>Calls every listener with <paramref name="value"/>; failures go to <paramref name="console"/> when given, else they are thrown after all ran.</summary>
    public void Invoke(T value, EngineConsole? console = null)
    {
        List<Exception>? failures = null;
        foreach (var binding in Bindings)
        {
            try
            {
                binding.Invoke(hasValue: true, value);
            }
            catch (Exception exception)
            {
                GameEvent.Report(exception, binding.ToString(), console, ref failures);
            }
        }
        for (var i = 0; i < listeners.Count; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception exception)
            {
                GameEvent.Report(exception, "listener", console, ref failures);
            }
        }
        GameEvent.ThrowCollected(failures);
    }
}
