using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The program from its arguments to its exit code: 0 when the run went through, 1 when it failed
/// on the way, 2 when it cannot start (the command line, a file it names or the content's build
/// settings cannot be used, there is no display for a window, or another copy of the game holds
/// the data folder), 3 when broken content left the game without a level to play.
/// </summary>
internal static class ProgramEntry
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int BadOptions = 2;
    public const int Unplayable = 3;

    /// <param name="profileStart">
    /// True for the program itself: the start is profiled into the data folder and the last run's
    /// profile played back (<see cref="StartProfile"/>). A caller that runs the program inside its
    /// own process (the tests) leaves it off, since the profile belongs to the whole process.
    /// </param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, bool profileStart = false)
    {
        CrashGuard.BeginRun();
        ProgramOptions options;
        InputScript script;
        try
        {
            options = OptionParser.Parse(args);
            if (options.ShowHelp)
            {
                output.WriteLine(HelpText.Text);
                return Success;
            }
            if (options.ShowVersion)
            {
                output.WriteLine($"vantix {ProgramVersion.Current}");
                return Success;
            }
            script = options.InputFile is { } input ? InputScript.Load(input) : InputScript.Empty;
            if (!options.Headless) DisplayCheck.Require();
        }
        catch (OptionsException e)
        {
            error.WriteLine($"vantix: {e.Message}");
            error.WriteLine("vantix: see vantix --help");
            return BadOptions;
        }

        // Before anything is read from or written to the data folder: a second copy leaves it alone.
        DataFolderLock folderLock;
        try
        {
            folderLock = DataFolderLock.Take(options.DataDir);
        }
        catch (OptionsException e)
        {
            error.WriteLine($"vantix: {e.Message}");
            return BadOptions;
        }
        using var releaseFolder = folderLock;

        var profileProblem = profileStart ? StartProfile.Begin(options) : null;
        GameHost host;
        WindowedStart? windowed = null;
        try
        {
            if (options.Headless) host = GameHost.Create(options);
            else host = (windowed = WindowedStart.Open(options)).Host;
        }
        catch (OptionsException e)
        {
            error.WriteLine($"vantix: {e.Message}");
            return BadOptions;
        }
        catch (Exception e) when (e is DirectoryNotFoundException or ContentException or ResourcePathException or IOException or FormatException)
        {
            error.WriteLine($"vantix: cannot start: {e.Message}");
            return BadOptions;
        }

        if (profileProblem is not null) host.Engine.Console.Warn(profileProblem);

        FrameTimesWriter? frameTimes = null;
        try
        {
            if (options.FrameTimesFile is { } timesFile) frameTimes = FrameTimesWriter.Open(timesFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            windowed?.Abandon();
            error.WriteLine($"vantix: --frame-times: cannot write {options.FrameTimesFile} ({e.Message})");
            return BadOptions;
        }

        InputRecorder? recorder = null;
        try
        {
            if (options.RecordFile is { } recordFile) recorder = InputRecorder.Open(recordFile);
        }
        catch (OptionsException e)
        {
            frameTimes?.Dispose();
            windowed?.Abandon();
            error.WriteLine($"vantix: {e.Message}");
            return BadOptions;
        }

        if (host.Daily is not null)
        {
            // The kept best climb and the board's replay take the climb's input: what a window records, or the script a headless run plays.
            if (windowed is not null)
            {
                recorder ??= InputRecorder.To(TextWriter.Null);
                recorder.KeepText();
                var kept = recorder;
                host.ClimbInput = () => kept.KeptText;
            }
            else if (options.InputFile is { } inputFile && ScriptText(inputFile) is { } text)
            {
                host.ClimbInput = () => text;
            }
        }
        if (recorder is not null) host.Record(recorder);
        var towers = new TowerSwitch(host, options);

        using var closeFrameTimes = frameTimes;
        using var closeRecorder = recorder;
        try
        {
            if (windowed is null)
            {
                host.LoadFirstScene(options);
                HeadlessRun.Run(towers, script, options.Frames!.Value, frameTimes);
            }
            else
            {
                WindowRun.Run(windowed, towers, options, script, frameTimes);
                recorder?.Flush();
            }
            // After a crash the game's state may be half changed: the saves stay as they were last written.
            if (CrashGuard.HasCrashed) return Failure;
            // A climb on its way to the board gets the request's own deadline to arrive.
            towers.Finish();
            host = towers.Host;
            if (options.StateFile is { } state) StateDump.WriteFile(host.Engine, state);
            if (host.Application.UnplayableReason is { } reason)
            {
                error.WriteLine($"vantix: {reason}");
                return Unplayable;
            }
            return Success;
        }
        catch (Exception e) when (e is ContentException or ResourcePathException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            host.Engine.Console.Error(e.Message);
            error.WriteLine($"vantix: {e.Message}");
            return Failure;
        }
        catch (Exception e)
        {
            host.Engine.Console.Note($"crash: {e}");
            CrashGuard.Report(e);
            return Failure;
        }
    }

    /// <summary>The text of the script file, which was read once already; null should it have gone meanwhile.</summary>
    private static string? ScriptText(string path)
    {
        try
        {
            return RegularFile.ReadAllText(path, InputScript.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
