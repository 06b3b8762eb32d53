namespace Vantix.Platform.Hosting;

/// <summary>
/// What the game may ask of the application around it: scenes by build index, the frame rate,
/// quitting, opening a web address, the version and the folders it runs with. The host registers
/// one in <see cref="Engine.Services"/>.
/// </summary>
public interface IApplication
{
    /// <summary>The build index of the scene being played (-1 for a scene made in code).</summary>
    int ActiveSceneIndex { get; }

    /// <summary>Replaces the current scene with the scene of <paramref name="buildIndex"/> at the end of this frame.</summary>
    void LoadScene(int buildIndex);

    /// <summary>The frame rate the window aims for; 0 or less means as fast as it can.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Asks the host to end the application after this frame.</summary>
    void Quit();

    /// <summary>True once <see cref="Quit"/> was asked for.</summary>
    bool QuitRequested { get; }

    /// <summary>
    /// Tells the host that broken content left the game unplayable (no level could be built): a
    /// window shows <paramref name="message"/> on an error screen, a headless run ends with it.
    /// The first report is kept.
    /// </summary>
    void ReportUnplayable(string message);

    /// <summary>The first message given to <see cref="ReportUnplayable"/>, or null while the game is playable.</summary>
    string? UnplayableReason { get; }

    /// <summary>
    /// Opens an http or https address in the system's browser; anything else is refused with a
    /// console line. True when the system was asked to open it.
    /// </summary>
    bool OpenUrl(string url);

    /// <summary>The version text of the build.</summary>
    string Version { get; }

    /// <summary>The folder where the game keeps what it writes (preferences, saves, the log).</summary>
    string PersistentDataPath { get; }

    /// <summary>The folder the game's read-only content is read from.</summary>
    string DataPath { get; }

    /// <summary>The kind of system the game runs on.</summary>
    ApplicationPlatform Platform { get; }
}
