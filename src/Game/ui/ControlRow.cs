using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// One line of the Controls tab: an action's keys and gamepad buttons, each shown on a button that
/// rebinds it (the next key or button pressed becomes the action's; Esc gives up), and a reset
/// button that gives the action its defaults back. The row shows the bindings again whenever one
/// changes, here or on another row.
/// </summary>
public sealed class ControlRow : Behaviour
{
    /// <summary>Shown while the row waits for a key.</summary>
    public const string PressKeyTerm = "ui.controls.presskey";

    /// <summary>Shown while the row waits for a gamepad button.</summary>
    public const string PressButtonTerm = "ui.controls.pressbutton";

    /// <summary>Shown for a device without a binding.</summary>
    public const string UnboundText = "—";

    /// <summary>The action of the row (Hold, AimUp, AimDown, AimLeft, AimRight, Settings).</summary>
    public string Action = "";

    /// <summary>The label that shows the action's keys.</summary>
    public UIText? KeyText;

    /// <summary>The label that shows the action's gamepad buttons.</summary>
    public UIText? ButtonText;

    private GameControls? controls;
    private Localization? localization;

    protected override void OnFirstFrame()
    {
        if (!GameControls.IsRebindable(Action))
        {
            Console.Error($"The control row '{Object.Path}' names \"{Action}\", which is not a control that can be rebound.");
            return;
        }
        controls = GameControls.For(Engine);
        controls.Changed += Show;
        localization = Engine.Services.GetOrAdd(() => new Localization(Engine));
        localization.LanguageChanged += Show;
        Show();
    }

    protected override void OnFrameTick()
    {
        if (controls is not null && controls.CapturingAction == Action) controls.UpdateCapture();
    }

    protected override void OnLiveChanged(bool isLive)
    {
        // A wait that nobody can see any more (the tab or the panel closed) is given up.
        if (!isLive && controls is not null && controls.CapturingAction == Action) controls.CancelCapture();
    }

    protected override void OnDestruction()
    {
        if (controls is not null) controls.Changed -= Show;
        if (localization is not null) localization.LanguageChanged -= Show;
    }

    /// <summary>The key button's click: the next key pressed becomes the action's.</summary>
    public void RebindKey() => controls?.BeginCapture(Action, button: false);

    /// <summary>The gamepad button's click: the next gamepad button pressed becomes the action's.</summary>
    public void RebindButton() => controls?.BeginCapture(Action, button: true);

    /// <summary>The reset button's click: the action's default keys and buttons come back.</summary>
    public void ResetBinding()
    {
        if (controls is null) return;
        if (controls.CapturingAction == Action) controls.CancelCapture();
        controls.Reset(Action);
    }

    private void Show()
    {
        if (controls is null) return;
        var action = controls[Action];
        var waiting = controls.CapturingAction == Action;
        if (KeyText.Exists())
            KeyText.Text = waiting && !controls.CapturingButton ? Translate(PressKeyTerm) : Names(action.Keys.Select(ControlNames.Of));
        if (ButtonText.Exists())
            ButtonText.Text = waiting && controls.CapturingButton ? Translate(PressButtonTerm) : Names(action.Buttons.Select(ControlNames.Of));
    }

    private string Translate(string term) => localization?.Translate(term) ?? term;

    private static string Names(IEnumerable<string> names)
    {
        var text = string.Join(" / ", names);
        return text.Length == 0 ? UnboundText : text;
    }
}
