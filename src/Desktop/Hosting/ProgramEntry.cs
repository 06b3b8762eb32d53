using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The program from its arguments to its exit code: 0 when the run went through, 1 when it failed,
/// 2 when the command line (or a file it names) cannot be used.
/// </summary>
internal static class ProgramEntry
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int BadOptions = 2;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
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
                output.WriteLine($"vantix {ProgramVersion.Read(options)}");
                return Success;
            }
            script = options.InputFile is { } input ? InputScript.Load(input) : InputScript.Empty;
        }
        catch (OptionsException e)
        {
            error.WriteLine($"vantix: {e.Message}");
            error.WriteLine("vantix: see vantix --help");
            return BadOptions;
        }

        GameHost host;
        try
        {
            host = GameHost.Create(options);
        }
        catch (OptionsException e)
        {
            error.WriteLine($"vantix: {e.Message}");
            return BadOptions;
        }
        catch (Exception e) when (e is DirectoryNotFoundException or ContentException or IOException or FormatException)
        {
            error.WriteLine($"vantix: cannot start: {e.Message}");
            return Failure;
        }

        try
        {
            if (options.Headless)
            {
                host.LoadFirstScene(options);
                HeadlessRun.Run(host, script, options.Frames!.Value);
            }
            else
            {
                WindowRun.Run(host, options, script, () => host.LoadFirstScene(options));
            }
            host.Engine.Prefs.Flush();
            if (options.StateFile is { } state) StateDump.WriteFile(host.Engine, state);
            return Success;
        }
        catch (Exception e) when (e is ContentException or ResourcePathException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            host.Engine.Console.Error(e.Message);
            error.WriteLine($"vantix: {e.Message}");
            return Failure;
        }
    }
}
