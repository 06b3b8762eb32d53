using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Menus without a pointer: Tab (Shift+Tab back) moves the focus through the buttons in order, the
/// arrow keys and the gamepad's D-pad move it to the nearest button that way, Enter and the
/// gamepad's A click the focused one; left and right move a focused slider. The UI draws the focus
/// ring. With <see cref="Panels"/> given, it works only while one of them is open (in play the
/// arrow keys aim), and the focus goes when they all close. A key that went down before a panel opened (in the frame it opened, or held
/// through the death that opened it) does nothing there.
/// </summary>
public sealed class MenuNavigation : Behaviour
{
    /// <summary>The panels the navigation serves (settings, revival, win); none: always on (the start screen).</summary>
    public List<SceneObject> Panels = new();

    private readonly List<bool> wasOpen = new();

    protected override void OnFrameTick()
    {
        var ui = Scene.UI;
        var controls = GameControls.For(Engine);
        var justOpened = NotePanels();
        if (!AnyPanelOpen())
        {
            if (ui.Focused is not null) ui.SetFocused(null);
            return;
        }
        // The keys of a rebinding belong to the Controls tab.
        if (controls.OwnsKeys) return;
        // This frame's key downs came before the panel did.
        if (justOpened) return;

        if (controls[GameControls.MenuNext].Pressed)
        {
            var devices = Engine.Devices;
            if (devices.KeyHeld(Key.LeftShift) || devices.KeyHeld(Key.RightShift)) ui.FocusPrevious();
            else ui.FocusNext();
        }
        if (controls[GameControls.MenuUp].Pressed) ui.MoveFocus(Vector2.UnitY);
        if (controls[GameControls.MenuDown].Pressed) ui.MoveFocus(-Vector2.UnitY);
        if (controls[GameControls.MenuLeft].Pressed && !Nudge(ui, -1)) ui.MoveFocus(-Vector2.UnitX);
        if (controls[GameControls.MenuRight].Pressed && !Nudge(ui, 1)) ui.MoveFocus(Vector2.UnitX);
        if (controls[GameControls.MenuSubmit].Pressed) ui.SubmitFocused();
    }

    // True when a panel is open now that was not at the last tick.
    private bool NotePanels()
    {
        var opened = false;
        for (var i = 0; i < Panels.Count; i++)
        {
            var open = IsOpen(Panels[i]);
            if (i == wasOpen.Count) wasOpen.Add(false);
            opened |= open && !wasOpen[i];
            wasOpen[i] = open;
        }
        return opened;
    }

    private static bool IsOpen(SceneObject panel) => panel.Exists() && panel.ActiveInHierarchy;

    /// <summary>The share of a slider's range one press of left or right moves it.</summary>
    public const float SliderStep = 0.05f;

    // Left and right move a focused slider (a volume) rather than the focus: without a pointer
    // there would be no other way to set it. Up and down still leave it.
    private static bool Nudge(UIEventSystem ui, int direction)
    {
        if (ui.FocusedElement is not UISlider { Interactable: true } slider) return false;
        slider.Value += direction * SliderStep * (slider.MaxValue - slider.MinValue);
        return true;
    }

    private bool AnyPanelOpen()
    {
        if (Panels.Count == 0) return true;
        foreach (var panel in Panels)
            if (panel.Exists() && panel.ActiveInHierarchy) return true;
        return false;
    }
}
