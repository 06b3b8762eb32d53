using System.Collections.Concurrent;
using System.Globalization;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The first look at a level is fair: a ball standing still on the birth point of a level the
/// pools can draw, with the level above in place, lives through <see cref="StandingSeconds"/>.
/// Each level tried is the game scene reopened from a save of that level's pieces, on an engine of
/// its own; a few levels run side by side.
/// </summary>
internal static class WholeLevelCheck
{
    /// <summary>Game seconds a ball stands on the birth point, untouched, and must live through.</summary>
    public const float StandingSeconds = 5f;

    // Seeds the sample of levels and each level's own run (the draws of the level above), so a
    // check repeats exactly.
    private const int Seed = 7;

    private const string TemplateSuffix = ".template.json";

    /// <summary>
    /// Levels run at once by default. Past four the engines wait on memory rather than on cores:
    /// four, six and eight finish within a fifth of each other, twice as fast as one, and four
    /// leaves the other cores free (bench/Level/ContentCheckBench prints the figures).
    /// </summary>
    public static readonly int DefaultEngines = Math.Clamp(Environment.ProcessorCount, 1, 4);

    /// <summary>A pool to try: its path prefix and size, and the catalog records (one per level root) that draw from it.</summary>
    public sealed record Pool(string Prefix, int Size, IReadOnlyList<LevelJson> Records);

    /// <summary>What the checker's build and game scene give every run.</summary>
    public sealed record GameScene(string Folder, BuildSettings Build, int SceneIndex, int Quantity);

    private sealed record Trial(int Index, Pool Pool, LevelJson Record, int[] Pieces);

    private sealed record Death(Trial Trial, float Seconds);

    /// <summary>
    /// Tries the levels of <paramref name="pools"/>, <paramref name="engines"/> at once (by default
    /// <see cref="DefaultEngines"/>); one problem per piece that the levels which kill have in
    /// common. <paramref name="tried"/> gets the number of levels played.
    /// </summary>
    public static List<ContentProblem> Run(GameScene game, IReadOnlyList<Pool> pools, out int tried, int? engines = null)
    {
        var trials = new List<Trial>();
        foreach (var pool in pools)
        {
            var levels = PoolLevels.For(pool.Size, game.Quantity, Seed);
            // Levels go to the pool's roots in turn: each root gets pairs and samples of every kind.
            for (var i = 0; i < levels.Count; i++) trials.Add(new Trial(trials.Count, pool, pool.Records[i % pool.Records.Count], levels[i]));
        }

        tried = trials.Count;
        var deaths = new ConcurrentBag<Death>();
        var stores = new ConcurrentBag<ResourceStore>();
        var problems = new ConcurrentBag<ContentProblem>();
        var saves = Directory.CreateTempSubdirectory("vantix-check-");
        try
        {
            // Each engine has its own game session, so runs of any records go side by side.
            Parallel.ForEach(trials, new ParallelOptions { MaxDegreeOfParallelism = engines ?? DefaultEngines }, trial =>
            {
                // A store compiles each template once; engines that run one after another share one.
                var store = stores.TryTake(out var kept) ? kept : new ResourceStore(game.Folder);
                try
                {
                    if (Stand(game, store, trial, saves.FullName) is { } death) deaths.Add(death);
                }
                catch (Exception e)
                {
                    problems.Add(new ContentProblem(FilesOf(trial).First(), null, $"in {Describe(trial)}: {e.Message}"));
                }
                stores.Add(store);
            });
        }
        finally
        {
            saves.Delete(recursive: true);
        }
        var found = Blame(deaths.OrderBy(d => d.Trial.Index).ToList());
        found.AddRange(problems.OrderBy(p => p.File, StringComparer.Ordinal).ThenBy(p => p.Message, StringComparer.Ordinal).Distinct());
        return found;
    }

    // The game scene of a player who saved this level, the ball left alone on its birth point.
    private static Death? Stand(GameScene game, ResourceStore store, Trial trial, string saves)
    {
        var console = new EngineConsole(echoToStandardError: false);
        var prefs = new Prefs(null, console);
        prefs.SetInt(PrefKeys.SceneId, int.Parse(trial.Record.MixLevel, CultureInfo.InvariantCulture));
        prefs.SetInt(PrefKeys.Save, 1);
        for (var i = 0; i < trial.Pieces.Length; i++) prefs.SetInt(PrefKeys.Piece(i), trial.Pieces[i]);
        var host = new HeadlessHost(new EngineSetup
        {
            ComponentAssemblies = GameSetup.ComponentAssemblies,
            Resources = store,
            Build = game.Build,
            Console = console,
            Prefs = prefs,
            Seed = Seed + trial.Index,
            CollectsLoadingGarbage = false,
        });
        host.Engine.LoadSceneNow(game.SceneIndex);
        var controller = host.Scene.FindComponent<LevelManger>()
            ?? throw new InvalidOperationException("the game scene lost its level controller");
        controller.DataFolder = saves;
        var frames = (int)MathF.Round(StandingSeconds / HeadlessHost.FrameSeconds);
        for (var frame = 1; frame <= frames; frame++)
        {
            host.Step();
            if (frame == 1 && !controller.SaveLevel.SequenceEqual(trial.Pieces))
                throw new InvalidOperationException($"the game built pieces {string.Join(", ", controller.SaveLevel)} instead");
            if (controller.resurrection is { ActiveSelf: true }) return new Death(trial, frame * HeadlessHost.FrameSeconds);
        }
        return null;
    }

    // One problem per piece, the one most of the deadly levels left hold, until every such level
    // is told: a piece that kills wherever it stands is named once, not once per level. A level of
    // no pieces is told on its root.
    private static List<ContentProblem> Blame(List<Death> deaths)
    {
        var problems = new List<ContentProblem>();
        while (deaths.Count > 0)
        {
            var file = deaths
                .SelectMany(d => FilesOf(d.Trial))
                .GroupBy(f => f, StringComparer.Ordinal)
                .OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal)
                .First().Key;
            var its = deaths.Where(d => FilesOf(d.Trial).Contains(file)).ToList();
            var first = its[0];
            var more = its.Count > 1 ? FormattableString.Invariant($"; so do {its.Count - 1} more of the levels tried with it") : "";
            problems.Add(new ContentProblem(file, null, FormattableString.Invariant(
                $"{Describe(first.Trial)} kills the ball standing on the birth point after {first.Seconds:0.00} s, before the player can move{more}")));
            deaths.RemoveAll(its.Contains);
        }
        return problems;
    }

    private static IEnumerable<string> FilesOf(Trial trial) =>
        trial.Pieces.Length == 0
            ? [GamePaths.LevelRoot(trial.Record.LoadPath, trial.Record.LevelName) + TemplateSuffix]
            : trial.Pieces.Distinct().Select(p => GamePaths.Piece(trial.Pool.Prefix, p) + TemplateSuffix);

    private static string Describe(Trial trial) =>
        $"the level of pieces {string.Join(", ", trial.Pieces)} (from the birth point up) of {trial.Pool.Prefix.TrimEnd('/')} on {GamePaths.LevelRoot(trial.Record.LoadPath, trial.Record.LevelName)}";

}
