namespace Vantix.Platform.UI;

using Vantix.Platform.Content;
using Vantix.Platform.Hosting;
using Vantix.Platform.Rendering;
using Vantix.Platform.Scene;

/// <summary>
/// A button: a press and a release on it raise <see cref="OnClick"/> while it is interactable. It
/// draws as a picture of its own (<see cref="Sprite"/> tinted by <see cref="Color"/>) in one of five
/// looks, each a tint and optionally a sprite of its own; <see cref="CurrentLook"/>,
/// <see cref="CurrentColor"/> and <see cref="CurrentSprite"/> say what to draw now.
/// </summary>
public sealed class UIButton : UISelectable, IPointerClickHandler
{
    /// <summary>The tint at rest.</summary>
    public static readonly Color DefaultNormalColor = Color.White;

    /// <summary>The tint under the pointer.</summary>
    public static readonly Color DefaultHoverColor = new(245, 245, 245);

    /// <summary>The tint while pressed.</summary>
    public static readonly Color DefaultPressedColor = new(200, 200, 200);

    /// <summary>The tint while selected.</summary>
    public static readonly Color DefaultSelectedColor = new(245, 245, 245);

    /// <summary>The tint while not interactable: greyed and half transparent.</summary>
    public static readonly Color DefaultDisabledColor = new(200, 200, 200, 128);

    private GameEvent onClick = new();

    /// <summary>Raised by a click while the button is interactable. Listeners that fail are reported on the console.</summary>
    public GameEvent OnClick
    {
        get => onClick;
        set => onClick = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The picture at rest, and in every look that has no sprite of its own; none draws a flat rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The base colour that the look's tint multiplies.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The tint at rest.</summary>
    public Color NormalColor { get; set; } = DefaultNormalColor;

    /// <summary>The tint under the pointer.</summary>
    public Color HoverColor { get; set; } = DefaultHoverColor;

    /// <summary>The tint while pressed.</summary>
    public Color PressedColor { get; set; } = DefaultPressedColor;

    /// <summary>The tint while selected.</summary>
    public Color SelectedColor { get; set; } = DefaultSelectedColor;

    /// <summary>The tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = DefaultDisabledColor;

    /// <summary>The picture under the pointer, or null to keep <see cref="Sprite"/>.</summary>
    public Sprite? HoverSprite { get; set; }

    /// <summary>The picture while pressed, or null to keep <see cref="Sprite"/>.</summary>
    public Sprite? PressedSprite { get; set; }

    /// <summary>The picture while selected, or null to keep <see cref="Sprite"/>.</summary>
    public Sprite? SelectedSprite { get; set; }

    /// <summary>The picture while not interactable, or null to keep <see cref="Sprite"/>.</summary>
    public Sprite? DisabledSprite { get; set; }

    /// <summary>The look in effect: disabled, else pressed, else selected, else hover, else normal.</summary>
    public ButtonLook CurrentLook
    {
        get
        {
            if (!Interactable) return ButtonLook.Disabled;
            var ui = Scene.UI;
            if (ui.IsPressing(Object)) return ButtonLook.Pressed;
            if (ReferenceEquals(ui.Selected, Object)) return ButtonLook.Selected;
            return ui.IsHovering(Object) ? ButtonLook.Hover : ButtonLook.Normal;
        }
    }

    /// <summary>The colour to draw with now: <see cref="Color"/> times the tint of the current look.</summary>
    public Color CurrentColor => Color * (CurrentLook switch
    {
        ButtonLook.Hover => HoverColor,
        ButtonLook.Pressed => PressedColor,
        ButtonLook.Selected => SelectedColor,
        ButtonLook.Disabled => DisabledColor,
        _ => NormalColor,
    });

    /// <summary>The picture to draw now: the current look's own sprite, else <see cref="Sprite"/>.</summary>
    public Sprite? CurrentSprite => CurrentLook switch
    {
        ButtonLook.Hover => HoverSprite,
        ButtonLook.Pressed => PressedSprite,
        ButtonLook.Selected => SelectedSprite,
        ButtonLook.Disabled => DisabledSprite,
        _ => null,
    } ?? Sprite;

    /// <summary>Clicks the button from code: raises <see cref="OnClick"/> if the button is interactable and live. True when it did.</summary>
    public bool Click()
    {
        if (!Responds) return false;
        OnClick.Invoke(Engine.Console);
        return true;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();
}
