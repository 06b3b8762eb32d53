using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The game's keyboard and gamepad controls: the actions, their default keys and buttons, the
/// player's own bindings kept in the preferences (one key and one button per action, under
/// "controls.ACTION.key" and "controls.ACTION.button"; absent means the default), and the wait for
/// the key or button that rebinds one. One per engine, fetched with <see cref="For"/>.
/// </summary>
/// <remarks>The menu keys (Tab, the arrows, Enter, the D-pad and A) are not rebound, so the
/// Controls tab can always be reached to mend a binding.</remarks>
public sealed class GameControls
{
    /// <summary>Holds slow motion; its release launches the ball when it was aimed.</summary>
    public const string Hold = "Hold";

    /// <summary>Aims up while held.</summary>
    public const string AimUp = "AimUp";

    /// <summary>Aims down while held.</summary>
    public const string AimDown = "AimDown";

    /// <summary>Aims left while held.</summary>
    public const string AimLeft = "AimLeft";

    /// <summary>Aims right while held.</summary>
    public const string AimRight = "AimRight";

    /// <summary>Opens and closes the settings panel.</summary>
    public const string Settings = "Settings";

    /// <summary>Moves the menu focus on (Tab; with Shift, back).</summary>
    public const string MenuNext = "MenuNext";

    /// <summary>Moves the menu focus up.</summary>
    public const string MenuUp = "MenuUp";

    /// <summary>Moves the menu focus down.</summary>
    public const string MenuDown = "MenuDown";

    /// <summary>Moves the menu focus left.</summary>
    public const string MenuLeft = "MenuLeft";

    /// <summary>Moves the menu focus right.</summary>
    public const string MenuRight = "MenuRight";

    /// <summary>Clicks the focused button.</summary>
    public const string MenuSubmit = "MenuSubmit";

    /// <summary>The actions a player may rebind, in the order the Controls tab lists them.</summary>
    public static readonly IReadOnlyList<string> Rebindable = [Hold, AimUp, AimDown, AimLeft, AimRight, Settings];

    private static readonly Dictionary<string, (Key[] Keys, GamepadButton[] Buttons)> Defaults = new(StringComparer.Ordinal)
    {
        [Hold] = ([Key.Space], [GamepadButton.RightFaceDown, GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1]),
        [AimUp] = ([Key.Up, Key.W], []),
        [AimDown] = ([Key.Down, Key.S], []),
        [AimLeft] = ([Key.Left, Key.A], []),
        [AimRight] = ([Key.Right, Key.D], []),
        [Settings] = ([Key.Escape], [GamepadButton.MiddleRight]),
        [MenuNext] = ([Key.Tab], []),
        [MenuUp] = ([Key.Up], [GamepadButton.LeftFaceUp]),
        [MenuDown] = ([Key.Down], [GamepadButton.LeftFaceDown]),
        [MenuLeft] = ([Key.Left], [GamepadButton.LeftFaceLeft]),
        [MenuRight] = ([Key.Right], [GamepadButton.LeftFaceRight]),
        [MenuSubmit] = ([Key.Enter, Key.KpEnter], [GamepadButton.RightFaceDown]),
    };

    private readonly Engine engine;
    private string? captureAction;
    private bool captureButton;
    private long captureFrom;
    private long captureEndedAt = -1;

    private GameControls(Engine engine)
    {
        this.engine = engine;
        foreach (var (name, (keys, buttons)) in Defaults)
        {
            var action = engine.Actions.Define(name);
            action.SetKeys(keys);
            action.SetButtons(buttons);
        }
        foreach (var name in Rebindable) Restore(name);
    }

    /// <summary>Raised after a binding changed (rebound or reset), so what shows the bindings can follow.</summary>
    public event Action? Changed;

    /// <summary>The controls of <paramref name="engine"/>, set up from the preferences on first use.</summary>
    public static GameControls For(Engine engine)
    {
        // Looked up every frame by the controller and the world switches: found without a closure.
        if (engine.Services.Find<GameControls>() is { } controls) return controls;
        controls = new GameControls(engine);
        engine.Services.Set(controls);
        return controls;
    }

    /// <summary>The preference key of an action's key.</summary>
    public static string KeyPref(string action) => $"controls.{action}.key";

    /// <summary>The preference key of an action's gamepad button.</summary>
    public static string ButtonPref(string action) => $"controls.{action}.button";

    /// <summary>The action called <paramref name="name"/>.</summary>
    public InputAction this[string name] => engine.Actions.Find(name) ?? throw new ArgumentException($"There is no control called \"{name}\".", nameof(name));

    /// <summary>The action waiting for its new key or button, or null.</summary>
    public string? CapturingAction => captureAction;

    /// <summary>True when the wait is for a gamepad button rather than a key.</summary>
    public bool CapturingButton => captureButton;

    /// <summary>True while the wait for a key or button lasts, and in the frame it ended: the keys of that frame are the wait's, not the menus' or the panel's.</summary>
    public bool OwnsKeys => captureAction is not null || captureEndedAt == engine.Time.Frame;

