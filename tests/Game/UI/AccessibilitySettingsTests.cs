/*
 * Checks the accessibility switches and text-size buttons through what a player sees (label words,
 * button colors, text scale) and what the preferences keep. Start builds a world with one button
 * per switch and per offered size, hands them to the settings component and steps once before a
 * test reads anything. Each world started within a test gets the same preferences, so a second
 * Start plays the part of a restart. The last test needs no world and works on a bare Screen.
 */
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Platform.Localization;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.UI;

public sealed class AccessibilitySettingsTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case begins with empty
    /// preferences, while repeated Start calls inside one case share them.
    /// </summary>
    private readonly Prefs prefs = new(null, new EngineConsole(echoToStandardError: false));

    private (TestWorld World, AccessibilitySettings Settings) Start()
    {
        var world = new TestWorld(new EngineSetup
        {
            ComponentAssemblies = TestComponents.Assemblies,
            Resources = new ResourceStore(RepositoryContent.Folder),
            Console = new EngineConsole(echoToStandardError: false),
            Prefs = prefs,
        });
        var settings = world.Make<AccessibilitySettings>("UIManager");
        settings.FlashSwitch = Switch(world, "FlashSwitch");
        settings.HazardSwitch = Switch(world, "HazardSwitch");
        settings.HintsSwitch = Switch(world, "HintsSwitch");
        settings.ReplaySwitch = Switch(world, "ReplaySwitch");
        // Buttons go in by the order of TextSizes, and the tests rely on the index: 100 is at 0,
        // 125 at 1 and 150 at 2.
        foreach (var percent in AccessPrefs.TextSizes)
        {
            var button = world.Make<UIButton>($"Size{percent}");
            button.Object.AddComponent<UIImage>();
            settings.TextSizeButtons.Add(button);
        }
        // Runs only after the buttons are assigned, since the first-start test reads labels and
        // colors right after this frame without calling the settings.
        world.Step();
        return (world, settings);
    }

    /// <summary>
    /// The button needs a text child, because that is where Says looks for the word On or Off.
    /// </summary>
    private static UIButton Switch(TestWorld world, string name)
    {
        var button = world.Make<UIButton>(name);
        button.Object.AddComponent<UIImage>();
        world.Make<UIText>("Label", button.Transform);
        return button;
    }

    private static string Says(UIButton button) => button.GetComponentInChildren<UIText>(includeInactive: true)!.Text;

    [Fact]
    public void A_first_start_has_full_flashes_plain_hazards_hints_on_and_100_percent_text()
    {
        var (world, settings) = Start();

        // Off here means that reduced flashing is off, so flashes are shown in full.
        Assert.Equal("Off", Says(settings.FlashSwitch!));
        Assert.Equal("Off", Says(settings.HazardSwitch!));
        Assert.Equal("On", Says(settings.HintsSwitch!));
        Assert.Equal("On", Says(settings.ReplaySwitch!));
        Assert.Equal(1f, world.Engine.Screen.TextScale);
        Assert.Equal(AccessibilitySettings.ChosenColor, settings.TextSizeButtons[0].GetComponent<UIImage>()!.Color);
        // Starting and showing the defaults must not write them: the key stays absent until the
        // player chooses.
        Assert.False(prefs.HasKey(AccessPrefs.ReducedFlashing));
    }

    [Fact]
    public void Each_switch_flips_says_its_state_in_words_and_is_kept_for_the_next_start()
    {
        var (_, settings) = Start();

        settings.onflashing();
        settings.onhazards();
        settings.onhints();
        settings.onreplay();

        Assert.Equal("On", Says(settings.FlashSwitch!));
        Assert.Equal("On", Says(settings.HazardSwitch!));
        Assert.Equal("Off", Says(settings.HintsSwitch!));
        Assert.Equal("Off", Says(settings.ReplaySwitch!));

        // The labels of this second world were never clicked, so their words can only come from
        // the stored preferences.
        var (_, again) = Start();
        Assert.True(AccessPrefs.IsReducedFlashing(prefs));
        Assert.True(AccessPrefs.IsMarkingHazards(prefs));
        Assert.False(AccessPrefs.AreHintsOn(prefs));
        Assert.False(AccessPrefs.IsReplayOn(prefs));
        Assert.Equal("Off", Says(again.ReplaySwitch!));
        Assert.Equal("On", Says(again.FlashSwitch!));
        Assert.Equal("Off", Says(again.HintsSwitch!));

        // Flips from the restored state: flashing was stored as on, so one more call must turn it
        // off.
        again.onflashing();
        Assert.False(AccessPrefs.IsReducedFlashing(prefs));
        Assert.Equal("Off", Says(again.FlashSwitch!));
    }

    [Theory]
    [InlineData(125, 1.25f, 1)]
    [InlineData(150, 1.5f, 2)]
    [InlineData(100, 1f, 0)]
    public void A_text_size_grows_every_text_at_once_and_is_kept(int percent, float scale, int chosen)
    {
        var (world, settings) = Start();
        var label = world.Make<UIText>("Label", world.Make<Canvas>("Canvas").Transform);
        label.FontSize = 20;
        world.Step();
        // Measured after a step at scale 1, as the base for the ratio: at 125 percent the size
        // must become 1.25 times this.
        var before = label.ScreenFontSize;
        Assert.True(before > 0);

        settings.onTextSize(percent);

        Assert.Equal(scale, world.Engine.Screen.TextScale);
        // No step runs between the choice and this check, so the new size has to apply at once; 3
        // is the number of decimals compared.
        Assert.Equal(before * scale, label.ScreenFontSize, 3);
        Assert.Equal(percent, AccessPrefs.TextSizeOf(prefs));
        for (var i = 0; i < 3; i++)
            Assert.Equal(i == chosen ? AccessibilitySettings.ChosenColor : Color.White, settings.TextSizeButtons[i].GetComponent<UIImage>()!.Color);

        var (next, _) = Start();
        Assert.Equal(scale, next.Engine.Screen.TextScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(175)]
    [InlineData(-125)]
    public void A_text_size_the_game_does_not_offer_is_refused_and_a_stored_one_reads_as_100(int percent)
    {
        var (world, settings) = Start();
        // Starts from 125 rather than the default, so a refusal that keeps the choice differs from
        // a fall back to 100.
        settings.onTextSize(125);

        settings.onTextSize(percent);

        Assert.Equal(125, AccessPrefs.TextSizeOf(prefs));
        Assert.Equal(1.25f, world.Engine.Screen.TextScale);
        Assert.Contains(world.Console.Lines, line => line.Contains($"{percent} %", StringComparison.Ordinal));

        // Writes past onTextSize, as a damaged store might hold it; the reader must then give 100,
        // not the earlier 125.
        prefs.SetInt(AccessPrefs.TextSize, percent);
        Assert.Equal(100, AccessPrefs.TextSizeOf(prefs));
    }

    [Fact]
    public void A_switch_follows_a_change_of_language()
    {
        var (world, settings) = Start();

        // Labels are read without a further step, so the switches must rewrite their words on the
        // language change itself.
        world.Engine.Services.GetOrAdd(() => new Localization(world.Engine)).Language = "Chinese";

        Assert.Equal("关", Says(settings.FlashSwitch!));
        Assert.Equal("开", Says(settings.HintsSwitch!));
    }

    /// <summary>
    /// NaN has its own case because every ordered comparison with it is false, so a plain
    /// below-or-above check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.49f)]
    [InlineData(3.01f)]
    [InlineData(float.NaN)]
    public void The_screen_refuses_a_text_scale_out_of_reach(float scale)
    {
        var screen = new Screen();

        Assert.Throws<ArgumentOutOfRangeException>(() => screen.TextScale = scale);
        Assert.Equal(1f, screen.TextScale);
    }
}
