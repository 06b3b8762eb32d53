/*
 * Offers the arguments to the level tools first; only when they decline does ProgramEntry run, and
 * whichever handles them supplies the exit code.
 */
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>The <c>vantix</c> program: see <c>vantix --help</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var output = DeferredWriter.StandardOutput();
        var error = DeferredWriter.StandardError();
        return LevelToolCommands.TryRun(args, output, error, out var code) ? code : ProgramEntry.Run(args, output, error, profileStart: true);
    }
}
