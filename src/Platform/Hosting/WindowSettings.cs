namespace Vantix.Platform.Hosting;

/// <summary>
/// How the player wants the window: full screen, vertical sync and a frame cap. The game sets them
/// and the host's window follows within the frame; a host without a window ignores them. One
/// instance per engine, kept in <see cref="Engine.Services"/> (<see cref="Of(Engine)"/>).
/// </summary>
public sealed class WindowSettings
{
    private int frameCap = 60;

    /// <summary>True: the window covers the screen (borderless).</summary>
    public bool Fullscreen { get; set; }

    /// <summary>True: frames wait for the display's refresh. On by default.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>The most frames a second the window draws; 0 for no cap. 60 by default.</summary>
    public int FrameCap
    {
        get => frameCap;
        set => frameCap = Math.Max(value, 0);
    }

    /// <summary>The settings of <paramref name="engine"/>, the defaults until something sets them.</summary>
    public static WindowSettings Of(Engine engine) => engine.Services.GetOrAdd(() => new WindowSettings());
}
