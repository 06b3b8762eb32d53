/*
 * Turns the command line into an exit code: arguments that do not parse give 2 with the reason on
 * stderr, a request for help gives 0, and otherwise the service runs and its own result is
 * returned.
 */
namespace Vantix.Board;

/// <summary>The score-board service of the daily tower: see <c>Vantix.Board --help</c> and docs/board.md.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        BoardOptions options;
        try
        {
            options = BoardOptions.Parse(args);
        }
        catch (BoardOptionsException e)
        {
            Console.Error.WriteLine($"vantix-board: {e.Message}");
            Console.Error.WriteLine("vantix-board: see --help");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(BoardOptions.HelpText);
            return 0;
        }
        return await BoardService.RunAsync(options).ConfigureAwait(false);
    }
}
