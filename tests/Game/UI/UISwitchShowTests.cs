/*
 * Checks the three settings tabs: which is selected at the start, and that a click shows one
 * content and hides the others. The constructor binds each tab button to its handler on
 * UISwitchShow by method name, so a click takes the same path as in a scene. The component
 * remembers the button in SelectButton and gives it back the UI selection on later frames.
 */
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.UI;

public sealed class UISwitchShowTests
{
    private readonly TestWorld world = new();
    private readonly UISwitchShow tabs;
    private readonly UIButton[] buttons = new UIButton[3];
    private readonly SceneObject[] contents = new SceneObject[3];

    public UISwitchShowTests()
    {
        var canvas = world.Make<Canvas>("MainCanvas").Object;
        tabs = world.Make<UISwitchShow>("Tabs", canvas.Transform);
        // names, handlers, buttons and contents share one index: 0 skins, 1 sound, 2 language.
        // Their order must stay the same in all four.
        string[] names = ["Skins", "Sound", "Language"];
        string[] handlers = [nameof(UISwitchShow.onskillButton), nameof(UISwitchShow.onSoundButton), nameof(UISwitchShow.onlanguageButton)];
        for (var i = 0; i < 3; i++)
        {
            contents[i] = world.Scene.CreateObject(names[i] + " content", canvas.Transform);
            buttons[i] = world.Make<UIButton>(names[i] + " tab", canvas.Transform);
            // Each tab button passes itself, as the scene binds it.
            buttons[i].OnClick.Bindings.Add(EventBinding.To(tabs.Object, typeof(UISwitchShow), handlers[i], argument: buttons[i]));
        }
        tabs.Skillchange = contents[0];
        tabs.Sound = contents[1];
        tabs.language = contents[2];
        tabs.SkillButton = buttons[0];
    }

    [Fact]
    public void The_skins_tab_is_selected_at_start_and_no_content_is_touched()
    {
        world.Step();

        Assert.Same(buttons[0], tabs.SelectButton);
        Assert.Same(buttons[0].Object, world.Scene.UI.Selected);
        // The contents are created active and stay so: the first frame selects a button but hides
        // nothing until a tab is clicked.
        Assert.All(contents, content => Assert.True(content.ActiveSelf));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_tab_shows_its_own_content_only_and_keeps_its_button_selected(int tab)
    {
        world.Step();

        Assert.True(buttons[tab].Click());
        // Drops the selection, as a press elsewhere might; the next frame has to restore it from
        // SelectButton.
        world.Scene.UI.SetSelected(null);
        world.Step();

        // For tab 1 the expected states are false, true, false.
        for (var i = 0; i < 3; i++) Assert.Equal(i == tab, contents[i].ActiveSelf);
        Assert.Same(buttons[tab], tabs.SelectButton);
        Assert.Same(buttons[tab].Object, world.Scene.UI.Selected);
    }
}
