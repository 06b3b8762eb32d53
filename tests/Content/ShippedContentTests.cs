/*
 * Loads the shipped content from the repository into headless hosts and checks it as data, as
 * built objects and as a running game. Data checks read the catalogs through LevelCatalog and
 * JsonMapper; layout checks instantiate templates at the origin and measure their colliders
 * through AllColliders, Solids and Openings; screen checks go through GameScreen, which steps
 * frames around simulated presses. NewHost gives each caller its own engine and store, so the
 * tests share only the content path in Root. Checks over many files often gather their failures in
 * a list and assert once at the end, so one run reports them together.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Content;

/// <summary>
/// The content the game ships with: every file loads, the catalogs name what exists, the levels
/// are built the way the level controller expects, and every text shown can be drawn.
/// </summary>
public sealed partial class ShippedContentTests
{
    private const string GameScene = "Scenes/Game";
    private const string FontFile = "Fonts/vantix-ui.ttf";
    private const string EffectsFolder = "Effects";

    // Inside faces of the tower's side walls: everything a piece holds stays between them.
    private const float TowerHalfWidth = 3.0f;

    // The ball's diameter with room to spare: the narrowest way through anything.
    private const float BallPassage = 0.6f;

    /// <summary>
    /// Resolved once in static initialization. If the solution file can't be found, the tests of
    /// this class fail with a type initialization error that wraps the real one.
    /// </summary>
    private static readonly string Root = RepositoryContent();

    [Fact]
    public void Every_scene_and_template_in_the_content_folder_loads_and_instantiates()
    {
        // Scenes and templates go through one host here, and Attempt turns each exception into an
        // entry in failures, so a broken file doesn't hide those after it.
        var root = RepositoryContent();
        var store = new ResourceStore(root);
        var build = BuildSettingsReader.ReadFrom(store);
        var host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = store, Build = build });
        var failures = new List<string>();

        foreach (var scene in ResourcePathsOf(root, ".scene.json"))
        {
            // IndexOf gives -1 for a scene that the build settings don't list. Such a scene has no
            // build index to load by, so it is populated into an empty scene instead.
            var index = build.Scenes.ToList().IndexOf(scene);
            Attempt(failures, scene, () =>
            {
                if (index >= 0)
                {
                    host.Engine.LoadSceneNow(index);
                    return;
                }
                var definition = store.LoadScene(scene);
                definition.Populate(host.Engine.LoadEmptyScene(definition.Name));
            });
        }
        // The loop above starts from the files on disk and can't notice a listed scene that has no
        // file; this one checks the other direction.
        foreach (var listed in build.Scenes)
            if (!store.Exists(listed, ResourceKind.Scene)) failures.Add($"build.json lists the scene \"{listed}\", which is not in the store");
        // The templates are made in the last scene loaded (the game's), so paths from the scene root can resolve.
        if (build.Scenes.Count > 0 && store.Exists(build.Scenes[^1], ResourceKind.Scene))
            Attempt(failures, build.Scenes[^1], () => host.Engine.LoadSceneNow(build.Scenes.Count - 1));
        foreach (var template in ResourcePathsOf(root, ".template.json"))
            Attempt(failures, template, () => host.Scene.Instantiate(store.LoadTemplate(template)!));

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    [Theory]
    [InlineData(0, "Start")]
    [InlineData(1, "Game")]
    public void Each_scene_runs_its_first_seconds_without_a_reported_failure(int buildIndex, string name)
    {
        var host = NewHost();
        host.Engine.LoadSceneNow(buildIndex);
        // 90 frames are one and a half seconds at 60 frames a second, enough for start-up code and
        // the first updates to run.
        host.Step(90);

        Assert.Equal(name, host.Scene.Name);
        // Problems are looked for in the engine's console, as lines that begin with "error" in
        // exactly that casing.
        var problems = host.Engine.Console.Lines.Where(line => line.StartsWith("error", StringComparison.Ordinal)).ToList();
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void Level_catalog_covers_every_level_from_1_upward_without_gaps_and_never_runs_out()
    {
        // The records are compared in file order, without sorting, so the catalog itself must list
        // its ranges from the lowest level up.
        var records = LevelCatalog();
        var controller = GameController();

        Assert.Equal(1, Number(records[0].MixLevel));
        // Each range must start one above the end of the one before: after a record ending at 10,
        // the next must start at 11. A gap and an overlap both fail.
        for (var i = 1; i < records.Count; i++)
            Assert.True(Number(records[i].MixLevel) == Number(records[i - 1].MAXLevel) + 1,
                $"record {records[i].ID} starts at {records[i].MixLevel}, but the one before ends at {records[i - 1].MAXLevel}");
        // Needed beside the check above, which alone would accept a reversed range, such as 11 to
        // 5 followed by a record starting at 6.
        Assert.All(records, r => Assert.True(Number(r.MixLevel) <= Number(r.MAXLevel), $"record {r.ID} has an empty range"));
        // The last range ends at the largest int, so no level number a player could reach lies
        // beyond the catalog.
        Assert.Equal(int.MaxValue, Number(records[^1].MAXLevel));

        Assert.Equal(records.Count, records.Select(r => r.ID).Distinct().Count());
        // Difficulty counts from 1 and picks the entry at difficulty - 1 in Leveltogether, so 0 or
        // a value above the array's length would index outside it.
        Assert.All(records, r => Assert.InRange(Number(r.Difficulty), 1, controller.Leveltogether.Length));
        Assert.True(records.Select(r => r.Difficulty).Distinct().Count() >= 3, "the climb needs at least three difficulties");
        Assert.True(records.Select(r => r.LoadPath + "/" + r.LevelName).Distinct().Count() >= 2, "the climb needs at least two level roots");
        // Difficulty never drops as the levels climb.
        for (var i = 1; i < records.Count; i++) Assert.True(Number(records[i].Difficulty) >= Number(records[i - 1].Difficulty));
    }

    /// <summary>
    /// Builds each distinct level root at the origin in a fresh host, then checks its tags, its
    /// trigger and the boxes returned by Solids. Positions can be compared with the game scene's
    /// directly because nothing is offset.
    /// </summary>
    [Fact]
    public void Every_level_root_has_one_birth_point_one_wide_line_trigger_and_walls_on_both_sides()
    {
        var controller = GameController();
        // Several records may name the same root; Distinct builds each only once.
        foreach (var path in LevelCatalog().Select(r => GamePaths.LevelRoot(r.LoadPath, r.LevelName)).Distinct())
        {
            var host = NewHost();
            var template = host.Engine.Resources.LoadTemplate(path);
            Assert.True(template is not null, $"the catalog names the level root \"{path}\", which is not in the store");
            var level = host.Scene.Instantiate(template!, Vector3.Zero, Quaternion.Identity);

            // Only direct children count. A birth point or line nested deeper is not found here
            // and fails the count below.
            var children = level.Transform.Children.Select(c => c.Object).ToList();
            var birthpoints = children.Where(c => c.Tag == Tags.Birthpoint).ToList();
            var lines = children.Where(c => c.Tag == Tags.LevelLine).ToList();
            Assert.True(birthpoints.Count == 1, $"{path}: {birthpoints.Count} direct children tagged Birthpoint");
            Assert.True(lines.Count == 1, $"{path}: {lines.Count} direct children tagged LineTrigent");

            var line = lines[0].GetComponent<BoxCollider>();
            Assert.True(line is { IsTrigger: true }, $"{path}: the line zone has no trigger box");
            // The full width between the walls is 2 * 3.0 = 6, less 0.01 for rounding. A narrower
            // trigger would let the ball pass beside it unnoticed.
            Assert.True(Bounds(line!).Width >= 2 * TowerHalfWidth - 0.01f, $"{path}: the line zone does not span the tower");
            Assert.True(lines[0].Transform.Position.Y > birthpoints[0].Transform.Position.Y,
                $"{path}: the line zone must lie above the birth point, where the ball arrives from the level below");

            var solids = Solids(level);
            var birth = birthpoints[0].Transform.Position;
            // The game scene puts the ball on the birth point of whichever level the player is in.
            Assert.True(Vector3.Distance(birth, BallStart) < 0.05f, $"{path}: the birth point {birth} is not where the ball starts, {BallStart}");
            // Some solid box must lie under the birth point: its top at most 0.5 below it and its
            // sides enclosing its x. Without it the ball would drop as soon as it is placed.
            Assert.Contains(solids, b => b.Top <= birth.Y && b.Top >= birth.Y - 0.5f && b.Left <= birth.X && b.Right >= birth.X);
            // -1 stands for the left wall and 1 for the right. A wall counts if its inner face is
            // at the tower's edge or outside it and it is as tall as LevelHeight, both within
            // 0.01.
            foreach (var side in new[] { -1, 1 })
            {
                Assert.True(solids.Any(b => b.Height >= controller.LevelHeight - 0.01f && (side < 0 ? b.Right <= -TowerHalfWidth + 0.01f : b.Left >= TowerHalfWidth - 0.01f)),
                    $"{path}: no wall of the level's full height on the {(side < 0 ? "left" : "right")}");
            }
            // The floor lets the ball in from below somewhere.
            Assert.True(Openings(solids.Where(b => b.Bottom < birth.Y && b.Height < 1).ToList()).Any(o => o >= BallPassage + 0.5f),
                $"{path}: the floor under the birth point has no opening the ball can come up through");
        }
    }

    /// <summary>
    /// The file names must match the pool sizes in both directions: a missing number would leave a
    /// draw without a template, and an extra file would never be counted in the pool.
    /// </summary>
    [Fact]
    public void Every_piece_pool_holds_exactly_the_pieces_0_up_to_its_size()
    {
        var controller = GameController();
        var levelPaths = LevelCatalog().Select(r => r.LevelPath).Distinct().ToList();
        foreach (var levelPath in levelPaths)
        {
            // Each level path is checked at every difficulty the controller knows, even one that
            // no catalog record combines with that path.
            for (var difficulty = 1; difficulty <= controller.Leveltogether.Length; difficulty++)
            {
                var size = controller.Leveltogether[difficulty - 1];
                Assert.True(size >= 4, $"difficulty {difficulty} draws from only {size} pieces");
                var folder = Path.Combine(Root, "Level", levelPath, difficulty.ToString(CultureInfo.InvariantCulture));
                // Only the folder itself is searched, and the suffix is cut off to leave the bare
                // number. A missing folder throws and fails the test.
                var found = Directory.EnumerateFiles(folder, "*.template.json")
                    .Select(f => Path.GetFileName(f)[..^".template.json".Length]).Order(StringComparer.Ordinal).ToList();
                // Both lists are sorted as text, so "10" comes before "2" in each and they still
                // line up. A size of 4 gives 0, 1, 2, 3; a name such as "01" would not match.
                var wanted = Enumerable.Range(0, size).Select(k => k.ToString(CultureInfo.InvariantCulture)).Order(StringComparer.Ordinal).ToList();
                Assert.Equal(wanted, found);
            }
        }
    }

    [Fact]
    public void Pieces_stay_between_the_walls_and_leave_the_ball_room_above_and_below()
    {
        var controller = GameController();
        // Pieces are stacked Distance apart: each keeps to its own band, so two in a row never close the way.
        var halfBand = (controller.Distance - BallPassage) / 2;
        var failures = new List<string>();
        foreach (var path in PiecePaths())
        {
            var host = NewHost();
            var piece = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate(path)!, Vector3.Zero, Quaternion.Identity);
            // Triggers, disabled colliders and inactive objects are measured too, so a block
            // hidden in one phase must also keep to the limits.
            foreach (var box in AllColliders(piece).Select(Bounds))
            {
                if (box.Left < -TowerHalfWidth - 0.01f || box.Right > TowerHalfWidth + 0.01f) failures.Add($"{path}: {box} reaches into a wall");
                // If Distance were 5, halfBand would be (5 - 0.6) / 2 = 2.2. Two pieces filling
                // their bands would then take 4.4 of the 5 and leave exactly 0.6 between them.
                if (box.Bottom < -halfBand || box.Top > halfBand) failures.Add($"{path}: {box} leaves its band of ±{halfBand}");
            }
            // However the phase blocks stand, the way up is never closed across the tower.
            foreach (var held in new[] { false, true })
            {
                // Boxes share a row when their centres round to the same tenth: 0.98 and 1.02 both
                // give 1.0. Only boxes in one row are weighed together, and at least one gap in it
                // must be 0.6 wide or more.
                var rows = Solids(piece, held).GroupBy(b => MathF.Round(b.CenterY, 1));
                foreach (var row in rows)
                    if (Openings(row.ToList()).Max() < BallPassage) failures.Add($"{path}: the row at y {row.Key} is closed {(held ? "while held" : "while released")}");
            }
        }
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    [Fact]
    public void Coins_are_solid_and_tagged_and_world_switch_blocks_sit_on_the_held_and_released_layers()
    {
        // Both counts are checked at the end, since loops that find no coin or switch would
        // otherwise pass without testing anything.
        var coins = 0;
        var switches = 0;
        foreach (var path in PiecePaths())
        {
            var host = NewHost();
            var piece = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate(path)!, Vector3.Zero, Quaternion.Identity);
            foreach (var coin in Descendants(piece).Where(o => o.Tag == Tags.Coin))
            {
                coins++;
                var collider = coin.GetComponent<Collider>();
                // The pattern also fails on null, so a coin without a collider is reported in the
                // same way as one with a trigger.
                Assert.True(collider is { IsTrigger: false }, $"{path}: coin {coin.Name} has no solid collider");
            }
            // Most objects have no SceneOrgan; OfType drops the nulls that GetComponent returns
            // for them.
            foreach (var organ in Descendants(piece).Select(o => o.GetComponent<SceneOrgan>()).OfType<SceneOrgan>())
            {
                switches++;
                Assert.True(organ.TimeSlower is not null, $"{path}: a world switch without its group");
                foreach (var block in organ.TimeSlower!.Transform.Children.Select(c => c.Object))
                {
                    // Solids reads a block's phase from its layer alone. On any other layer a
                    // block would be judged by whether it is active, and the passage check would
                    // look at the wrong state.
                    Assert.True(block.Layer is Layers.HeldWorld or Layers.ReleasedWorld, $"{path}: {block.Name} is on layer {block.Layer}");
                    // Shown while released means in play while released, and the other way round.
                    Assert.Equal(block.Layer == Layers.ReleasedWorld, block.ActiveSelf);
                }
            }
        }
        Assert.True(coins > 0, "no piece holds a coin");
        Assert.True(switches > 0, "no piece holds a world switch");
    }

    /// <summary>
    /// Checks the skin catalog by itself first, then builds each record's item and compares what it
    /// shows and what its button calls with that record.
    /// </summary>
    [Fact]
    public void Skin_catalog_lists_eight_skins_from_level_1_each_with_its_item_and_ball_picture()
    {
        var skins = JsonMapper.FromJsonList(new ResourceStore(Root).LoadText(GamePaths.SkinCatalog)!, GameJson.Mapped.ListSkin, GamePaths.SkinCatalog);

        Assert.Equal(8, skins.Count);
        Assert.Equal(skins.Count, skins.Select(s => Number(s.ID)).Distinct().Count());
        // Single throws unless exactly one record has ID 1, so a missing first skin fails here
        // too.
        Assert.Equal(1, Number(skins.Single(s => Number(s.ID) == 1).UnlockLevel));
        Assert.InRange(skins.Max(s => Number(s.UnlockLevel)), 20, 40);
        // Strictly rising, so no two skins may unlock at the same level.
        for (var i = 1; i < skins.Count; i++) Assert.True(Number(skins[i].UnlockLevel) > Number(skins[i - 1].UnlockLevel), "skins are listed by unlock level");

        var pictures = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in skins)
        {
            var host = NewHost();
            var template = host.Engine.Resources.LoadTemplate(GamePaths.SkinItem(record.Path, record.Name));
            Assert.True(template is not null, $"skin {record.ID} names the item \"{record.Path}/{record.Name}\", which is not in the store");
            var item = host.Scene.Instantiate(template!);
            Assert.NotNull(item.GetComponent<GetUsieSkin>());
            var picture = item.GetComponentInChildren<UIImage>(includeInactive: true)?.Sprite;
            Assert.True(picture is not null && picture.Path.StartsWith("Sprites/Ball/", StringComparison.Ordinal),
                $"skin {record.ID}: the item's first image is {picture?.Path ?? "missing"}, not a ball picture");
            // Add returns false for a path already in the set, which is how a repeated picture is
            // caught.
            Assert.True(pictures.Add(picture!.Path), $"skin {record.ID} shows the same ball as another skin");

            var button = item.GetComponentInChildren<UIButton>(includeInactive: true);
            // The button must call onchose on this very item; a binding to another object would
            // choose the wrong skin or nothing.
            Assert.Contains(button!.OnClick.Bindings, b => b.Method.Name == nameof(GetUsieSkin.onchose) && b.Target == item);
            // The level written under the slot is the catalog's.
            var caption = item.GetComponentInChildren<UIText>(includeInactive: true);
            Assert.True(caption?.Text == record.UnlockLevel, $"skin {record.ID} shows unlock level \"{caption?.Text}\", the catalog says {record.UnlockLevel}");
        }
    }

    [Fact]
    public void Every_effect_removes_itself_once_played()
    {
        foreach (var path in ResourcePathsOf(Root, ".template.json").Where(p => p.StartsWith(EffectsFolder + "/", StringComparison.Ordinal)))
        {
            var host = NewHost();
            var effect = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate(path)!, Vector3.Zero, Quaternion.Identity);
            // One frame first, so that an effect which removes itself at once is told apart from
            // one that plays and then ends.
            host.Step(1);
            Assert.True(effect.Exists(), $"{path} is gone before it was seen");
            Assert.True(host.StepUntil(() => !effect.Exists(), maxFrames: 5 * 60), $"{path} is still in the scene after 5 seconds");
        }
    }

    /// <summary>
    /// Gathers each text together with where it came from, then looks up its characters in the
    /// font. Text put together while the game runs is not in the content files, so it is added by
    /// hand; new text of that kind must be added here as well.
    /// </summary>
    [Fact]
    public void Every_text_shown_has_its_glyphs_in_the_ui_font()
    {
        var font = FontCharacters.Read(Path.Combine(Root, FontFile));
        var texts = new List<(string Where, string Text)>();

        // What the scenes and templates show as they are built.
        var build = BuildSettingsReader.ReadFrom(new ResourceStore(Root));
        for (var index = 0; index < build.Scenes.Count; index++)
        {
            var host = NewHost();
            host.Engine.LoadSceneNow(index);
            // ForEachObject hands over the objects itself, so CollectTexts looks only at the one
            // it gets. For a template only the root is at hand, hence deep: true below.
            host.Scene.ForEachObject(o => CollectTexts(o, build.Scenes[index], texts));
        }
        foreach (var path in ResourcePathsOf(Root, ".template.json"))
        {
            var host = NewHost();
            CollectTexts(host.Scene.Instantiate(host.Engine.Resources.LoadTemplate(path)!), path, texts, deep: true);
        }
        // Every translation, and what the game writes around them: numbers, the revival tip's
        // brackets and colon, the unlock levels of the skin label, the version.
        using (var terms = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, Localization.TermsPath + ".json"))))
        {
            // The file maps each term to an object that holds one text per language, so the inner
            // loop covers the languages.
            foreach (var term in terms.RootElement.GetProperty("terms").EnumerateObject())
                foreach (var translation in term.Value.EnumerateObject())
                    texts.Add(($"term {term.Name} ({translation.Name})", translation.Value.GetString()!));
        }
        texts.Add(("numbers and the revival tip", "0123456789-():"));
        texts.Add(("the version", "v" + build.Version));
        foreach (var record in JsonMapper.FromJsonList(new ResourceStore(Root).LoadText(GamePaths.SkinCatalog)!, GameJson.Mapped.ListSkin))
            texts.Add(($"unlock level of skin {record.ID}", " " + record.UnlockLevel));

        var missing = new List<string>();
        foreach (var (where, text) in texts)
        {
            // Runes are whole code points, so a character stored as two chars is looked up once
            // and correctly. Values below the space, such as line breaks, are skipped because they
            // need no glyph.
            var absent = text.EnumerateRunes().Where(r => r.Value >= ' ' && !font.Contains(r.Value)).Select(r => r.ToString()).Distinct().ToList();
            if (absent.Count > 0) missing.Add($"{where}: \"{text}\" needs {string.Join(" ", absent)}");
        }
        Assert.True(missing.Count == 0, "the UI font lacks glyphs:" + Environment.NewLine + string.Join(Environment.NewLine, missing));
        Assert.NotEmpty(texts);
    }

    [Fact]
    public void Settings_button_pauses_the_game_and_the_close_button_resumes_it()
    {
        var game = GameScreen.Open();
        var settings = game.Find("MainCanvas/Settings");
        Assert.False(settings.ActiveSelf);

        game.Click("MainCanvas/HUD/SettingsButton");
        Assert.True(settings.ActiveSelf);
        // A scale of 0 stops game time, yet the clicks that follow must still work, so the panel
        // can't depend on scaled time to react.
        Assert.Equal(0f, game.Host.Engine.Time.Scale);
        // A press on the open panel starts no slow motion and moves no joystick.
        game.Click("MainCanvas/Settings/Panel");
        Assert.False(GameSession.Of(game.Host.Engine).PointerDown);
        Assert.Equal(0f, game.Host.Engine.Time.Scale);

        game.Click("MainCanvas/Settings/Panel/CloseButton");
        Assert.False(settings.ActiveSelf);
        Assert.Equal(1f, game.Host.Engine.Time.Scale);
    }

    [Theory]
    [InlineData("SoundTab", "SoundPage")]
    [InlineData("LanguageTab", "LanguagePage")]
    [InlineData("SkinsTab", "SkinsPage")]
    [InlineData("AccessTab", "AccessPage")]
    public void Each_settings_tab_shows_its_own_page_only(string tab, string page)
    {
        var game = GameScreen.Open();
        game.Click("MainCanvas/HUD/SettingsButton");
        // Leaves the skins page first, so that the click under test has to bring it back and can't
        // pass merely because the page was already open.
        if (tab == "SkinsTab") game.Click("MainCanvas/Settings/Panel/Tabs/SoundTab");

        game.Click("MainCanvas/Settings/Panel/Tabs/" + tab);

        // Checks all four pages, so a page left open behind the chosen one fails as well.
        foreach (var other in new[] { "SkinsPage", "SoundPage", "LanguagePage", "AccessPage" })
            Assert.Equal(other == page, game.Find("MainCanvas/Settings/Panel/" + other).ActiveSelf);
        Assert.Same(game.Find("MainCanvas/Settings/Panel/Tabs/" + tab), game.Host.Scene.UI.Selected);
        // Quit sits on the panel itself, in reach whichever tab is shown.
        Assert.True(game.Find("MainCanvas/Settings/Panel/QuitButton").ActiveInHierarchy);
    }

    [Fact]
    public void The_accessibility_tab_keeps_the_text_size_and_reopens_the_hints()
    {
        var game = GameScreen.Open();
        game.Click("MainCanvas/HUD/SettingsButton");
        game.Click("MainCanvas/Settings/Panel/Tabs/AccessTab");

        game.Click("MainCanvas/Settings/Panel/AccessPage/Size150");
        Assert.Equal(1.5f, game.Host.Engine.Screen.TextScale);
        // The size is stored as a whole percentage, 150, while the screen takes the factor 1.5.
        Assert.Equal(150, game.Host.Engine.Prefs.GetInt(AccessPrefs.TextSize));

        game.Click("MainCanvas/Settings/Panel/AccessPage/FlashSwitch");
        Assert.Equal("On", game.Find("MainCanvas/Settings/Panel/AccessPage/FlashSwitch/Label").GetComponent<UIText>()!.Text);
        Assert.True(AccessPrefs.IsReducedFlashing(game.Host.Engine.Prefs));

        // Opening the hints must close the settings, or the two panels would lie over each other.
        game.Click("MainCanvas/Settings/Panel/AccessPage/ShowHints");
        Assert.True(game.Find("MainCanvas/Hints").ActiveSelf);
        Assert.False(game.Find("MainCanvas/Settings").ActiveSelf);
        game.Click("MainCanvas/Hints/Panel/OkButton");
        Assert.False(game.Find("MainCanvas/Hints").ActiveSelf);
    }

    [Fact]
    public void A_first_game_opens_the_hints_and_a_returning_player_does_not_see_them()
    {
        var first = GameScreen.Open(firstGame: true);
        Assert.True(first.Find("MainCanvas/Hints").ActiveSelf);

        // This game has its own host, and Open marks the hints as seen before the scene loads.
        Assert.False(GameScreen.Open().Find("MainCanvas/Hints").ActiveSelf);
    }

    /// <summary>
    /// Each row gives the switch to click, the object whose AudioSource it controls and the
    /// preference key that remembers the choice.
    /// </summary>
    [Theory]
    [InlineData("SoundSwitch", "plaayer", "sound")]
    [InlineData("MusicSwitch", "PlayerController", "music")]
    public void Sound_switches_silence_their_source_and_remember_it(string button, string source, string key)
    {
        var game = GameScreen.Open();
        game.Click("MainCanvas/HUD/SettingsButton");
        game.Click("MainCanvas/Settings/Panel/Tabs/SoundTab");

        game.Click("MainCanvas/Settings/Panel/SoundPage/" + button);

        // One click must change three things: the source is disabled, 0 is stored under the key,
        // and the button's picture becomes one whose path ends in "_off".
        Assert.False(game.Find(source).GetComponent<AudioSource>()!.Enabled);
        Assert.Equal(0, game.Host.Engine.Prefs.GetInt(key));
        Assert.EndsWith("_off", game.Find("MainCanvas/Settings/Panel/SoundPage/" + button).GetComponent<UIImage>()!.Sprite!.Path, StringComparison.Ordinal);
    }

    [Fact]
    public void Language_buttons_switch_every_label_at_once()
    {
        var game = GameScreen.Open();
        game.Click("MainCanvas/HUD/SettingsButton");
        game.Click("MainCanvas/Settings/Panel/Tabs/LanguageTab");

        // The labels are read straight after the click, with no scene reload between, so open
        // labels must change in place.
        game.Click("MainCanvas/Settings/Panel/LanguagePage/Chinese");
        Assert.Equal("设置", game.Find("MainCanvas/Settings/Panel/Title").GetComponent<UIText>()!.Text);
        Assert.Equal("皮肤", game.Find("MainCanvas/Settings/Panel/Tabs/SkinsTab/Label").GetComponent<UIText>()!.Text);

        game.Click("MainCanvas/Settings/Panel/LanguagePage/English");
        Assert.Equal("Settings", game.Find("MainCanvas/Settings/Panel/Title").GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void A_locked_skin_shows_its_unlock_level_and_the_skin_in_use_says_so()
    {
        var game = GameScreen.Open();
        game.Click("MainCanvas/HUD/SettingsButton");
        var label = game.Find("MainCanvas/Settings/Panel/SkinsPage/ChooseButton/Label").GetComponent<UIText>()!;
        var list = game.Find("MainCanvas/Settings/Panel/SkinsPage/SkinList");

        // Index 1 is the second skin in the list. The click goes to its Slot child, because Click
        // needs an object with a UIElement to aim at.
        game.Click(list.Transform.Children[1].Find("Slot")!.Object);
        Assert.Equal("Unlocks at level 3", label.Text);
        // Trying to choose the locked skin must leave the stored skin at 0, and the label goes
        // back to describing the skin in use.
        game.Click("MainCanvas/Settings/Panel/SkinsPage/ChooseButton");
        Assert.Equal(0, game.Host.Engine.Prefs.GetInt(PrefKeys.SkinInUse));
        Assert.Equal("In use", label.Text);
    }

    [Fact]
    public void Revival_panel_revives_in_place_with_a_stored_revival_and_restarts_at_the_birth_point()
    {
        var game = GameScreen.Open();
        var ball = game.Find("plaayer");
        var controller = ball.GetComponent<LevelManger>()!;
        var panel = game.Find("MainCanvas/Resurrection");
        // Moves the ball away from where the scene put it, so that the later return to the birth
        // point is a real move.
        ball.Transform.Position = new Vector3(1.2f, 3f, 0);
        game.Host.Step(1);

        // Called directly in place of a fatal hit. It opens the panel and hides the ball until the
        // player decides.
        controller.RestplayerPostion();
        game.Host.Step(1);
        Assert.True(panel.ActiveSelf);
        Assert.False(ball.GetComponent<SpriteDisplay>()!.Enabled);
        game.Click("MainCanvas/Resurrection/Panel/ReviveButton");
        Assert.False(panel.ActiveSelf);
        Assert.True(ball.GetComponent<SpriteDisplay>()!.Enabled);
        Assert.Equal(0, GameSession.Of(game.Host.Engine).Bank.Revivals);

        game.Host.StepSeconds(2.5f);
        controller.RestplayerPostion();
        game.Host.Step(1);
        // The panel must open with no revivals left too, as restarting is still on offer.
        Assert.True(panel.ActiveSelf);
        game.Click("MainCanvas/Resurrection/Panel/RestartButton");
        game.Host.StepSeconds(0.5f);
        var birth = controller.Birthpoint!.Transform.Position;
        // Within 0.3 rather than exact, since the ball has been moving under physics for up to
        // half a second.
        Assert.True(Vector3.Distance(birth, ball.Transform.Position) < 0.3f, $"the ball is at {ball.Transform.Position}, the birth point at {birth}");
        Assert.True(ball.GetComponent<SpriteDisplay>()!.Enabled);
    }

    /// <summary>The shipped game scene, with its controls pressed as a player would.</summary>
    private sealed class GameScreen
    {
        private GameScreen(HeadlessHost host) => Host = host;

        public HeadlessHost Host { get; }

        /// <summary>The game scene of a returning player (the first-game hints seen), or of a first game.</summary>
        public static GameScreen Open(bool firstGame = false)
        {
            var host = NewHost();
            // Must be set before the scene loads, so that the scene's start-up code already finds
            // it.
            if (!firstGame) host.Engine.Prefs.SetInt(AccessPrefs.HintsSeen, 1);
            host.Engine.LoadSceneNow(SceneNumbers.Game);
            // A few frames let the components start before a test looks at them or clicks.
            host.Step(3);
            return new GameScreen(host);
        }

        // Hidden panels are found too.
        public SceneObject Find(string path)
        {
            // Splits off only the first name: "MainCanvas/Settings/Panel" becomes "MainCanvas",
            // matched against the scene's roots, and "Settings/Panel", looked up below that root.
            // If several roots share the name, the search goes on until one has the rest of the
            // path.
            var parts = path.Split('/', 2);
            foreach (var root in Host.Scene.Roots)
            {
                if (root.Name != parts[0]) continue;
                var found = parts.Length == 1 ? root.Transform : root.Transform.Find(parts[1]);
                if (found is not null) return found.Object;
            }
            throw new InvalidOperationException($"no {path} in the game scene");
        }

        public void Click(string path) => Click(Find(path));

        public void Click(SceneObject target)
        {
            // Aims at the middle of the element's rectangle, so the press passes through the
            // normal pointer handling and doesn't call the button directly. The frame between
            // press and release lets the engine see them as separate events, and the last two let
            // the result take effect.
            var rect = target.GetComponent<UIElement>()!.ScreenRect;
            var middle = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            Host.Press(middle.X, middle.Y);
            Host.Step(1);
            Host.Release(middle.X, middle.Y);
            Host.Step(2);
        }
    }

    /// <summary>
    /// Adds the text of one object, and with deep also those of everything beneath it, hidden or
    /// not. The object's path goes into the label so a missing glyph can be traced.
    /// </summary>
    private static void CollectTexts(SceneObject sceneObject, string where, List<(string, string)> texts, bool deep = false)
    {
        var label = sceneObject.GetComponent<UIText>();
        if (label is not null) texts.Add(($"{where}: {sceneObject.Path}", label.Text));
        if (!deep) return;
        foreach (var child in sceneObject.Transform.Children) CollectTexts(child.Object, where, texts, deep);
    }

    /// <summary>
    /// A new store and engine on every call, so nothing one test loads, changes or saves in its
    /// host reaches another.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        var store = new ResourceStore(Root);
        return new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = store, Build = BuildSettingsReader.ReadFrom(store) });
    }

    private static Vector3 BallStart
    {
        // Loads the game scene afresh on each read and takes the ball's position before any frame
        // has run, so physics hasn't moved it yet.
        get
        {
            var host = NewHost();
            host.Engine.LoadSceneNow(SceneNumbers.Game);
            return host.Scene.Find(ObjectNames.Ball)!.Transform.Position;
        }
    }

    /// <summary>
    /// The scene is loaded but not stepped, so settings such as Distance, LevelHeight and
    /// Leveltogether are read before any update could change them.
    /// </summary>
    private static LevelManger GameController()
    {
        var host = NewHost();
        host.Engine.LoadSceneNow(SceneNumbers.Game);
        return host.Scene.FindComponent<LevelManger>() ?? throw new InvalidOperationException($"{GameScene} has no level controller");
    }

    /// <summary>
    /// Throws if the catalog is absent and fails if it is empty, so callers may use the first and
    /// last record without checking.
    /// </summary>
    private static List<LevelJson> LevelCatalog()
    {
        var text = new ResourceStore(Root).LoadText(GamePaths.LevelCatalog) ?? throw new FileNotFoundException(GamePaths.LevelCatalog);
        var records = JsonMapper.FromJsonList(text, GameJson.Mapped.ListLevelJson, GamePaths.LevelCatalog);
        Assert.NotEmpty(records);
        return records;
    }

    /// <summary>
    /// The slash after LevelPath keeps a folder named "Tower" from also matching "Tower2".
    /// </summary>
    private static IEnumerable<string> PiecePaths() =>
        ResourcePathsOf(Root, ".template.json").Where(p => LevelCatalog().Any(r => p.StartsWith("Level/" + r.LevelPath + "/", StringComparison.Ordinal)));

    /// <summary>
    /// Yields the object itself first, then each child's subtree in order. Inactive objects are not
    /// filtered out.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
            foreach (var below in Descendants(child.Object))
                yield return below;
    }

    /// <summary>
    /// An object can carry several colliders, so GetComponents is used; each object gets its own
    /// list, which keeps earlier finds out of its way.
    /// </summary>
    private static List<Collider> AllColliders(SceneObject root)
    {
        var found = new List<Collider>();
        foreach (var sceneObject in Descendants(root))
        {
            var own = new List<Collider>();
            sceneObject.GetComponents(own);
            found.AddRange(own);
        }
        return found;
    }

    // The colliders that stop the ball, with the phase blocks as they stand while the pointer is held or released.
    // A collider that starts switched off (the floor a sweeping zone closes behind the ball) stops nothing yet.
    private static List<WorldBox> Solids(SceneObject root, bool held = false) =>
        AllColliders(root)
            .Where(c => !c.IsTrigger && c.Enabled && c.Object.Tag != Tags.Coin)
            .Where(c => c.Object.Layer switch { Layers.HeldWorld => held, Layers.ReleasedWorld => !held, _ => c.Object.ActiveInHierarchy })
            .Select(Bounds).ToList();

    // The widths left open across the tower by boxes that share a row.
    private static IEnumerable<float> Openings(List<WorldBox> row)
    {
        // Sweeps from the left wall to the right. With boxes from -3 to -1 and from 0.5 to 3 it
        // yields 0, 1.5 and 0; an empty row yields the full 6.
        var edge = -TowerHalfWidth;
        foreach (var box in row.OrderBy(b => b.Left))
        {
            yield return box.Left - edge;
            // Max keeps the edge from moving back when a short box lies within a longer one.
            // Overlapping boxes then give a negative width, which never counts as an opening.
            edge = MathF.Max(edge, box.Right);
        }
        yield return TowerHalfWidth - edge;
    }

    private static WorldBox Bounds(Collider collider) => WorldBox.Of(collider);

    /// <summary>
    /// The catalogs hold their numbers as text. Parsing ignores the machine's culture and throws on
    /// empty or non-numeric text, which fails the calling test.
    /// </summary>
    private static int Number(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);


    /// <summary>
    /// Runs one load and records any exception under the name of what was being loaded, so the
    /// caller's loop can go on.
    /// </summary>
    private static void Attempt(List<string> failures, string what, Action load)
    {
        try
        {
            load();
        }
        catch (Exception e)
        {
            failures.Add($"{what}: {e.Message}");
        }
    }

    /// <summary>
    /// Turns files into resource paths: "Scenes/Game.scene.json" becomes "Scenes/Game", with
    /// forward slashes on every platform. Ordinal sorting gives the same order everywhere, whatever
    /// order the file system lists them in.
    /// </summary>
    private static IEnumerable<string> ResourcePathsOf(string root, string suffix) =>
        Directory.EnumerateFiles(root, "*" + suffix, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/')[..^suffix.Length])
            .Order(StringComparer.Ordinal);

    private static string RepositoryContent()
    {
        // Climbs from the folder of the test binaries until a folder holds the solution file, so
        // the tests read the content in the repository and not a copy beside the binaries. Parent
        // is null above the drive's root, which ends the loop.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Vantix.sln"))) return Path.Combine(folder.FullName, ContentLocator.FolderName);
        }
        throw new DirectoryNotFoundException("The repository holding Vantix.sln was not found above the test folder.");
    }
}
