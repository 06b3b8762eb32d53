using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// A tab of the settings screen beyond skins, sound and language (Controls): on the tab's button,
/// it shows its page through the screen's <see cref="UISwitchShow"/>, which hides the others.
/// </summary>
public sealed class SettingsTab : Behaviour
{
    /// <summary>The tabs of the settings screen.</summary>
    public UISwitchShow? Tabs;

    /// <summary>The content this tab shows; hidden until the tab is chosen.</summary>
    public SceneObject? Page;

    protected override void OnFirstFrame()
    {
        if (Tabs.Exists() && Page.Exists()) Tabs.AddPage(Page);
    }

    /// <summary>The tab button's click: shows <see cref="Page"/>.</summary>
    public void Show()
    {
        var button = GetComponent<UIButton>();
        if (!Tabs.Exists() || !Page.Exists() || button is null) return;
        Tabs.ShowPage(button, Page);
    }
}
