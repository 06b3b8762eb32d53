/*
 * Starts the program as a child process and checks what it does with the profile path in its data
 * folder. One test runs the same command twice, so the second start meets what the first one
 * wrote. The other puts a FIFO or a folder at that path before a single start, then expects exit 0
 * and a log line.
 */
using Vantix.Platform;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Desktop;

/// <summary>The program profiles its start into the data folder, for the next start to play back.</summary>
public sealed class StartProfileTests
{
    [Fact]
    public void A_run_leaves_its_profile_in_the_data_folder_and_the_next_run_starts_with_it()
    {
        using var content = new ProgramContent();
        var data = content.NewDataFolder();
        // Both runs share these arguments, because only the same data folder lets the second start
        // find the first one's profile.
        string[] args = ["--headless", "--frames", "1", "--content", content.Root, "--data-dir", data];
        var profile = Path.Combine(data, DataFolders.StartProfileFileName);

        var (firstCode, _, firstError) = VantixProcess.Run(args);
        Assert.True(firstCode == 0, firstError);
        Assert.True(new FileInfo(profile) is { Exists: true, Length: > 0 }, "the first run left no start-up profile");

        var (code, _, error) = VantixProcess.Run(args);
        Assert.True(code == 0, error);
        // A new FileInfo reads the size afresh, and Length throws if the second run removed the
        // file.
        Assert.True(new FileInfo(profile).Length > 0, "the second run left an empty profile");
    }

    [OddFileTheory]
    [InlineData("a FIFO")]
    [InlineData("a folder")]
    public void Something_else_in_its_place_is_left_alone_and_the_game_starts_without_it(string kind)
    {
        using var content = new ProgramContent();
        var data = content.NewDataFolder();
        // The obstacle needs its parent folder in place before the program starts.
        Directory.CreateDirectory(data);
        var profile = Path.Combine(data, DataFolders.StartProfileFileName);
        if (kind == "a FIFO") OddFiles.MakeFifo(profile);
        else Directory.CreateDirectory(profile);

        var (process, error) = VantixProcess.Start(["--headless", "--frames", "1", "--content", content.Root, "--data-dir", data]);
        using (process)
        {
            // The runtime would wait on a FIFO for a writer that never comes.
            if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the start with {kind} in the profile's place did not end within 60 s");
            }
            Assert.True(process.ExitCode == 0, error.Result);
        }
        // The case's own text is part of the expected log line, so it must match the program's
        // wording.
        Assert.Contains($"start-up profile: {profile} is {kind}, not a file; the game starts without it", File.ReadAllText(Path.Combine(data, DataFolders.LogFileName)));
    }
}