    /// <summary>
    /// Starts the wait for the key (or, with <paramref name="button"/>, the gamepad button) that
    /// becomes <paramref name="action"/>'s; the next one pressed after this frame binds it, Esc
    /// gives up. Only the rebindable actions can be rebound.
    /// </summary>
    public void BeginCapture(string action, bool button)
    {
        if (!IsRebindable(action)) throw new ArgumentException($"\"{action}\" cannot be rebound.", nameof(action));
        captureAction = action;
        captureButton = button;
        captureFrom = engine.Time.Frame + 1;
        Changed?.Invoke();
    }

    /// <summary>Gives up the wait; the binding stays as it was.</summary>
    public void CancelCapture()
    {
        if (captureAction is null) return;
        captureAction = null;
        captureEndedAt = engine.Time.Frame;
        Changed?.Invoke();
    }

    /// <summary>Looks at this frame's keys and buttons for the one that ends the wait; true when a binding changed.</summary>
    public bool UpdateCapture()
    {
        if (captureAction is not { } action || engine.Time.Frame < captureFrom) return false;
        foreach (var e in engine.Devices.FrameEvents)
        {
            if (e is { Action: DeviceAction.KeyDown, Key: Key.Escape })
            {
                CancelCapture();
                return false;
            }
            if (!captureButton && e.Action == DeviceAction.KeyDown)
            {
                EndCapture();
                BindKey(action, e.Key);
                return true;
            }
            if (captureButton && e.Action == DeviceAction.ButtonDown)
            {
                EndCapture();
                BindButton(action, e.Button);
                return true;
            }
        }
        return false;
    }

    /// <summary>Makes <paramref name="key"/> <paramref name="action"/>'s one key and keeps it; a rebindable action that had it gets this action's old key.</summary>
    public void BindKey(string action, Key key) =>
        Rebind(action, key, Key.None, a => a.Keys, (a, keys) => a.SetKeys(keys));

    /// <summary>Makes <paramref name="button"/> <paramref name="action"/>'s one button and keeps it; a rebindable action that had it gets this action's old button.</summary>
    public void BindButton(string action, GamepadButton button) =>
        Rebind(action, button, GamepadButton.None, a => a.Buttons, (a, buttons) => a.SetButtons(buttons));

    /// <summary>Gives <paramref name="action"/> its default keys and buttons back and forgets the player's.</summary>
    public void Reset(string action)
    {
        if (!IsRebindable(action)) throw new ArgumentException($"\"{action}\" cannot be rebound.", nameof(action));
        var (keys, buttons) = Defaults[action];
        this[action].SetKeys(keys);
        this[action].SetButtons(buttons);
        engine.Prefs.DeleteKey(KeyPref(action));
        engine.Prefs.DeleteKey(ButtonPref(action));
        Changed?.Invoke();
    }

    /// <summary>True for the actions a player may rebind.</summary>
    public static bool IsRebindable(string action) => Rebindable.Contains(action);

    // One binding of one device (keys or buttons): the other rebindable actions give it up, and
    // one left with nothing takes the old binding of this action, so the two swap.
    private void Rebind<T>(string action, T value, T none, Func<InputAction, IReadOnlyList<T>> bound, Action<InputAction, IEnumerable<T>> bind)
        where T : struct, Enum
    {
        if (!IsRebindable(action)) throw new ArgumentException($"\"{action}\" cannot be rebound.", nameof(action));
        var target = this[action];
        var old = bound(target).Count > 0 ? bound(target)[0] : none;
        foreach (var name in Rebindable)
        {
            var other = this[name];
            if (name == action || !bound(other).Contains(value)) continue;
            var rest = bound(other).Where(b => !b.Equals(value)).ToList();
            if (rest.Count == 0 && !old.Equals(none)) rest.Add(old);
            bind(other, rest);
            Store(name);
        }
        bind(target, [value]);
        Store(action);
        Changed?.Invoke();
    }

    private void EndCapture()
    {
        captureAction = null;
        captureEndedAt = engine.Time.Frame;
    }

    // What differs from the defaults is kept, one key and one button an action.
    private void Store(string name)
    {
        var action = this[name];
        var (keys, buttons) = Defaults[name];
        StoreOne(KeyPref(name), action.Keys.SequenceEqual(keys), action.Keys.Count > 0 ? (int)action.Keys[0] : 0);
        StoreOne(ButtonPref(name), action.Buttons.SequenceEqual(buttons), action.Buttons.Count > 0 ? (int)action.Buttons[0] : 0);
    }

    private void StoreOne(string key, bool isDefault, int value)
    {
        if (isDefault) engine.Prefs.DeleteKey(key);
        else engine.Prefs.SetInt(key, value);
    }

    private void Restore(string name)
    {
        var action = this[name];
        var key = engine.Prefs.GetInt(KeyPref(name));
        if (key != 0)
        {
            if (Enum.IsDefined((Key)key)) action.SetKeys([(Key)key]);
            else engine.Console.Warn($"controls: the stored key {key} of {name} is no key; {name} keeps its default keys");
        }
        var button = engine.Prefs.GetInt(ButtonPref(name));
        if (button != 0)
        {
            if (Enum.IsDefined((GamepadButton)button)) action.SetButtons([(GamepadButton)button]);
            else engine.Console.Warn($"controls: the stored button {button} of {name} is no gamepad button; {name} keeps its default buttons");
        }
    }
}
