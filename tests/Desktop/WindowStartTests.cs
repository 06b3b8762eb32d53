using Vantix.Desktop;

namespace Vantix.Tests.Desktop;

/// <summary>
/// A windowed run that cannot start. The game is set up while the window opens, so its window
/// may already be open when the problem shows: it closes again, and the player gets the line and
/// the exit code of a run that never opened one.
/// </summary>
public sealed class WindowStartTests
{
    public enum Case
    {
        BuildSettingsTruncated,
        NoSuchScene,
        FrameTimesInAMissingFolder,
    }

    public static TheoryData<Case, string> Cases => new()
    {
        { Case.BuildSettingsTruncated, "vantix: cannot start: build.json" },
        { Case.NoSuchScene, "vantix: --scene 4: the build has 1 scene(s), numbered from 0" },
        { Case.FrameTimesInAMissingFolder, "vantix: --frame-times: cannot write " },
    };

    [VirtualScreenTheory]
    [MemberData(nameof(Cases))]
    public void It_ends_with_exit_2_and_one_clear_line(Case which, string line)
    {
        using var content = new ProgramContent();
        var args = new List<string> { "--windowed", "540x960", "--frames", "10", "--content", content.Root, "--data-dir", content.NewDataFolder() };
        switch (which)
        {
            case Case.BuildSettingsTruncated:
                File.WriteAllText(Path.Combine(content.Root, "build.json"), "{ \"version\": ");
                break;
            case Case.NoSuchScene:
                args.AddRange(["--scene", "4"]);
                break;
            default:
                args.AddRange(["--frame-times", content.File("no-such-folder/times.csv")]);
                break;
        }

        var (code, _, error) = VantixProcess.Run(args, virtualScreen: true);

        Assert.True(code == ProgramEntry.BadOptions, $"{which}: exit {code}\n{error}");
        Assert.Contains(line, error);
        Assert.DoesNotContain("   at ", error);
    }
}
