using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The tabs of the settings screen: skins, sound, language and accessibility, one content shown at
/// a time. Tabs added by content (a <see cref="SettingsTab"/> on their button) take part the same
/// way: showing one hides every other content.
/// </summary>
public sealed class UISwitchShow : Behaviour
{
    /// <summary>Content of the skins tab: the skin panel.</summary>
    public SceneObject? Skillchange;

    /// <summary>Content of the sound tab.</summary>
    public SceneObject? Sound;

    /// <summary>Content of the language tab.</summary>
    public SceneObject? language;

    /// <summary>Content of the accessibility tab.</summary>
    public SceneObject? access;

    /// <summary>The skins tab's button, selected when the screen starts.</summary>
    public UIButton? SkillButton;

    /// <summary>The tab button that is selected now.</summary>
    public UIButton? SelectButton;

    private readonly List<SceneObject> morePages = new();

    protected override void OnFirstFrame()
    {
        SelectButton = SkillButton;
        Select(SelectButton);
    }

    protected override void OnFrameTick()
    {
        // Re-selected every frame so the current tab keeps its look after clicks elsewhere.
        if (SelectButton.Exists()) Select(SelectButton);
    }

    /// <summary>Shows the skins tab.</summary>
    public void onskillButton(UIButton button) => ShowTab(button, Skillchange);

    /// <summary>Shows the sound tab.</summary>
    public void onSoundButton(UIButton button) => ShowTab(button, Sound);

    /// <summary>Shows the language tab.</summary>
    public void onlanguageButton(UIButton button) => ShowTab(button, language);

    /// <summary>Shows the accessibility tab.</summary>
    public void onaccessButton(UIButton button) => ShowTab(button, access);

    /// <summary>Shows <paramref name="page"/>, the content of a tab that content added, with <paramref name="button"/> selected.</summary>
    public void ShowPage(UIButton button, SceneObject page)
    {
        AddPage(page);
        ShowTab(button, page);
    }

    /// <summary>Makes <paramref name="page"/> one of the contents that the tabs show one at a time.</summary>
    public void AddPage(SceneObject page)
    {
        if (!morePages.Contains(page)) morePages.Add(page);
    }

    private void ShowTab(UIButton button, SceneObject? content)
    {
        SelectButton = button;
        Select(button);
        SetShown(Skillchange, content);
        SetShown(Sound, content);
        SetShown(language, content);
        SetShown(access, content);
        foreach (var page in morePages) SetShown(page, content);
    }

    private void Select(UIButton? button)
    {
        if (button.Exists()) Scene.UI.SetSelected(button.Object);
    }

    private static void SetShown(SceneObject? tab, SceneObject? shown)
    {
        if (tab.Exists()) tab.SetActive(ReferenceEquals(tab, shown));
    }
}
