/*
 * Turns the argument list into one immutable ProgramOptions, or stops at the first problem with an
 * OptionsException. Parse walks the arguments once, splits each into a name and an optional inline
 * value, and lets a switch hand the value to a small converter that checks its form and range.
 * Each match replaces the options with a changed copy. Rules between options wait until the loop
 * is over, so the order on the command line does not matter to them. Whether a level, piece or
 * language exists in the content is not decided here; ChosenLevel and GameSetup do that later.
 */
using System.Globalization;
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// Reads the command line: <c>--name value</c> or <c>--name=value</c>, each option at most once.
/// Anything it cannot use is an <see cref="OptionsException"/> that says what is wrong.
/// </summary>
internal static class OptionParser
{
    /// <summary>The narrowest window accepted by <c>--windowed</c>: below it buttons squash and texts cannot be read.</summary>
    public const int MinWindowWidth = WindowRun.MinWidth;

    /// <summary>The lowest window accepted by <c>--windowed</c>.</summary>
    public const int MinWindowHeight = WindowRun.MinHeight;

    /// <summary>The largest window side accepted by <c>--windowed</c>.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>The longest run <c>--frames</c> accepts (about 11 hours at 60 frames a second).</summary>
    public const int MaxFrames = 2_400_000;

    /// <summary>
    /// Help and version only set a flag and the loop goes on, so a bad option elsewhere on the line
    /// still throws.
    /// </summary>
    public static ProgramOptions Parse(IReadOnlyList<string> args)
    {
        var options = new ProgramOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Matched whole and before the duplicate check: repeating --help is accepted, while
            // "--help=x" falls through to the switch and is refused as an unknown option.
            if (arg is "-h" or "--help")
            {
                options = options with { ShowHelp = true };
                continue;
            }
            if (arg is "--version")
            {
                options = options with { ShowVersion = true };
                continue;
            }
            // Stops stray words, single-dash options and a bare "--" before they can be split into
            // a name and a value.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new OptionsException($"unexpected argument \"{arg}\"; options start with --");

            var name = arg;
            string? inline = null;
            // The first equals sign splits, so "--input=a=b" gives the name --input and the value
            // "a=b". "--seed=" gives an empty inline value, not null, so it is refused as empty
            // and does not swallow the next argument.
            var equals = arg.IndexOf('=');
            if (equals > 0)
            {
                name = arg[..equals];
                inline = arg[(equals + 1)..];
            }
            // Checked after the split, so "--seed=1 --seed 2" counts as a repeat. The set is also
            // read after the loop to tell which options were typed.
            if (!seen.Add(name)) throw new OptionsException($"{name} is given more than once");

            string Value()
            {
                // A following argument that starts with "--" is taken for the next option, so
                // "--data-dir --headless" reports a missing value. A single dash passes, which
                // lets "--seed -5" work; a value that itself starts with "--" needs the = form.
                if (inline is null && (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)))
                    throw new OptionsException($"{name} needs a value");
                // Moves the loop's own index past the consumed value: for "--seed 5" at 0 and 1,
                // the loop goes on at 2. Calling Value twice for one option would eat a further
                // argument.
                var value = inline ?? args[++i];
                // An empty value (--data-dir "") would quietly fall back to the default.
                if (string.IsNullOrWhiteSpace(value)) throw new OptionsException($"{name} needs a value, not an empty one");
                return value;
            }

            void NoValue()
            {
                if (inline is not null) throw new OptionsException($"{name} takes no value");
            }

