namespace Vantix.Desktop;

/// <summary>The <c>vantix</c> program: see <c>vantix --help</c>.</summary>
public static class Program
{
    public static int Main(string[] args) =>
        LevelToolCommands.TryRun(args, Console.Out, Console.Error, out var code) ? code : ProgramEntry.Run(args, Console.Out, Console.Error);
}
