namespace Vantix.Platform.Input;

/// <summary>
/// A named action of the game ("Hold", "Settings") and the keys and gamepad buttons bound to it.
/// Any of them drives it: it is held while one of them is held, pressed in the frame the first
/// one goes down and released in the frame the last one goes up, so two bindings held together
/// make one press and one release.
/// </summary>
public sealed class InputAction
{
    private Key[] keys = [];
    private GamepadButton[] buttons = [];
    private bool wasHeld;

    internal InputAction(string name) => Name = name;

    /// <summary>The action's name.</summary>
    public string Name { get; }

    /// <summary>The keys bound to the action.</summary>
    public IReadOnlyList<Key> Keys => keys;

    /// <summary>The gamepad buttons bound to the action.</summary>
    public IReadOnlyList<GamepadButton> Buttons => buttons;

    /// <summary>True in the frame the action went down (even if it also went up again).</summary>
    public bool Pressed { get; private set; }

    /// <summary>True in the frame the action went up.</summary>
    public bool Released { get; private set; }

    /// <summary>True while a binding of the action is held at the end of what this frame saw.</summary>
    public bool Held { get; private set; }

    /// <summary>Binds exactly <paramref name="bound"/> (no key: none) to the action.</summary>
    public void SetKeys(IEnumerable<Key> bound) => keys = bound.Where(k => k != Key.None).Distinct().ToArray();

    /// <summary>Binds exactly <paramref name="bound"/> (no button: none) to the action.</summary>
    public void SetButtons(IEnumerable<GamepadButton> bound) => buttons = bound.Where(b => b != GamepadButton.None).Distinct().ToArray();

    /// <summary>True when <paramref name="key"/> is one of the action's keys.</summary>
    public bool HasKey(Key key) => Array.IndexOf(keys, key) >= 0;

    /// <summary>True when <paramref name="button"/> is one of the action's buttons.</summary>
    public bool HasButton(GamepadButton button) => Array.IndexOf(buttons, button) >= 0;

    internal void BeginFrame(DeviceInput devices)
    {
        var held = false;
        var wentDown = false;
        foreach (var key in keys)
        {
            held |= devices.KeyHeld(key);
            wentDown |= devices.KeyPressed(key);
        }
        foreach (var button in buttons)
        {
            held |= devices.ButtonHeld(button);
            wentDown |= devices.ButtonPressed(button);
        }
        Pressed = !wasHeld && wentDown;
        // A binding taken away while held ends the hold too.
        Released = (wasHeld || Pressed) && !held;
        Held = held;
        wasHeld = held;
    }
}
