using System.Reflection;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// Where the program wires the game into a new engine, before the first scene loads: the
/// assemblies whose behaviours content names, and the adverts, localization and whatever else the
/// game reaches through <see cref="Engine.Services"/>.
/// </summary>
internal static class GameSetup
{
    /// <summary>The assemblies of the game's behaviours, which the content names by type.</summary>
    public static readonly IReadOnlyList<Assembly> ComponentAssemblies = [typeof(LevelManger).Assembly];

    /// <summary>Registers the game's services on <paramref name="engine"/>; bad option values throw <see cref="OptionsException"/>.</summary>
    public static void RegisterServices(Engine engine, ProgramOptions options)
    {
        // The update check's web access; it asks nothing unless the build (or --update-host) names a host.
        engine.Services.Set(new WebAccess());
        // The end-state dump tells the running climb's record and all time's.
        engine.Services.Set<IStateReport>(new RecordsReport(engine));
        // The player's volumes and window, from the first screen on.
        VolumePrefs.Apply(engine.Prefs, AudioLevels.Of(engine));
        var window = WindowSettings.Of(engine);
        DisplayPrefs.Apply(engine.Prefs, window);
        // The command line's full screen is for this run, like its language.
        if (options.Fullscreen) window.Fullscreen = true;
        // Until the player chooses, the game speaks the system's language.
        var localization = engine.Services.GetOrAdd(() => new Localization(engine, SystemLanguage.Detect()));
        if (options.Language is { } asked)
        {
            // The command line's language is for this run; only a choice made in the game is kept.
            var language = localization.FindLanguage(asked)
                ?? throw new OptionsException($"--language: the game has no texts in \"{asked}\"; it speaks {string.Join(" and ", localization.Languages)}");
            localization.UseForThisRun(language);
        }
    }
}
