/*
 * Walks a content folder from the build settings down to the glyphs and gathers what it finds in
 * one list. Check makes an instance and Run calls the stages in order, each resting on the one
 * before: the build settings name the scenes, a scene holds the level controller, the controller's
 * pool sizes decide which catalog records are kept, and those records name the level roots and
 * pieces. Run ends early when the settings, the controller or the catalog cannot be had. The
 * stages share the problem list and the build settings, and most of them load content into a
 * headless host made for that one check.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// Checks a content folder for what the game relies on: every template and scene loads and
/// builds, the level catalog climbs from level 1 without gaps and never runs out, every level
/// root has its birth point, line zone, side walls and a lethal zone below, every piece pool is
/// whole, every piece builds in an empty level without a reported failure and keeps to its band
/// (<see cref="PieceBandCheck"/>), every whole level the pools draw lets a ball stand on its birth
/// point unharmed (<see cref="WholeLevelCheck"/>), every font can be drawn, and every text shown has
/// its glyphs in the UI font.
/// </summary>
internal sealed class ContentChecker
{
    /// <summary>Inside faces of the tower's side walls: a level's pieces stay between them.</summary>
    public const float TowerHalfWidth = 3.0f;

    /// <summary>Frames a piece runs alone in an empty level, to surface failures of its first moments.</summary>
    private const int LonePieceFrames = 30;

    /// <summary>
    /// Run compares this with the file named in the font problems, so both must spell the path
    /// alike.
    /// </summary>
    private const string UiFont = "Fonts/vantix-ui.ttf";
    /// <summary>
    /// Store paths carry no suffix: PathsOf cuts it off, and the reports put it back to name the
    /// file.
    /// </summary>
    private const string TemplateSuffix = ".template.json";
    private const string SceneSuffix = ".scene.json";
    /// <summary>
    /// Compared as text with the run-time type's name, so renaming that class without changing this
    /// makes every level root count as having no lethal zone.
    /// </summary>
    private const string LethalZoneType = "TriggerDesPlayer";

    private readonly string folder;
    private readonly List<ContentProblem> problems = new();
    /// <summary>
    /// Null until Run has read the settings. NewHost hands it to each host, so no host may be made
    /// before that.
    /// </summary>
    private BuildSettings build = null!;
    private int? engines;
    /// <summary>
    /// Filled by the whole-level stage, so it stays 0 when Run ends before reaching it.
    /// </summary>
    private int levelsTried;

    /// <summary>
    /// Made absolute once, so a later change of the current directory cannot point the checks at
    /// another folder.
    /// </summary>
    private ContentChecker(string folder) => this.folder = Path.GetFullPath(folder);

    /// <summary>Everything wrong with the content folder <paramref name="folder"/>, in the order found; empty when clean.</summary>
    public static IReadOnlyList<ContentProblem> Check(string folder) => Check(folder, engines: null, out _);

    /// <summary>
    /// As <see cref="Check(string)"/>, with whole levels played <paramref name="engines"/> at once;
    /// <paramref name="levelsTried"/> gets how many were played.
    /// </summary>
    public static IReadOnlyList<ContentProblem> Check(string folder, int? engines, out int levelsTried)
    {
        var checker = new ContentChecker(folder) { engines = engines };
        checker.Run();
        levelsTried = checker.levelsTried;
        return checker.problems;
    }

    private void Run()
    {
        var store = new ResourceStore(folder);
        // Without build settings the game would start on its defaults: the folder is not the game's content.
        if (!store.Exists(BuildSettingsReader.ResourcePath, ResourceKind.Text))
        {
            problems.Add(new(BuildSettingsReader.FileName, null, "the build settings are missing: this folder is not the game's content folder"));
            return;
        }
        try
        {
            build = BuildSettingsReader.ReadFrom(store);
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            Add(e, BuildSettingsReader.FileName);
            return;
        }
        // Comes before the search for the controller, which passes over scenes that fail to load
        // and counts on them being reported here.
        CheckEveryFileLoads();
        var game = FindGame();
        if (game is null) return;
        problems.AddRange(LevelControllerProblems.In(game.Controller, build.Scenes[game.SceneIndex] + SceneSuffix));
        var catalog = ReadCatalog(game);
        if (catalog is null) return;
        foreach (var rootPath in catalog.Select(r => GamePaths.LevelRoot(r.LoadPath, r.LevelName)).Distinct())
            Guard(rootPath + TemplateSuffix, () => CheckLevelRoot(rootPath, game));
        var pools = CheckPools(catalog, game);
        // Pieces whose check threw. A piece that only had problems noted is not among them, since
        // Guard still returns true for it.
        var unbuilt = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, piece) in pools)
            if (!Guard(piece + TemplateSuffix, () => CheckPiece(piece, game))) unbuilt.Add(piece);
        CheckWholeLevels(catalog, game, unbuilt);
        // Marks where the font problems begin. If one of them names the UI font, the glyph check
        // is left out, as it would have to read that same font.
        var fontsBefore = problems.Count;
        problems.AddRange(FontFileProblems.In(folder));
        if (!problems.Skip(fontsBefore).Any(p => p.File == UiFont)) Guard(UiFont, CheckGlyphs);
    }

    // ---- every file ------------------------------------------------------------------------

    private void CheckEveryFileLoads()
    {
        // One host serves all the files here: each scene load follows the last, and the templates
        // are then built one after another in the same scene.
        var host = NewHost();
        var store = host.Engine.Resources;
        foreach (var scene in PathsOf(SceneSuffix))
        {
            // A scene file the build does not list gives -1 and is loaded by its path, so it is
            // checked as well.
            var index = build.Scenes.ToList().IndexOf(scene);
            Guard(scene + SceneSuffix, () =>
            {
                if (index >= 0) host.Engine.LoadSceneNow(index);
                else host.Engine.LoadSceneFileNow(scene);
            });
        }
        // The loop above sees only files that exist. This one goes the other way, from the names
        // in the build to the store, and finds a listed scene without a file.
        for (var i = 0; i < build.Scenes.Count; i++)
            if (!store.Exists(build.Scenes[i], ResourceKind.Scene))
                problems.Add(new(BuildSettingsReader.FileName, $"$.scenes[{i}]", $"names the scene \"{build.Scenes[i]}\", which is not in the store"));
        // Templates are built in the last scene of the build, so paths from the scene root resolve.
        if (build.Scenes.Count > 0 && store.Exists(build.Scenes[^1], ResourceKind.Scene))
            Guard(build.Scenes[^1] + SceneSuffix, () => host.Engine.LoadSceneNow(build.Scenes.Count - 1));
        foreach (var template in PathsOf(TemplateSuffix))
            Guard(template + TemplateSuffix, () => host.Scene.Instantiate(store.LoadTemplate(template)!));
    }

    // ---- the level controller and its catalog ----------------------------------------------

    private sealed record Game(int SceneIndex, LevelManger Controller);

    /// <summary>
    /// Gives the first scene, in build order, that holds the controller. The controller returned is
    /// the live object from that scene, and the later stages read pool sizes, level height and
    /// piece distance from it.
    /// </summary>
    private Game? FindGame()
    {
        for (var index = 0; index < build.Scenes.Count; index++)
        {
            var host = NewHost();
            try
            {
                host.Engine.LoadSceneNow(index);
            }
            catch (Exception e) when (e is ContentException or ResourcePathException or IOException)
            {
                continue; // reported with every file above
            }
            if (host.Scene.FindComponent<LevelManger>() is { } controller) return new Game(index, controller);
        }
        problems.Add(new(BuildSettingsReader.FileName, "$.scenes", "no scene of the build holds the level controller (LevelManger)"));
        return null;
    }

    /// <summary>
    /// Gives the records whose three numbers can be read and whose difficulty has a pool, or null
    /// when there is no catalog to work with. Later stages parse Difficulty and use it as an index
    /// without asking again, so that filter must stay. The list can be empty when every record was
    /// turned down.
    /// </summary>
    private List<LevelJson>? ReadCatalog(Game game)
    {
        var file = GamePaths.LevelCatalog + ".json";
        List<LevelJson> records;
        try
        {
            var text = new ResourceStore(folder).LoadText(GamePaths.LevelCatalog);
            if (text is null)
            {
                problems.Add(new(file, null, "the level catalog is missing"));
                return null;
            }
            records = JsonMapper.FromJsonList(text, GameJson.Mapped.ListLevelJson, GamePaths.LevelCatalog);
        }
        catch (Exception e) when (e is ContentException or FormatException or JsonException or IOException)
        {
            Add(e, file);
            return null;
        }
        if (records.Count == 0)
        {
            problems.Add(new(file, "$", "the level catalog has no record"));
            return null;
        }

        // Difficulties count from 1 and the array from 0: difficulty 1 uses entry 0.
        var pools = game.Controller.Leveltogether.Length;
        // The highest level covered so far; 0 makes the first record start at level 1. With
        // records 1 to 10 and 12 to 20, the second is reported because 12 is not 11, and the count
        // goes on from 20.
        var before = 0;
        var good = new List<LevelJson>();
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            // Reports a bad number and returns null instead of stopping, so one record can have
            // all three fields reported at once.
            int? Field(string name, string text)
            {
                if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
                problems.Add(new(file, $"$[{i}].{name}", $"\"{text}\" is not a whole number"));
                return null;
            }
            var low = Field(nameof(LevelJson.MixLevel), record.MixLevel);
            var high = Field(nameof(LevelJson.MAXLevel), record.MAXLevel);
            var difficulty = Field(nameof(LevelJson.Difficulty), record.Difficulty);
            // Skipped before the covered range moves on. After 1 to 10, an unreadable record and
            // then 21 to 30, the last one is also reported as starting past level 10.
            if (low is null || high is null || difficulty is null) continue;
            if (low != before + 1)
                problems.Add(new(file, $"$[{i}].MixLevel", $"starts at level {low}, but the records before end at level {before}"));
            if (high < low) problems.Add(new(file, $"$[{i}].MAXLevel", $"ends at level {high}, before it starts at {low}"));
            // Only a missing pool keeps a record out of the result; one with a gap or a reversed
            // range is reported but still used by the later stages.
            if (difficulty < 1 || difficulty > pools)
                problems.Add(new(file, $"$[{i}].Difficulty", $"difficulty {difficulty} has no pool; the level controller has pools 1 to {pools}"));
            else good.Add(record);
            // Looks at the record directly before, even if that one was turned down; when its
            // difficulty cannot be read there is nothing to compare. Equal difficulties pass.
            if (i > 0 && int.TryParse(records[i - 1].Difficulty, CultureInfo.InvariantCulture, out var previous) && difficulty < previous)
                problems.Add(new(file, $"$[{i}].Difficulty", $"difficulty drops from {previous} to {difficulty} as the levels climb"));
            // The maximum keeps a reversed record from pulling the range back: after level 10, a
            // record from 11 to 5 leaves it at 10.
            before = Math.Max(before, high.Value);
        }
        if (before != int.MaxValue)
            problems.Add(new(file, $"$[{records.Count - 1}].MAXLevel", $"the catalog runs out after level {before}; the last record must end at {int.MaxValue}"));
        return good;
    }

    // ---- level roots ------------------------------------------------------------------------

    private void CheckLevelRoot(string path, Game game)
    {
        var file = path + TemplateSuffix;
        var host = NewHost();
        // A missing root is reported against the catalog that names it, since there is no file of
        // its own to blame.
        var template = host.Engine.Resources.LoadTemplate(path);
        if (template is null)
        {
            problems.Add(new(GamePaths.LevelCatalog + ".json", "$", $"names the level root \"{path}\", which is not in the store"));
            return;
        }
        // Built at the origin and unturned, so world positions can be held directly against
        // TowerHalfWidth, which is measured from x = 0.
        var level = host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The birth point and the line zone must be direct children, while the colliders further
        // down are gathered from the whole tree.
        var children = level.Transform.Children.Select(c => c.Object).ToList();
        var birthpoints = children.Where(c => c.Tag == Tags.Birthpoint).ToList();
        var lines = children.Where(c => c.Tag == Tags.LevelLine).ToList();
        if (birthpoints.Count != 1) problems.Add(new(file, "$.children", $"{birthpoints.Count} direct children are tagged Birthpoint; a level root needs one"));
        if (lines.Count != 1) problems.Add(new(file, "$.children", $"{lines.Count} direct children are tagged LineTrigent; a level root needs one"));
        // Everything below measures from these two objects, so without exactly one of each the
        // rest cannot be judged.
        if (birthpoints.Count != 1 || lines.Count != 1) return;

        var birth = birthpoints[0].Transform.Position;
        var line = lines[0].GetComponent<BoxCollider>();
        // A line zone must be at least 5.99 wide: twice 3.0, less 0.01 for rounding.
        if (line is not { IsTrigger: true }) problems.Add(new(file, ChildPath(level, lines[0]), "the line zone has no trigger box"));
        else if (WorldBox.Of(line).Width < 2 * TowerHalfWidth - 0.01f) problems.Add(new(file, ChildPath(level, lines[0]), "the line zone does not span the tower"));
        if (lines[0].Transform.Position.Y <= birth.Y)
            problems.Add(new(file, ChildPath(level, lines[0]), "the line zone must lie above the birth point, where the ball arrives from the level below"));

        // What a ball can rest on or be held by: triggers and coins are left out, and the floor
        // and both walls are looked for among the rest.
        var solids = Colliders(level).Where(c => !c.IsTrigger && c.Object.Tag != Tags.Coin).Select(WorldBox.Of).ToList();
        // The box must reach across the birth point's x and have its top at most 0.5 below it: for
        // a birth point at height 1, a top from 0.5 to 1.
        if (!solids.Any(b => b.Top <= birth.Y && b.Top >= birth.Y - 0.5f && b.Left <= birth.X && b.Right >= birth.X))
            problems.Add(new(file, ChildPath(level, birthpoints[0]), "nothing solid under the birth point for the ball to stand on"));
        var height = game.Controller.LevelHeight;
        // A wall is a solid as tall as the level that stays outside the tower's inside face: its
        // right edge is at most -2.99 here, and its left edge at least 2.99 for the other side.
        var left = solids.Where(b => b.Height >= height - 0.01f && b.Right <= -TowerHalfWidth + 0.01f).ToList();
        var right = solids.Where(b => b.Height >= height - 0.01f && b.Left >= TowerHalfWidth - 0.01f).ToList();
        if (left.Count == 0) problems.Add(new(file, "$.children", $"no wall of the level's full height ({height}) on the left"));
        if (right.Count == 0) problems.Add(new(file, "$.children", $"no wall of the level's full height ({height}) on the right"));

        // A ball that drops out of the level, through the floor or past it, must die in a zone
        // below the floor that reaches from wall to wall.
        var floorBottom = solids.Where(b => b.Top <= birth.Y + 0.01f && b.Height < 1).Select(b => b.Bottom).DefaultIfEmpty(birth.Y).Min();
        // Measured to the walls' outer faces, so a zone must pass under the walls too. A missing
        // wall, already reported, falls back to the inside face so that the zones can still be
        // checked.
        var outer = (Left: left.Select(b => b.Left).DefaultIfEmpty(-TowerHalfWidth).Min(), Right: right.Select(b => b.Right).DefaultIfEmpty(TowerHalfWidth).Max());
        var zones = Colliders(level)
            .Where(c => c.IsTrigger && HasBehaviourNamed(c.Object, LethalZoneType))
            .Select(WorldBox.Of).ToList();
        // One zone must meet all three conditions alone; several narrow ones side by side do not
        // add up. With a floor bottom at -0.5 and walls out to 3.5 on both sides, its top may be
        // at most -0.49 and it must reach from -3.49 to 3.49.
        if (!zones.Any(z => z.Top <= floorBottom + 0.01f && z.Left <= outer.Left + 0.01f && z.Right >= outer.Right - 0.01f))
            problems.Add(new(file, "$.children", zones.Count == 0
                ? $"no lethal zone ({LethalZoneType} on a trigger) below the floor: a ball that misses falls for ever"
                : FormattableString.Invariant($"the lethal zones {string.Join(", ", zones)} do not lie below the floor (bottom {floorBottom:0.##}) from wall to wall ({outer.Left:0.##} to {outer.Right:0.##})")));
    }

    // ---- pools and pieces --------------------------------------------------------------------

    private List<(LevelJson Record, string Piece)> CheckPools(List<LevelJson> catalog, Game game)
    {
        // Collects the pieces that exist, each once, with a catalog record that draws it; the
        // missing ones are reported here and not passed on to the piece check.
        var pieces = new List<(LevelJson, string)>();
        var sizes = game.Controller.Leveltogether;
        var scene = build.Scenes[game.SceneIndex] + SceneSuffix;
        for (var d = 0; d < sizes.Length; d++)
            if (sizes[d] < 1) problems.Add(new(scene, "LevelManger.Leveltogether", $"pool {d + 1} has {sizes[d]} pieces; every pool needs at least one"));
        // The key holds the difficulty as written, because the text itself goes into the pool's
        // path.
        foreach (var group in catalog.GroupBy(r => (r.LevelPath, r.Difficulty)))
        {
            var (levelPath, difficultyText) = group.Key;
            var difficulty = int.Parse(difficultyText, CultureInfo.InvariantCulture);
            // A negative size counts as no pieces; the loop above has already reported it.
            var size = Math.Max(0, sizes[difficulty - 1]);
            var prefix = GamePaths.PiecePool(levelPath, difficultyText);
            var store = new ResourceStore(folder);
            for (var k = 0; k < size; k++)
            {
                var piece = GamePaths.Piece(prefix, k);
                if (store.Exists(piece, ResourceKind.Template)) pieces.Add((group.First(), piece));
                else problems.Add(new(piece + TemplateSuffix, null, $"pool {difficulty} draws {size} pieces, numbered 0 to {size - 1}, but piece {k} is missing"));
            }
            var folderOnDisk = Path.Combine(folder, prefix.TrimEnd('/'));
            // With no folder there can be no extra files, and the loop above has reported each
            // piece that is missing.
            if (!Directory.Exists(folderOnDisk)) continue;
            foreach (var extra in Directory.EnumerateFiles(folderOnDisk, "*" + TemplateSuffix).Select(f => Path.GetFileName(f)[..^TemplateSuffix.Length]))
            {
                // NumberStyles.None takes digits only, so signs and spaces count as a wrong name.
                // In a pool of 3, files named "3" or "boss" are reported and "2" is not.
                if (!int.TryParse(extra, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n >= size)
                    problems.Add(new(prefix + extra + TemplateSuffix, null, $"is never drawn: pool {difficulty} draws pieces 0 to {size - 1}"));
            }
        }
        // Two groups can lead to the same piece, which then needs only one check.
        return pieces.DistinctBy(p => p.Item2).ToList();
    }

    private void CheckPiece(string piece, Game game)
    {
        // Alone in an empty level: it builds, keeps to its band, and its first moments report nothing.
        var lone = NewHost();
        lone.Engine.LoadEmptyScene("Check");
        var built = lone.Scene.Instantiate(lone.Engine.Resources.LoadTemplate(piece)!, Vector3.Zero, Quaternion.Identity);
        // Measured before the frames run, so the band is held against the piece as built and not
        // where it may have moved to.
        problems.AddRange(PieceBandCheck.Check(built, piece + TemplateSuffix, game.Controller.Distance));
        lone.Step(LonePieceFrames);
        // The host's console belongs to this check alone, so the lines come from this piece.
        // Distinct keeps an error repeated in each of the 30 frames to one report.
        foreach (var line in lone.Engine.Console.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal)).Distinct())
            problems.Add(new(piece + TemplateSuffix, null, "alone in an empty level: " + line));
    }

    // Whole levels of every pool that is complete and builds, in the game scene: nothing may reach
    // a ball standing on the birth point before the player moves.
    private void CheckWholeLevels(List<LevelJson> catalog, Game game, HashSet<string> unbuilt)
    {
        // Run calls this after the piece check, whose failures in unbuilt decide which pools can
        // be played.
        var pools = new List<WholeLevelCheck.Pool>();
        var store = new ResourceStore(folder);
        foreach (var group in catalog.GroupBy(r => (r.LevelPath, r.Difficulty)))
        {
            var size = game.Controller.Leveltogether[int.Parse(group.Key.Difficulty, CultureInfo.InvariantCulture) - 1];
            var prefix = GamePaths.PiecePool(group.Key.LevelPath, group.Key.Difficulty);
            var pieces = Enumerable.Range(0, Math.Max(0, size)).Select(k => GamePaths.Piece(prefix, k)).ToList();
            // A pool with a missing or unbuilt piece is left out: its cause is already reported,
            // and levels drawn from it would only fail again.
            if (pieces.Count == 0 || pieces.Any(p => unbuilt.Contains(p) || !store.Exists(p, ResourceKind.Template))) continue;
            // Records that share a level root would give the same levels, so one record stands for
            // each root.
            var roots = group.DistinctBy(r => GamePaths.LevelRoot(r.LoadPath, r.LevelName)).ToList();
            pools.Add(new WholeLevelCheck.Pool(prefix, size, roots));
        }
        problems.AddRange(WholeLevelCheck.Run(new WholeLevelCheck.GameScene(folder, build, game.SceneIndex, game.Controller.Quantity), pools, out levelsTried, engines));
    }

    // ---- texts -------------------------------------------------------------------------------

    private void CheckGlyphs()
    {
        var font = FontCharacters.Read(Path.Combine(folder, UiFont));
        // Texts are gathered first, each with its place, and held against the font together at the
        // end.
        var texts = new List<(string File, string? Where, string Text)>();
        for (var index = 0; index < build.Scenes.Count; index++)
        {
            var host = NewHost();
            var scene = build.Scenes[index];
            // A scene that does not load is passed over here without a report.
            if (!Attempt(() => host.Engine.LoadSceneNow(index))) continue;
            // The scene's own walk hands over the objects, so Collect must not go down into the
            // children as well, or their labels would be added again.
            host.Scene.ForEachObject(o => Collect(o, scene + SceneSuffix, texts, deep: false));
        }
        foreach (var template in PathsOf(TemplateSuffix))
        {
            var host = NewHost();
            SceneObject? made = null;
            if (!Attempt(() => made = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate(template)!))) continue;
            // Only the template's root is at hand here, so Collect has to go through the children
            // itself.
            Collect(made!, template + TemplateSuffix, texts, deep: true);
        }
        var terms = Localization.TermsPath + ".json";
        // The terms are optional: without the file, only the labels and the line below are
        // checked.
        if (File.Exists(Path.Combine(folder, terms)))
        {
            try
            {
                // Expects "terms" to hold an object per term, with one string per translation. A
                // missing or wrongly shaped part throws and becomes a single problem, while the
                // texts gathered up to then are still checked.
                using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, terms)));
                foreach (var term in document.RootElement.GetProperty("terms").EnumerateObject())
                    foreach (var translation in term.Value.EnumerateObject())
                        texts.Add((terms, $"$.terms.{term.Name}.{translation.Name}", translation.Value.GetString() ?? ""));
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
            {
                problems.Add(new(terms, null, e.Message));
            }
        }
        // What the game writes around the texts: numbers, the revival tip's brackets, the version.
        texts.Add((BuildSettingsReader.FileName, "$.version", "0123456789-():v" + build.Version));

        foreach (var (file, where, text) in texts)
        {
            // Goes by whole code points, so a character made of two UTF-16 units is looked up as
            // one. Anything below the space, such as a line break, needs no glyph and is skipped.
            var absent = text.EnumerateRunes().Where(r => r.Value >= ' ' && !font.Contains(r.Value)).Select(r => r.ToString()).Distinct().ToList();
            if (absent.Count > 0) problems.Add(new(file, where, $"\"{text}\" needs {string.Join(" ", absent)}, which {UiFont} lacks"));
        }
    }

    /// <summary>
    /// Adds the object's own label, if it has one, and with deep set goes on through all its
    /// descendants.
    /// </summary>
    private static void Collect(SceneObject sceneObject, string file, List<(string, string?, string)> texts, bool deep)
    {
        if (sceneObject.GetComponent<UIText>() is { } label) texts.Add((file, sceneObject.Path, label.Text));
        if (!deep) return;
        foreach (var child in sceneObject.Transform.Children) Collect(child.Object, file, texts, deep);
    }

    // ---- helpers -----------------------------------------------------------------------------


    private HeadlessHost NewHost()
    {
        // Errors are kept in the console's lines and not echoed; CheckPiece reads them there. Each
        // host gets its own console and store, so one check's lines do not show up in another's.
        var console = new EngineConsole(echoToStandardError: false);
        var store = new ResourceStore(folder);
        return new HeadlessHost(new EngineSetup { ComponentAssemblies = GameSetup.ComponentAssemblies, Resources = store, Build = build, Console = console, Prefs = new Prefs(null, console) });
    }

    /// <summary>
    /// Turns files into store paths, with forward slashes on every platform:
    /// "Scenes/Main.scene.json" becomes "Scenes/Main". The ordinal order keeps the reports in the
    /// same order whatever order the file system lists them in.
    /// </summary>
    private IEnumerable<string> PathsOf(string suffix) =>
        Directory.EnumerateFiles(folder, "*" + suffix, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace(Path.DirectorySeparatorChar, '/')[..^suffix.Length])
            .Order(StringComparer.Ordinal);

    /// <summary>
    /// Gives the object's own colliders first, then those of each child in turn, all the way down.
    /// </summary>
    private static IEnumerable<Collider> Colliders(SceneObject root)
    {
        var own = new List<Collider>();
        root.GetComponents(own);
        foreach (var collider in own) yield return collider;
        foreach (var child in root.Transform.Children)
            foreach (var collider in Colliders(child.Object))
                yield return collider;
    }

    /// <summary>
    /// Compares the exact type name without its namespace, so a subclass under another name does
    /// not count.
    /// </summary>
    private static bool HasBehaviourNamed(SceneObject sceneObject, string typeName)
    {
        var behaviours = new List<Behaviour>();
        sceneObject.GetComponents(behaviours);
        return behaviours.Any(b => b.GetType().Name == typeName);
    }

    /// <summary>
    /// The index is the child's place among the root's direct children, so a deeper descendant
    /// would give -1.
    /// </summary>
    private static string ChildPath(SceneObject root, SceneObject child) =>
        $"$.children[{root.Transform.Children.Select(c => c.Object).ToList().IndexOf(child)}]";

    /// <summary>
    /// Turns anything the check throws into a problem, so one bad file does not end the run. True
    /// means only that nothing was thrown; the check may still have added problems itself.
    /// </summary>
    private bool Guard(string file, Action check)
    {
        try
        {
            check();
            return true;
        }
        catch (Exception e)
        {
            Add(e, file);
            return false;
        }
    }

    /// <summary>
    /// Like Guard, but drops the exception, for loads that an earlier stage has already tried and
    /// reported.
    /// </summary>
    private static bool Attempt(Action load)
    {
        try
        {
            load();
            return true;
        }
        catch (Exception)
        {
            return false; // reported where every file is loaded
        }
    }

    private void Add(Exception e, string file)
    {
        // A ContentException names its own file, which can differ from the one being checked, for
        // instance when loading one file fails on another.
        var problem = e is ContentException content
            ? new ContentProblem(content.File, content.JsonPath, content.Reason)
            : new ContentProblem(file, null, e.Message);
        // Problems compare by value, so a broken file met by several stages is listed once.
        if (!problems.Contains(problem)) problems.Add(problem);
    }
}
