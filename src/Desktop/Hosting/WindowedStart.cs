namespace Vantix.Desktop;

/// <summary>
/// The start of a windowed run. Opening the window keeps the display busy a good while, so a
/// worker meanwhile sets up the host, begins the drawing preparation and loads the first scene;
/// nothing else touches the engine until <see cref="Loading"/> is done.
/// </summary>
internal sealed class WindowedStart
{
    private WindowedStart(GameHost host, DrawingPreparation preparation, Task loading, WindowIcon icon)
    {
        Host = host;
        Icon = icon;
        Preparation = preparation;
        Loading = loading;
    }

    public GameHost Host { get; }

    /// <summary>The sprite atlas and the fonts' characters, made off the drawing thread.</summary>
    public DrawingPreparation Preparation { get; }

    /// <summary>The window's icon, decoded meanwhile.</summary>
    public WindowIcon Icon { get; }

    /// <summary>The first scene's load, begun once the host was set up.</summary>
    public Task Loading { get; }

    /// <summary>
    /// Opens the window and sets up the host meanwhile. A host that cannot be set up throws what
    /// <see cref="GameHost.Create"/> throws, once the window is closed again; a window that does not
    /// open throws <see cref="OptionsException"/>.
    /// </summary>
    public static WindowedStart Open(ProgramOptions options)
    {
        var icon = WindowIcon.Begin(options);
        var starting = Task.Run(() => Begin(options, icon));
        var opened = WindowRun.OpenWindow(options);
        WindowedStart start;
        try
        {
            start = starting.GetAwaiter().GetResult();
        }
        catch
        {
            icon.Abandon();
            if (opened) WindowRun.CloseWindow();
            throw;
        }
        if (!opened)
        {
            start.Settle();
            throw new OptionsException("could not open a window on the display; run with --headless for a run without one");
        }
        return start;
    }

    /// <summary>Closes the window of a run that stops before its first frame, once the worker is done.</summary>
    public void Abandon()
    {
        Settle();
        WindowRun.CloseWindow();
    }

    /// <summary>Waits for the scene load whatever became of it, and gives back the preparation's memory.</summary>
    private void Settle()
    {
        Loading.ContinueWith(static _ => { }, TaskScheduler.Default).Wait();
        Preparation.Abandon();
        Icon.Abandon();
    }

    private static WindowedStart Begin(ProgramOptions options, WindowIcon icon)
    {
        var host = GameHost.Create(options);
        var preparation = DrawingPreparation.Begin(host.Engine.Resources, host.Engine.Console);
        return new WindowedStart(host, preparation, Task.Run(() => host.LoadFirstScene(options)), icon);
    }
}
