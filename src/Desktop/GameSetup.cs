using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// Where the program wires the game's services into a new engine, before the first scene loads:
/// the place to register adverts, localization and whatever else the game reaches through
/// <see cref="Engine.Services"/>.
/// </summary>
internal static class GameSetup
{
    /// <summary>Registers the game's services on <paramref name="engine"/>; bad option values throw <see cref="OptionsException"/>.</summary>
    public static void RegisterServices(Engine engine, ProgramOptions options)
    {
        if (options.Language is { } language)
        {
            try
            {
                engine.Services.GetOrAdd(() => new Localization(engine)).Language = language;
            }
            catch (ArgumentException e)
            {
                throw new OptionsException($"--language: {e.Message}");
            }
        }
    }
}
