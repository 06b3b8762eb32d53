/*
 * Gives each localization test its own temp folder with a terms file, plus a console and prefs
 * that outlive any single engine.
 */
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Platform.Localization;

/// <summary>A resource store in a temp folder holding one terms file, with an engine over it.</summary>
internal sealed class TermsStore : IDisposable
{
    public TermsStore(string? termsJson)
    {
        Folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vantix-terms-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(System.IO.Path.Combine(Folder, "Localization"));
        // Null means no terms file at all, while the folder for it still exists.
        if (termsJson is not null) File.WriteAllText(System.IO.Path.Combine(Folder, "Localization", "terms.json"), termsJson);
        Console = new EngineConsole(echoToStandardError: false);
        Prefs = new Prefs(null, Console);
    }

    public string Folder { get; }

    public EngineConsole Console { get; }

    public Prefs Prefs { get; }

    /// <summary>
    /// Each call gives a new engine over the same prefs and console, which lets a test play a
    /// restart.
    /// </summary>
    public Engine NewEngine() => new(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = new ResourceStore(Folder), Console = Console, Prefs = Prefs });

    public void Dispose()
    {
        try
        {
            // A folder that cannot be deleted is left behind, so cleanup does not fail the test.
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
