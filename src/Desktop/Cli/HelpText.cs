/*
 * Holds the whole usage text of the command line as one compile-time string, with no logic of its
 * own. The option names in it are those that OptionParser.Parse matches, and the pairings it
 * describes, such as --headless with --frames or --pieces with --level, are enforced by
 * OptionParser.Check. Nothing ties text and parser together at build time, so an option that is
 * added, renamed or given other limits has to be changed in both places. The commands
 * check-content and preview are no options of that parser: Parse refuses a bare word.
 */
namespace Vantix.Desktop;

/// <summary>What <c>vantix --help</c> prints.</summary>
internal static class HelpText
{
    /// <summary>
    /// In this raw string the indentation of the closing quotes is cut from every line, so a
    /// non-blank line indented less than that breaks the build, while the quotes and braces of the
    /// JSON examples need no escaping. A constant string cannot interpolate integers, so 540x960 is
    /// a typed copy of ProgramOptions.DefaultWidth and DefaultHeight and must follow them when they
    /// change. The upper limits of --scene and --frames are not in the text; a user meets them in
    /// the message of OptionParser.Integer. The text ends without a line break after its last line.
    /// </summary>
    public const string Text = """
        vantix: steer the ball up the tower. Hold to slow time, drag to aim, release to launch.

        usage: vantix [options]
               vantix check-content [DIR]
               vantix preview TEMPLATE [PIECE ...] --out FILE.png [--seconds S] [--size WxH] [--content DIR]

        play:
          --data-dir DIR      keep preferences, saves, crash reports and the log in DIR
                              (default: saves in the user's data folder, e.g. ~/.local/share/Vantix,
                              the log in the state folder, e.g. ~/.local/state/Vantix)
          --content DIR       read the game's content from DIR (default: the content beside the program)
          --seed N            seed the level draws with N (default: a new seed each start)
          --scene I           start in the scene with build index I (default 0, the start screen)
          --scene-file PATH   start in the scene at content path PATH (for example Sandbox/Chase)
          --level N           start the game scene at level N with fresh pieces; the run keeps
                              nothing (progress and settings in the data folder stay as they were)
          --pieces A,B,C      with --level: build level N from these pieces of its pool, lowest first
          --windowed WxH      open a window of W by H pixels (default 540x960, at least 360x640)
          --fullscreen        start this run in full screen (F11 and the Display tab switch it and keep it)
          --debug-overlay     start with the debug overlay shown (F3 switches at any time)
          --debug-log         also write the game's debug lines ("debug: ...") to the console and the log
          --language NAME     show this run in language NAME (English or Chinese, in any case);
                              the language chosen in the settings is the one kept
          --update-host HOST  ask HOST[:PORT] over https for the newest version
          --daily YYYY-MM-DD  climb the daily tower of that UTC date: its own seed, from level 1
                              with 3 revivals, kept apart from the main climb (docs/daily.md)
          --board-host HOST   send daily climbs (each level they enter) to the score board at
                              HOST[:PORT] over https (docs/board.md)

        automation:
          --headless          run without a window and without sound (needs --frames)
          --frames N          run N frames, then end (headless frames are 1/60 s each)
          --input FILE        play the input of FILE, one JSON object a line:
                              {"frame": n, "action": "down" | "move" | "up", "x": px, "y": py}
                              in pixels from the bottom-left of a 540 x 960 screen;
                              {"frame": n, "action": "keydown" | "keyup", "key": "Space"};
                              {"frame": n, "action": "buttondown" | "buttonup", "button": "RightFaceDown"};
                              {"frame": n, "action": "axis", "axis": "LeftX", "value": -0.5}
          --record FILE       write the input of a windowed run to FILE in the --input format; the
                              run steps 1/60 s a frame and takes seed 1 unless --seed is given, so
                              --headless --input FILE plays it again from the same preferences
          --state FILE        write the end state of the run to FILE as JSON, with the
                              records of the running climb ("run") and of all time ("records")
          --screenshot FILE   save the last frame drawn to FILE as PNG (needs a window)
          --frame-times FILE  write one CSV line per frame to FILE: frame, logic ms,
                              physics ms, draw ms (0 headless), garbage collections

          -h, --help          show this text
          --version           show the game's version

        level makers:
          check-content [DIR] check a content folder (default: the game's): every template and scene
                              loads, the catalog, level roots and pools are whole, every piece keeps
                              to its band and leaves the ball a way up, every text has its glyphs,
                              and no level the pools draw strikes a ball standing at the birth
                              point in its first 5 s; each problem is listed with its file and JSON
                              path; exit 0 only when clean
          preview ...         draw a piece, or a level root with pieces stacked on it (framed by its
                              walls), after S game seconds (default 0) to FILE.png of WxH pixels
                              (default 540x960); needs a display (xvfb-run -a without one)

        keys: F11 full screen, F3 debug overlay.
        exit codes: 0 done, 1 failed on the way, 2 cannot start (bad options, files or build
        settings, or no display: a window needs one, --headless does not), 3 broken content left
        no level to play (a window shows why).
        """;
}
