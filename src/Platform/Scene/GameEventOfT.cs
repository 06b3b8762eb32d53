namespace Vantix.Platform.Scene;

using Vantix.Platform.Diagnostics;

/// <summary>
/// An event that carries one value of type <typeparamref name="T"/> to its listeners; a binding
/// without a fixed argument receives the value.
/// </summary>
public class GameEvent<T> : EventListeners<Action<T>>
{
    /// <summary>Calls every listener with <paramref name="value"/>; failures go to <paramref name="console"/> when given, else they are thrown after all ran.</summary>
    public void Invoke(T value, EngineConsole? console = null) => Raise(hasValue: true, value, static (listener, v) => listener(v), console);
}
