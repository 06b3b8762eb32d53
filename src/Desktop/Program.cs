using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>The <c>vantix</c> program: see <c>vantix --help</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var output = DeferredWriter.StandardOutput();
        var error = DeferredWriter.StandardError();
        CrashGuard.Install(error);
        var code = LevelToolCommands.TryRun(args, output, error, out var toolCode) ? toolCode : ProgramEntry.Run(args, output, error, profileStart: true);
        // A thread that crashed waits for the window to close; it must not hold the program open after.
        if (CrashGuard.HasCrashed) Environment.Exit(code);
        return code;
    }
}
