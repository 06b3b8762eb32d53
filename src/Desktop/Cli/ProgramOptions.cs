namespace Vantix.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record ProgramOptions
{
    /// <summary>The default window and headless screen width.</summary>
    public const int DefaultWidth = 540;

    /// <summary>The default window and headless screen height.</summary>
    public const int DefaultHeight = 960;

    /// <summary>The seed a headless run uses when none is given, so scripted runs repeat.</summary>
    public const int DefaultHeadlessSeed = 1;

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    public string? DataDir { get; init; }

    public string? ContentDir { get; init; }

    public int? Seed { get; init; }

    public int Scene { get; init; }

    /// <summary>A scene by content path (for example Sandbox/Chase), in place of <see cref="Scene"/>.</summary>
    public string? SceneFile { get; init; }

    /// <summary>A level to start the game scene at, without the player's progress and without keeping any (<c>--level</c>).</summary>
    public int? Level { get; init; }

    /// <summary>The pieces of <see cref="Level"/>, lowest first (<c>--pieces</c>); none means drawn afresh.</summary>
    public IReadOnlyList<int>? Pieces { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>Start with the debug overlay (F3) shown.</summary>
    public bool DebugOverlay { get; init; }

    /// <summary>Let the game's debug lines (what a missile struck, a bomb's aim) through to the console and the log.</summary>
    public bool DebugLog { get; init; }

    public string? Language { get; init; }

    public string? UpdateHost { get; init; }

    /// <summary>The date of the daily tower to climb, in place of the main climb.</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>The score board's host, which gets the daily climbs.</summary>
    public string? BoardHost { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? InputFile { get; init; }

    /// <summary>A file that gets the input of a windowed run, in the <c>--input</c> format.</summary>
    public string? RecordFile { get; init; }

    public string? StateFile { get; init; }

    public string? ScreenshotFile { get; init; }

    /// <summary>A CSV file that gets one line of figures per frame.</summary>
    public string? FrameTimesFile { get; init; }
}
