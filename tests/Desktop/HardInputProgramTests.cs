/*
 * Runs the program in this process with one thing wrong at a time and checks its exit code and
 * what it says. Cases holds the expected code and text, Prepare puts the obstacle in place and
 * adjusts the arguments, and the test then runs the program under a time limit. Bad options and
 * unplayable scenes end the run with a message on the error output. Trouble with the preferences
 * does not stop the game, so those cases expect success and look in the log.
 */
using Vantix.Desktop;
using Vantix.Platform;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Desktop;

/// <summary>The program given files that are not files, a folder that is not content, or a scene linked out of the store.</summary>
public sealed class HardInputProgramTests : IDisposable
{
    /// <summary>
    /// xUnit makes an instance for each row, so each case has its own copy and Prepare can delete,
    /// move and replace files in it.
    /// </summary>
    private readonly ShippedContentCopy content = new();

    public void Dispose() => content.Dispose();

    public enum Case
    {
        InputEndlessZeros,
        InputFifo,
        InputFolder,
        ContentAtFileSystemRoot,
        ContentFolderWithoutBuild,
        BuildSettingsTruncated,
        GameSceneLinkedOutOfTheStore,
        FirstSceneIsAFifo,
        PrefsFifo,
        PrefsFolder,
        PrefsTempFolder,
    }

    /// <summary>
    /// A text that leaves out the path at its start does so because the folder differs from run to
    /// run.
    /// </summary>
    public static TheoryData<Case, int, string> Cases => new()
    {
        { Case.InputEndlessZeros, ProgramEntry.BadOptions, "vantix: --input: cannot read it: \"/dev/zero\" is a character device, not a regular file" },
        { Case.InputFifo, ProgramEntry.BadOptions, "is a FIFO, not a regular file" },
        { Case.InputFolder, ProgramEntry.BadOptions, "is a folder, not a regular file" },
        { Case.ContentAtFileSystemRoot, ProgramEntry.BadOptions, "vantix: --content: \"/\" is not the game's content folder (it holds no build.json)" },
        { Case.ContentFolderWithoutBuild, ProgramEntry.BadOptions, "is not the game's content folder" },
        { Case.BuildSettingsTruncated, ProgramEntry.BadOptions, "vantix: cannot start: build.json" },
        { Case.GameSceneLinkedOutOfTheStore, ProgramEntry.Unplayable, "vantix: the first scene could not be loaded: Resource path \"Scenes/Game\" is refused: it resolves outside the resource store." },
        { Case.FirstSceneIsAFifo, ProgramEntry.Unplayable, "Scenes/Start.scene.json: it is a FIFO, not a file" },
        { Case.PrefsFifo, ProgramEntry.Success, "is a FIFO, not a preference file" },
        { Case.PrefsFolder, ProgramEntry.Success, "is a folder, not a preference file" },
        { Case.PrefsTempFolder, ProgramEntry.Success, "prefs.json.tmp\" is a folder" },
    };

    [OddFileTheory]
    [MemberData(nameof(Cases))]
    public void Each_ends_at_once_with_one_clear_line_and_its_exit_code(Case which, int code, string line)
    {
        var data = content.NewDataFolder();
        // The content folder must stay last, because one case in Prepare replaces the last
        // argument.
        var args = new List<string> { "--headless", "--frames", "30", "--data-dir", data, "--content", content.Root };
        Prepare(which, args, data);
        var error = new StringWriter();

        // Reading an endless device, or a FIFO that nobody writes to, might never finish; the
        // limit turns such a hang into a failure.
        var exit = OddFiles.WithinSeconds(60, () => ProgramEntry.Run(args, TextWriter.Null, error));

        Assert.True(exit == code, $"{which}: exit {exit}\n{error}");
        var said = which is Case.PrefsFifo or Case.PrefsFolder or Case.PrefsTempFolder
            ? System.IO.File.ReadAllText(Path.Combine(data, DataFolders.LogFileName))
            : error.ToString();
        Assert.Contains(line, said);
        // Lines of a .NET stack trace start this way, so this makes sure that the player gets a
        // message and not an exception dump.
        Assert.DoesNotContain("   at ", said);
    }

    private void Prepare(Case which, List<string> args, string data)
    {
        switch (which)
        {
            case Case.InputEndlessZeros:
                args.AddRange(["--input", OddFiles.EndlessZeros]);
                break;
            case Case.InputFifo:
                args.AddRange(["--input", OddFiles.MakeFifo(content.Outside("input.jsonl"))]);
                break;
            case Case.InputFolder:
                Directory.CreateDirectory(content.Outside("input"));
                args.AddRange(["--input", content.Outside("input")]);
                break;
            case Case.ContentAtFileSystemRoot:
                args[^1] = "/";
                break;
            case Case.ContentFolderWithoutBuild:
                System.IO.File.Delete(content.File(BuildSettingsReader.FileName));
                break;
            case Case.BuildSettingsTruncated:
                // The text stops before the value, so it begins like proper JSON but cannot be
                // parsed.
                System.IO.File.WriteAllText(content.File(BuildSettingsReader.FileName), "{ \"version\": ");
                break;
            case Case.GameSceneLinkedOutOfTheStore:
                var outside = content.Outside("Game.scene.json");
                // The scene itself stays intact and only its place changes, so the refusal has to
                // come from where the link leads. Scene 1 is asked for so that this is the first
                // scene loaded.
                System.IO.File.Move(content.File("Scenes/Game.scene.json"), outside);
                System.IO.File.CreateSymbolicLink(content.File("Scenes/Game.scene.json"), outside);
                args.AddRange(["--scene", "1"]);
                break;
            case Case.FirstSceneIsAFifo:
                // The real scene has to go first, since a FIFO cannot be made under a name already
                // in use.
                System.IO.File.Delete(content.File("Scenes/Start.scene.json"));
                OddFiles.MakeFifo(content.File("Scenes/Start.scene.json"));
                break;
            case Case.PrefsFifo:
                Directory.CreateDirectory(data);
                OddFiles.MakeFifo(Path.Combine(data, DataFolders.PrefsFileName));
                break;
            case Case.PrefsFolder:
                // One call makes both the data folder and, inside it, a folder with the name of
                // the preference file.
                Directory.CreateDirectory(Path.Combine(data, DataFolders.PrefsFileName));
                break;
            default:
                // The folder takes the name of the temporary file, while prefs.json itself is
                // absent. Reading therefore meets no obstacle and only saving does.
                Directory.CreateDirectory(Path.Combine(data, DataFolders.PrefsFileName + Prefs.TempSuffix));
                // The game scene writes its preferences on the first frame.
                args.AddRange(["--scene", "1"]);
                break;
        }
    }
}
