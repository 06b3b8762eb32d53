namespace Vantix.Desktop;

/// <summary>The <c>vantix</c> program: see <c>vantix --help</c>.</summary>
public static class Program
{
    public static int Main(string[] args) => ProgramEntry.Run(args, Console.Out, Console.Error);
}
