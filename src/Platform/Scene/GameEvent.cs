namespace Vantix.Platform.Scene;

using Vantix.Platform.Diagnostics;

/// <summary>An event without arguments (see <see cref="EventListeners{TListener}"/> for who is called and how failures go).</summary>
public class GameEvent : EventListeners<Action>
{
    /// <summary>Calls every listener; failures go to <paramref name="console"/> when given, else they are thrown after all ran.</summary>
    public void Invoke(EngineConsole? console = null) => Raise(hasValue: false, 0, static (listener, _) => listener(), console);
}
