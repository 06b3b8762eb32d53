using System.Globalization;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// <c>--level N [--pieces a,b,c]</c>: the game scene starts at level N, with those pieces or with
/// pieces drawn afresh. The run plays on a copy of the player's preferences in memory (the settings
/// apply, the level, coins and revivals are the chosen level's), and nothing of it is written back:
/// a level maker's try leaves the player's progress as it was.
/// </summary>
internal static class ChosenLevel
{
    /// <summary>
    /// The preferences the run starts with: those in <paramref name="prefsFile"/>, only read (an
    /// unreadable file stays where it is), with the level of <paramref name="options"/> in place of
    /// the stored progress.
    /// </summary>
    /// <exception cref="OptionsException">The content has no such level, or the pieces do not fit it.</exception>
    public static Prefs Preferences(ProgramOptions options, string prefsFile, ResourceStore store, BuildSettings build, EngineConsole console)
    {
        var level = options.Level ?? throw new ArgumentException("no level was chosen", nameof(options));
        var pieces = options.Pieces?.ToArray();
        var entry = Lookup(level, store);
        if (pieces is not null) CheckPieces(level, entry, pieces, store, build);

        var prefs = Prefs.InMemoryCopyOf(prefsFile, console);
        foreach (var key in prefs.Values.Keys.Where(IsPieceKey).ToList()) prefs.DeleteKey(key);
        prefs.SetInt(PrefKeys.SceneId, level);
        prefs.SetInt(PrefKeys.Save, pieces is null ? 0 : 1);
        for (var i = 0; i < (pieces?.Length ?? 0); i++) prefs.SetInt(PrefKeys.Piece(i), pieces![i]);
        return prefs;
    }

    private static CatalogEntry Lookup(int level, ResourceStore store)
    {
        try
        {
            return LevelCatalog.Read(store).ForLevel(level);
        }
        catch (GameLogicException)
        {
            throw new OptionsException($"--level {level}: the level catalog has no record for level {level}");
        }
        catch (Exception e) when (e is ContentException or ResourcePathException or IOException or FormatException)
        {
            throw new OptionsException($"--level {level}: the level catalog cannot be read ({e.Message})");
        }
    }

    // The game scene's level controller says how many pieces a level has and how large each pool is.
    private static void CheckPieces(int level, CatalogEntry entry, int[] pieces, ResourceStore store, BuildSettings build)
    {
        var probe = new HeadlessHost(new EngineSetup { ComponentAssemblies = GameSetup.ComponentAssemblies, Resources = store, Build = build });
        LevelManger? controller;
        try
        {
            probe.Engine.LoadSceneNow(SceneNumbers.Game);
            controller = probe.Scene.FindComponent<LevelManger>();
        }
        catch (Exception e) when (e is ContentException or ResourcePathException or IOException)
        {
            throw new OptionsException($"--pieces: the game scene cannot be loaded to look at level {level} ({e.Message})");
        }
        if (controller is null) throw new OptionsException($"--pieces: the game scene \"{build.Scenes[SceneNumbers.Game]}\" has no level controller to build level {level}");
        if (pieces.Length != controller.Quantity)
            throw new OptionsException($"--pieces: a level has {controller.Quantity} pieces, lowest first; {pieces.Length} given");
        int difficulty;
        try
        {
            difficulty = entry.Difficulty.Value;
        }
        catch (FormatException e)
        {
            throw new OptionsException($"--pieces: level {level} has no difficulty to draw from ({e.Message})");
        }
        if (difficulty < 1 || difficulty > controller.Leveltogether.Length)
            throw new OptionsException($"--pieces: level {level} is of difficulty {difficulty}, which has no pool");
        var size = controller.Leveltogether[difficulty - 1];
        foreach (var piece in pieces)
        {
            if (piece >= size)
                throw new OptionsException(string.Create(CultureInfo.InvariantCulture,
                    $"--pieces: level {level} draws from pool {difficulty}, pieces 0 to {size - 1}; there is no piece {piece}"));
        }
    }

    private static bool IsPieceKey(string key) => key.Length > 0 && key.All(char.IsAsciiDigit);
}
