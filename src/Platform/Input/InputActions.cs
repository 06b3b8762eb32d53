namespace Vantix.Platform.Input;

/// <summary>
/// The game's named actions (see <see cref="InputAction"/>), read each frame from the keyboard
/// and the gamepad after their queued events were taken. The game defines the actions and their
/// bindings; the engine only keeps them up to date.
/// </summary>
public sealed class InputActions
{
    private readonly Dictionary<string, InputAction> byName = new(StringComparer.Ordinal);
    private readonly List<InputAction> ordered = new();

    /// <summary>Every action, in the order they were defined.</summary>
    public IReadOnlyList<InputAction> All => ordered;

    /// <summary>The action called <paramref name="name"/>, made (without bindings) when there is none yet.</summary>
    public InputAction Define(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (byName.TryGetValue(name, out var action)) return action;
        action = new InputAction(name);
        byName.Add(name, action);
        ordered.Add(action);
        return action;
    }

    /// <summary>The action called <paramref name="name"/>, or null.</summary>
    public InputAction? Find(string name) => byName.GetValueOrDefault(name);

    internal void BeginFrame(DeviceInput devices)
    {
        for (var i = 0; i < ordered.Count; i++) ordered[i].BeginFrame(devices);
    }
}