            // Only the matching arm runs, so Value consumes an argument just for options that take
            // one.
            options = name switch
            {
                "--data-dir" => options with { DataDir = Value() },
                "--content" => options with { ContentDir = Value() },
                "--seed" => options with { Seed = Integer(name, Value(), int.MinValue, int.MaxValue) },
                "--scene" => options with { Scene = Integer(name, Value(), 0, 1023) },
                "--scene-file" => options with { SceneFile = SceneFile(name, Value()) },
                "--level" => options with { Level = Numbered(name, Value()) },
                "--pieces" => options with { Pieces = Pieces(name, Value()) },
                "--windowed" => WithSize(options, name, Value()),
                "--fullscreen" => Flag(NoValue, options with { Fullscreen = true }),
                "--debug-overlay" => Flag(NoValue, options with { DebugOverlay = true }),
                "--debug-log" => Flag(NoValue, options with { DebugLog = true }),
                "--language" => options with { Language = Language(name, Value()) },
                "--update-host" => options with { UpdateHost = UpdateHost(name, Value()) },
                "--daily" => options with { Daily = DailyDate(name, Value()) },
                "--board-host" => options with { BoardHost = UpdateHost(name, Value()) },
                "--headless" => Flag(NoValue, options with { Headless = true }),
                "--frames" => options with { Frames = Integer(name, Value(), 0, MaxFrames) },
                "--input" => options with { InputFile = Value() },
                "--record" => options with { RecordFile = Value() },
                "--state" => options with { StateFile = Value() },
                "--screenshot" => options with { ScreenshotFile = Value() },
                "--frame-times" => options with { FrameTimesFile = Value() },
                _ => throw new OptionsException($"unknown option {name}"),
            };
        }
        // Asks what was typed, not what Scene holds, because "--scene 0" leaves the same number as
        // the default.
        if (options.Level is not null && (seen.Contains("--scene") || seen.Contains("--scene-file")))
            throw new OptionsException("--level starts the game scene; leave out --scene and --scene-file");
        Check(options);
        // The scene is set only after Check, which reads a Scene other than 0 as a choice made
        // with --scene.
        return options.Level is null ? options : options with { Scene = SceneNumbers.Game };
    }

    /// <summary>
    /// Holds the rules that need more than one option; the first broken one is reported.
    /// </summary>
    private static void Check(ProgramOptions options)
    {
        // Help and version excuse a bad combination, not a bad value, which has already thrown in
        // the loop.
        if (options.ShowHelp || options.ShowVersion) return;
        if (options.Headless && options.Frames is null)
            throw new OptionsException("--headless needs --frames N (a headless run has no window to close)");
        if (options.SceneFile is not null && options.Scene != 0)
            throw new OptionsException("--scene and --scene-file name two first scenes; give one of them");
        if (options.Headless && options.ScreenshotFile is not null)
            throw new OptionsException("--screenshot needs a window; leave out --headless");
        if (options.Headless && options.Fullscreen)
            throw new OptionsException("--fullscreen needs a window; leave out --headless");
        if (options.Headless && options.RecordFile is not null)
            throw new OptionsException("--record writes the input of a window; leave out --headless (play the file back with --input)");
        // Compared as full paths, so "run.json" and "./run.json" count as the same file.
        if (options.RecordFile is not null && options.InputFile is not null && SamePath(options.RecordFile, options.InputFile))
            throw new OptionsException("--record and --input name the same file; the recording would overwrite the script it plays");
        if (options.Pieces is not null && options.Level is null)
            throw new OptionsException("--pieces names the pieces of the level that --level N starts; give --level too");
        if (options.Headless && options.DebugOverlay)
            throw new OptionsException("--debug-overlay needs a window; leave out --headless");
        // Seed is null unless given, so even "--seed 0" conflicts with the date's own seed.
        if (options.Daily is not null && (options.Seed is not null || options.Scene != 0 || options.SceneFile is not null))
            throw new OptionsException("--daily opens the daily tower with the seed of its date; leave out --seed, --scene and --scene-file");
    }

    /// <summary>
    /// Relative paths are resolved against the current folder. Letter case tells two files apart
    /// only on Linux.
    /// </summary>
    private static bool SamePath(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Lets a switch arm, which must yield a value, run the void check first. The copy in result is
    /// already built by then, but a throw discards it.
    /// </summary>
    private static ProgramOptions Flag(Action noValue, ProgramOptions result)
    {
        noValue();
        return result;
    }

    private static int Integer(string name, string text, int min, int max)
    {
        // Accepts a sign and digits only: spaces, separators and decimals fail, and so does a
        // number too large for int.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new OptionsException($"{name} needs a whole number, not \"{text}\"");
        // Both ends are included: --scene takes 1023 and refuses 1024.
        if (value < min || value > max)
            throw new OptionsException($"{name} must lie between {min} and {max}, not {value}");
        return value;
    }

    private static ProgramOptions WithSize(ProgramOptions options, string name, string text)
    {
        var (width, height) = Size(name, text, MinWindowWidth, MinWindowHeight);
        return options with { Width = width, Height = height };
    }

    /// <summary>Reads a window or picture size written WIDTHxHEIGHT, each side from its least to <see cref="MaxWindowSide"/>.</summary>
    public static (int Width, int Height) Size(string name, string text, int minWidth, int minHeight)
    {
        // For "540x960" the index is 3, giving "540" and "960". A missing, leading or trailing x
        // is refused here; a second x, as in "1x2x3", fails in Integer as part of the height.
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1)
            throw new OptionsException($"{name} needs a size as WIDTHxHEIGHT (for example 540x960), not \"{text}\"");
        return (Integer(name + " width", text[..x], minWidth, MaxWindowSide), Integer(name + " height", text[(x + 1)..], minHeight, MaxWindowSide));
    }

    // A level or piece number: a number too long for the game is out of range, not "not a number".
    private static int Numbered(string name, string text, int min = 1)
    {
        // "3000000000" overflows int but parses as a BigInteger, so the message gives the range;
        // "abc" fails both and gets Integer's message.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
            && BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            throw new OptionsException($"{name} must lie between {min} and {int.MaxValue}, not {text}");
        return Integer(name, text, min, int.MaxValue);
    }

    /// <summary>The longest list <c>--pieces</c> reads; the content says how many a level has.</summary>
    public const int MaxPieces = 64;

    /// <summary>
    /// Keeps the order and any repeats as typed; ChosenLevel later compares the count and each
    /// number with the level's pool.
    /// </summary>
    private static List<int> Pieces(string name, string text)
    {
        var parts = text.Split(',');
        if (parts.Length > MaxPieces) throw new OptionsException($"{name} takes at most {MaxPieces} piece numbers, not {parts.Length}");
        var pieces = new List<int>(parts.Length);
        foreach (var part in parts)
        {
            // Integer refuses spaces, so "6, 9" works only because of this trim. An empty part, as
            // in "6,,9", is an error and is not skipped.
            var number = part.Trim();
            if (number.Length == 0) throw new OptionsException($"{name} needs piece numbers separated by commas (for example 6,9,12), not \"{text}\"");
            pieces.Add(Numbered(name, number, min: 0));
        }
        return pieces;
    }

    /// <summary>
    /// Checks only the form; GameSetup looks the language up and refuses one without texts.
    /// </summary>
    private static string Language(string name, string text)
    {
        // A language is a tag such as "en" or "zh-CN"; it also names a file, so nothing else gets through.
        if (text.Length > 32 || !text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
            throw new OptionsException($"{name} needs a language tag such as English or Chinese, not \"{text}\"");
        return text;
    }

    /// <summary>
    /// DailyTower.TryParseDate alone judges the text; its refusal becomes an error that names the
    /// option.
    /// </summary>
    private static DateOnly DailyDate(string name, string text)
    {
        if (!DailyTower.TryParseDate(text, out var date))
            throw new OptionsException($"{name} needs a calendar date as YYYY-MM-DD (for example 2027-01-01), not \"{text}\"");
        return date;
    }

    private static string SceneFile(string name, string text)
    {
        // A content path such as Sandbox/Chase; the store refuses paths that leave it. The file's
        // own suffix is accepted too, since that is what a shell completes.
        const string suffix = ".scene.json";
        // Slashes are turned first so that the prefix test also matches Windows paths:
        // "content\Sandbox\Chase.scene.json" becomes "Sandbox/Chase".
        var path = text.Replace('\\', '/');
        if (path.StartsWith("content/", StringComparison.Ordinal)) path = path["content/".Length..];
        if (path.EndsWith(suffix, StringComparison.OrdinalIgnoreCase)) path = path[..^suffix.Length];
        // Reached by "content/" or a bare ".scene.json", of which nothing is left after the cuts.
        if (path.Length == 0) throw new OptionsException($"{name} needs a scene's content path such as Sandbox/Chase, not \"{text}\"");
        return path;
    }

    /// <summary>
    /// Serves --update-host and --board-host alike; the name passed in keeps the message about the
    /// right one.
    /// </summary>
    private static string UpdateHost(string name, string text)
    {
        // The update check builds https://HOST/1.0/... from it: only a host name and an optional port.
        if (!WebAddress.IsHost(text))
            throw new OptionsException($"{name} needs a host name or address with an optional port from 1 to 65535 (for example updates.example.org:8443 or [::1]:8443), not \"{text}\"");
        return text;
    }
}
