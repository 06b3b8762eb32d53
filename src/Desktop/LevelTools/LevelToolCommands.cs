/*
 * Runs the level makers' commands and turns their outcome into an exit code. TryRun looks at the
 * first argument and passes the rest to RunCheck or RunPreview, which parse them, find the content
 * folder through Locate and write their result to the output. They signal failure by throwing, and
 * TryRun alone maps exceptions to an error line and a code. A new command has to be added both to
 * its guard and to its dispatch.
 */
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The program's commands for level makers: <c>vantix check-content [DIR]</c> and
/// <c>vantix preview TEMPLATE [PIECE ...] --out FILE.png [--seconds S] [--size WxH] [--content DIR]</c>.
/// </summary>
internal static class LevelToolCommands
{
    public const string CheckContent = "check-content";
    public const string Preview = "preview";

    /// <summary>Exit code of a check that found problems.</summary>
    public const int ProblemsFound = 1;

    /// <summary>True when <paramref name="args"/> name a level-maker command; <paramref name="code"/> is then its exit code.</summary>
    public static bool TryRun(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int code)
    {
        // Set even when the answer is false, as an out parameter must be, so the caller has to
        // look at the result before the code.
        code = ProgramEntry.Success;
        if (args.Count == 0 || args[0] is not (CheckContent or Preview)) return false;
        try
        {
            code = args[0] == CheckContent ? RunCheck(args.Skip(1).ToList(), output) : RunPreview(args.Skip(1).ToList(), output);
        }
        catch (OptionsException e)
        {
            error.WriteLine($"vantix {args[0]}: {e.Message}");
            code = ProgramEntry.BadOptions;
        }
        catch (Exception e) when (e is ContentException or ResourcePathException or IOException or UnauthorizedAccessException or InvalidOperationException or DirectoryNotFoundException)
        {
            // The command was understood but could not be carried out, hence a different code from
            // bad options. Exceptions of other kinds pass on to the caller.
            error.WriteLine($"vantix {args[0]}: {e.Message}");
            code = ProgramEntry.Failure;
        }
        return true;
    }

    private static int RunCheck(List<string> args, TextWriter output)
    {
        // Refuses anything that starts with two dashes, which would otherwise be taken for a
        // folder's name.
        if (args.Count > 1 || args.Any(a => a.StartsWith("--", StringComparison.Ordinal)))
            throw new OptionsException("takes one content folder at most: vantix check-content [DIR]");
        var folder = Locate(args.Count == 1 ? args[0] : null);
        var problems = ContentChecker.Check(folder);
        foreach (var problem in problems) output.WriteLine(problem);
        output.WriteLine(problems.Count == 0
            ? $"check-content: {folder} is clean"
            : $"check-content: {problems.Count} problem{(problems.Count == 1 ? "" : "s")} in {folder}");
        // Problems in the content get a code of their own, so a script can tell them from a check
        // that could not run.
        return problems.Count == 0 ? ProgramEntry.Success : ProblemsFound;
    }

    private static int RunPreview(List<string> args, TextWriter output)
    {
        var templates = new List<string>();
        string? outFile = null, content = null;
        var seconds = 0f;
        var (width, height) = (ProgramOptions.DefaultWidth, ProgramOptions.DefaultHeight);
        for (var i = 0; i < args.Count; i++)
        {
            // Moves the index on to the value, so the loop does not read it again as a template.
            // When nothing follows, the index stays put and the message names the option.
            string Value() => i + 1 < args.Count ? args[++i] : throw new OptionsException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--out": outFile = Value(); break;
                case "--seconds": seconds = PiecePreview.Seconds(Value()); break;
                case "--content": content = Value(); break;
                case "--size": (width, height) = OptionParser.Size("--size", Value(), PiecePreview.MinSide, PiecePreview.MinSide); break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal)) throw new OptionsException($"unknown option {args[i]}");
                    templates.Add(TemplatePath(args[i]));
                    break;
            }
        }
        // Tested only after the whole line is read, so options and templates may come in any
        // order.
        if (templates.Count == 0) throw new OptionsException("needs the template to draw: vantix preview TEMPLATE [PIECE ...] --out FILE.png");
        if (outFile is null) throw new OptionsException("needs --out FILE.png");
        var folder = Locate(content);
        PiecePreview.Render(new PiecePreview.Request(folder, templates, outFile, seconds, width, height));
        output.WriteLine($"preview: {outFile}");
        return ProgramEntry.Success;
    }

    private static string Locate(string? folder)
    {
        try
        {
            return ContentLocator.Find(folder);
        }
        catch (DirectoryNotFoundException e)
        {
            // Turned into an options error because TryRun would otherwise report a wrong folder as
            // a failure of the command.
            throw new OptionsException(e.Message);
        }
    }

    // A content path such as Level/Pieces/2/4; the file's suffix and a leading content/ are accepted too.
    private static string TemplatePath(string text)
    {
        const string suffix = ".template.json";
        // Backslashes go first so that the prefix test also matches Windows paths:
        // content\Level\Pieces\2\4.template.json becomes Level/Pieces/2/4.
        var path = text.Replace('\\', '/');
        if (path.StartsWith("content/", StringComparison.Ordinal)) path = path["content/".Length..];
        if (path.EndsWith(suffix, StringComparison.OrdinalIgnoreCase)) path = path[..^suffix.Length];
        return path;
    }
}
