/*
 * Plays the skins tab frame by frame to pin down which skin is in use, what the choose button says
 * and what is stored. xUnit makes a new instance for each test case, so a case starts with its own
 * rig and empty preferences. A test calls Start, which stores a level and a skin if given, builds
 * the scene and runs the first frame; that frame hides the settings, so tests that click call
 * OpenPanel first. Tests that need another catalog dispose the rig and put a new one in its place
 * before Start.
 */
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Skins;

public sealed class SkinPanelTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the catalog tests swap in a rig over other content; Dispose then
    /// releases whichever rig the field holds last.
    /// </summary>
    private SkinPanelRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_first_frame_lists_every_skin_under_the_panel_and_hides_the_panels()
    {
        rig.Start();

        Assert.Equal(["1", "2", "3", "4"], rig.Panel.Items.Select(item => item.GetComponent<GetUsieSkin>()!._skin!.ID));
        Assert.All(rig.Panel.Items, item => Assert.Same(rig.Panel.Transform, item.Transform.Parent));
        // Index 2 is the third catalog entry, ID "3". The item must hold that very entry, since
        // Same compares references and an equal copy would fail.
        Assert.Same(rig.Panel.Catalog[2], rig.Item(3).GetComponent<GetUsieSkin>()!._skin);
        Assert.False(rig.Root.ActiveSelf);
        Assert.False(rig.SoundTab.ActiveSelf);
        Assert.False(rig.LanguageTab.ActiveSelf);
    }

    /// <summary>
    /// Null leaves the key unset, 1 is skin one itself, and 0 and -4 lie below the first skin; all
    /// four must end on skin one.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-4)]
    public void Without_a_saved_skin_above_one_skin_one_is_in_use_and_on_the_ball(int? saved)
    {
        rig.Start(sceneId: 2, savedSkin: saved);

        Assert.Same(rig.Item(1), rig.Panel.UsieSkin);
        Assert.Same(rig.Item(1), rig.Panel._usieSkin);
        Assert.Equal(SkinPanelRig.Picture(1), rig.Ball.Sprite?.Path);
        Assert.Equal(SkinPanelRig.Picture(1), rig.Preview.Sprite?.Path);
        Assert.Equal("In use", rig.Label.Text);
        // Start writes the key only when a value is given, so after null a key found here could
        // only come from the panel storing its default.
        Assert.Equal(saved is null, !rig.Prefs.HasKey(PrefKeys.SkinInUse));
    }

    [Fact]
    public void A_saved_skin_is_in_use_and_on_the_ball_even_above_the_current_level()
    {
        // Skin 4 unlocks at 12 and the level is 2, so a panel that checked the lock on the saved
        // skin would put skin one on the ball.
        rig.Start(sceneId: 2, savedSkin: 4);

        Assert.Same(rig.Item(4), rig.Panel.UsieSkin);
        Assert.Equal(SkinPanelRig.Picture(4), rig.Ball.Sprite?.Path);
        Assert.Equal(4, rig.Prefs.GetInt(PrefKeys.SkinInUse));
    }

    /// <summary>
    /// Levels sit just under the bar: 2 against 3, 4 against 5, 11 against 12, and no stored level
    /// counts as too low for 3. "05" must compare as the number 5 yet appear on the label with its
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(null, 2, "3")]
    [InlineData(2, 2, "3")]
    [InlineData(4, 3, "05")]
    [InlineData(11, 4, "12")]
    public void A_locked_skin_shows_its_unlock_level_as_written_and_choosing_it_stores_nothing(int? level, int id, string shown)
    {
        rig.Start(sceneId: level);
        rig.OpenPanel();

        rig.Click(id);
        Assert.Equal(SkinPanelRig.Locked(shown), rig.Label.Text);
        Assert.Equal(SkinPanelRig.Picture(id), rig.Preview.Sprite?.Path);

        // The button accepts the click, so Click returns true even for a locked skin. The refusal
        // shows in what follows: nothing is stored, and the preview and label go back from the
        // clicked skin to skin one.
        Assert.True(rig.Choose.Click());

        Assert.False(rig.Prefs.HasKey(PrefKeys.SkinInUse));
        Assert.Same(rig.Item(1), rig.Panel.UsieSkin);
        Assert.Same(rig.Item(1), rig.Panel._usieSkin);
        Assert.Equal(SkinPanelRig.Picture(1), rig.Ball.Sprite?.Path);
        Assert.Equal(SkinPanelRig.Picture(1), rig.Preview.Sprite?.Path);
        Assert.Equal("In use", rig.Label.Text);
    }

    /// <summary>
    /// The first three cases stand exactly at the unlock level, so reaching it is enough; 5 opens
    /// skin 3, written "05". Level 40 checks that being far past it changes nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(5, 3)]
    [InlineData(12, 4)]
    [InlineData(40, 3)]
    public void An_unlocked_skin_reads_use_and_after_choosing_it_is_saved_on_the_ball_and_in_use(int level, int id)
    {
        rig.Start(sceneId: level);
        rig.OpenPanel();

        rig.Click(id);
        Assert.Equal("Use", rig.Label.Text);
        // The detour over skin 1, which is still in use, shows that the label is worked out for
        // the highlighted item and that highlighting alone does not put a skin in use.
        rig.Click(1);
        Assert.Equal("In use", rig.Label.Text);
        rig.Click(id);

        Assert.True(rig.Choose.Click());

        Assert.Equal(id, rig.Prefs.GetInt(PrefKeys.SkinInUse));
        Assert.Same(rig.Item(id), rig.Panel.UsieSkin);
        Assert.Equal(SkinPanelRig.Picture(id), rig.Ball.Sprite?.Path);
        Assert.Equal("In use", rig.Label.Text);
        // Skin 1 now reads "Use" rather than "In use", so the old skin has given up its place to
        // the chosen one.
        rig.Click(1);
        Assert.Equal("Use", rig.Label.Text);
    }

    /// <summary>
    /// Without a stored level only skin 1, which unlocks at 0, is open; 3, 5 and 12 each add one
    /// more, again with the limit included.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 1 })]
    [InlineData(3, new[] { 1, 2 })]
    [InlineData(5, new[] { 1, 2, 3 })]
    [InlineData(12, new[] { 1, 2, 3, 4 })]
    public void Locked_skins_are_dimmed_and_wear_a_lock_before_they_are_chosen(int? level, int[] unlocked)
    {
        rig.Start(sceneId: level);

        for (var id = 1; id <= 4; id++)
        {
            var mark = rig.Item(id).GetComponent<SkinLockMark>()!;
            var open = unlocked.Contains(id);
            Assert.Equal(!open, mark.IsLocked);
            // The template has the Lock child inactive, so an active one here was switched on for
            // a locked skin. The flag, this child and the tint have to agree.
            Assert.Equal(!open, rig.Item(id).Transform.Find("Lock")!.Object.ActiveSelf);
            Assert.Equal(open ? Color.White : SkinLockMark.DimmedColor, rig.Item(id).GetComponent<UIImage>()!.Color);
        }
    }

    [Fact]
    public void A_skin_reached_while_the_settings_were_closed_shows_unlocked_when_they_open_again()
    {
        rig.Start(sceneId: 2);
        Assert.True(rig.Item(2).GetComponent<SkinLockMark>()!.IsLocked);

        // The level goes from 2 to 3 while the settings are hidden, which opens skin 2 but not
        // skin 3 at 5. The marks are checked one frame after the panel is shown.
        rig.Prefs.SetInt(PrefKeys.SceneId, 3);
        rig.OpenPanel();
        rig.Host.Step();

        Assert.False(rig.Item(2).GetComponent<SkinLockMark>()!.IsLocked);
        Assert.True(rig.Item(3).GetComponent<SkinLockMark>()!.IsLocked);
    }

    [Fact]
    public void The_saved_level_is_read_afresh_at_every_highlight()
    {
        rig.Start(sceneId: 4);
        rig.OpenPanel();
        rig.Click(3);
        Assert.Equal(SkinPanelRig.Locked("05"), rig.Label.Text);

        // The panel stays open and the same item is clicked again, so a level remembered from
        // opening would still give "Unlocks at level 05".
        rig.Prefs.SetInt(PrefKeys.SceneId, 5);
        rig.Click(3);

        Assert.Equal("Use", rig.Label.Text);
    }

    [Fact]
    public void The_label_follows_a_change_of_language_at_once()
    {
        rig.Start(sceneId: 1);
        rig.OpenPanel();
        rig.Click(4);

        // GetOrAdd hands back the shared Localization, or makes it if there is none yet. No frame
        // or click comes between the change and the check, so the label has to react to the change
        // itself.
        rig.Engine.Services.GetOrAdd(() => new Localization(rig.Engine)).Language = "Chinese";
        Assert.Equal("解锁等级 12", rig.Label.Text);

        rig.Click(1);
        Assert.Equal("使用中", rig.Label.Text);
    }

    [Fact]
    public void A_saved_skin_that_is_not_in_the_catalog_falls_back_to_skin_one_and_says_so()
    {
        rig.Start(sceneId: 2, savedSkin: 9);

        Assert.Same(rig.Item(1), rig.Panel.UsieSkin);
        Assert.Equal(SkinPanelRig.Picture(1), rig.Ball.Sprite?.Path);
        Assert.Equal("In use", rig.Label.Text);
        Assert.True(rig.Engine.Console.Contains("saved skin 9"));
        // The saved choice is left for a catalog that has it again.
        Assert.Equal(9, rig.Prefs.GetInt(PrefKeys.SkinInUse));
        Assert.False(rig.Root.ActiveSelf);

        // The preference still holds 9 here, so running the change again must fall back once more
        // and keep picture 1 on the ball.
        rig.Panel._Startchangeskin();
        Assert.Equal(SkinPanelRig.Picture(1), rig.Ball.Sprite?.Path);
    }

    [Fact]
    public void A_catalog_without_skin_one_uses_its_first_skin_and_says_so()
    {
        // The first rig has to be disposed by hand, since Dispose reaches only the one the field
        // holds at the end.
        rig.Dispose();
        // The replaced text includes the comma after the entry, so what remains is still a valid
        // array, of skins 2, 3 and 4.
        rig = new SkinPanelRig(SkinPanelRig.Catalog.Replace("{ \"ID\": \"1\", \"Name\": \"Ball1\", \"UnlockLevel\": \"0\", \"Path\": \"Skins\" },", ""));

        rig.Start(sceneId: 20);

        Assert.Equal(3, rig.Panel.Items.Count);
        Assert.Same(rig.Item(2), rig.Panel.UsieSkin);
        Assert.Equal(SkinPanelRig.Picture(2), rig.Ball.Sprite?.Path);
        Assert.True(rig.Engine.Console.Contains("no skin 1"));
    }

    /// <summary>
    /// Null writes no catalog file at all. The next four fail on reading: no JSON, an object
    /// instead of an array, an ID that is a number instead of a string, and no Path. The last two
    /// read well but hold "one" and "1.5" where a whole number is needed.
    /// </summary>
    [Theory]
    [InlineData(null, "missing")]
    [InlineData("not json", "cannot be read")]
    [InlineData("""{ "ID": "1" }""", "cannot be read")]
    [InlineData("""[ { "ID": 1, "Name": "Ball1", "UnlockLevel": "0", "Path": "Skins" } ]""", "cannot be read")]
    [InlineData("""[ { "ID": "1", "Name": "Ball1", "UnlockLevel": "0" } ]""", "cannot be read")]
    [InlineData("""[ { "ID": "one", "Name": "Ball1", "UnlockLevel": "0", "Path": "Skins" } ]""", "not a whole number")]
    [InlineData("""[ { "ID": "1", "Name": "Ball1", "UnlockLevel": "1.5", "Path": "Skins" } ]""", "not a whole number")]
    public void A_missing_or_malformed_catalog_is_reported_and_the_panel_stays_empty(string? catalog, string report)
    {
        rig.Dispose();
        rig = new SkinPanelRig(catalog);
        // Stored before the scene exists; Start gets no saved skin and so leaves the 2 alone. It
        // must still be there at the end, although no skin could be shown.
        rig.Prefs.SetInt(PrefKeys.SkinInUse, 2);

        rig.Start(sceneId: 3);
        // Three more frames give later updates a chance to trip over the empty list.
        rig.Host.Step(3);

        Assert.Empty(rig.Panel.Items);
        Assert.Null(rig.Panel.UsieSkin);
        Assert.True(rig.Engine.Console.Contains(report), string.Join("\n", rig.Engine.Console.Lines));
        Assert.False(rig.Engine.Console.Contains("OnFirstFrame"));
        Assert.Null(rig.Ball.Sprite);
        Assert.False(rig.Root.ActiveSelf);
        Assert.Equal(2, rig.Prefs.GetInt(PrefKeys.SkinInUse));
    }

    [Fact]
    public void A_skin_whose_template_is_missing_is_reported_and_left_out_of_the_list()
    {
        rig.Dispose();
        // Only the catalog name changes; the rig still writes templates Ball1 to Ball4, so skin 3
        // points at Level/Skins/NoSuchBall, which does not exist.
        rig = new SkinPanelRig(SkinPanelRig.Catalog.Replace("\"Ball3\"", "\"NoSuchBall\""));

        rig.Start(sceneId: 9);

        Assert.Equal(3, rig.Panel.Items.Count);
        Assert.True(rig.Engine.Console.Contains("Level/Skins/NoSuchBall"));
        Assert.Equal(SkinPanelRig.Picture(1), rig.Ball.Sprite?.Path);
    }

    [Fact]
    public void A_catalog_path_that_leaves_the_store_is_refused()
    {
        rig.Dispose();
        // The search text starts at "Ball4" because "Path": "Skins" stands in all four entries.
        // With this path the template would be Level/../../Ball4, one folder above the store's
        // root.
        rig = new SkinPanelRig(SkinPanelRig.Catalog.Replace("\"Ball4\", \"UnlockLevel\": \"12\", \"Path\": \"Skins\"", "\"Ball4\", \"UnlockLevel\": \"12\", \"Path\": \"../..\""));

        rig.Start();

        Assert.Equal(3, rig.Panel.Items.Count);
        Assert.True(rig.Engine.Console.Contains("Skin 4 cannot be listed"));
    }
}
