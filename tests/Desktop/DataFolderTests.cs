/*
 * Tests who may hold the data folder and what may stand in its place, partly by calling
 * DataFolderLock and ProgramEntry in this process and partly by running the program as a child
 * through VantixProcess. Each test works on a "data" path below its own temporary root, which the
 * constructor makes and Dispose deletes with its contents. A refusal shows up as an
 * OptionsException when the lock is taken directly, and as exit code BadOptions with a message
 * when the whole program runs.
 */
using Vantix.Desktop;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Desktop;

/// <summary>The data folder: one copy of the game at a time, and a clear word for what stands in its place.</summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so the random name keeps cases
    /// that run at the same time apart.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "vantix-data-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_and_exits_2_while_the_first_holds_it()
    {
        using var content = new ProgramContent();
        var data = Path.Combine(root, "data");
        string[] args = ["--headless", "--frames", "1", "--content", content.Root, "--data-dir", data];

        // The test process holds the lock and the rival is a child process, so the refusal is
        // shown to work between processes. The block has to end before the second run below, which
        // uses the same arguments and must succeed.
        using (DataFolderLock.Take(data))
        {
            var (code, _, error) = VantixProcess.Run(args);
            Assert.True(code == ProgramEntry.BadOptions, error);
            Assert.Contains($"vantix: Vantix is already running with this data folder ({data})", error);
            // The refusal has to come before the program writes to the folder, or the second copy
            // would overwrite the preferences of the first.
            Assert.False(File.Exists(Path.Combine(data, "prefs.json")), "the second copy wrote the preferences");
        }

        var (after, _, afterError) = VantixProcess.Run(args);
        Assert.True(after == ProgramEntry.Success, afterError);
    }

    [Fact]
    public async Task A_killed_copy_leaves_the_folder_free_for_the_next_start()
    {
        using var content = new ProgramContent();
        var data = Path.Combine(root, "data");
        // The huge frame count keeps the child running until it is killed; a short run could end
        // before the probe finds it holding the folder.
        string[] args = ["--headless", "--scene", "0", "--frames", "2400000", "--content", content.Root, "--data-dir", data];
        var (process, error) = VantixProcess.Start(args);
        // Turns true only when a probe is refused because the folder is in use. Another
        // OptionsException does not match the filter below and fails the test.
        var held = false;
        // The probe below holds the folder for a moment each round: a copy starting in that moment
        // rightly refuses to run, and is started again.
        for (var starts = 1; !held; starts++)
        {
            while (!held && !process.HasExited)
            {
                try
                {
                    // Success means the child does not hold the folder yet, so the lock is given
                    // back at once and the pause leaves the child time to take it.
                    DataFolderLock.Take(data).Dispose();
                    await Task.Delay(10);
                }
                catch (OptionsException e) when (e.Message.StartsWith(DataFolderLock.AlreadyRunning, StringComparison.Ordinal))
                {
                    held = true;
                }
            }
            if (held) break;
            var why = await error;
            process.Dispose();
            // A new start is allowed only if the child lost to the probe. The count is 1 when the
            // first copy exits and 5 when the fifth does, so at most five copies are started.
            Assert.True(starts < 5 && why.Contains(DataFolderLock.AlreadyRunning, StringComparison.Ordinal), $"the running copy never held its data folder: {why}");
            (process, error) = VantixProcess.Start(args);
        }
        using (process)
        {
            // Killing the child gives it no chance to release the lock itself. Kill can return
            // before the process is gone, so the wait is needed before the folder is tried again.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        using var next = DataFolderLock.Take(data);
        Assert.Equal(data, next.Folder);
    }

    public enum Place { DanglingLink, LinkLoop, LinkLoopBelow, File, LinkToFile, BelowDanglingLink, Device }

    /// <summary>
    /// The root is a random name held by the instance, which a static property cannot see, so the
    /// rows carry {root} and the test fills it in.
    /// </summary>
    public static TheoryData<Place, string> Places => new()
    {
        { Place.DanglingLink, "is a symbolic link to \"{root}/nowhere\", which does not exist" },
        { Place.LinkLoop, "is a symbolic link loop" },
        { Place.LinkLoopBelow, "is a symbolic link loop" },
        { Place.File, "\"{root}/data\" is a file, not a folder" },
        { Place.LinkToFile, "is a symbolic link to the file \"{root}/file\", not to a folder" },
        { Place.BelowDanglingLink, "\"{root}/data\" is a symbolic link to \"{root}/nowhere\", which does not exist" },
        { Place.Device, "\"/dev/null\" is a character device, not a folder" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_data_folder_that_cannot_be_one_is_named_for_what_it_is_with_exit_2(Place place, string says)
    {
        var data = Path.Combine(root, "data");
        var given = data;
        switch (place)
        {
            case Place.DanglingLink:
                File.CreateSymbolicLink(data, Path.Combine(root, "nowhere"));
                break;
            // The two links point at each other, so neither leads to a folder. The first can be
            // made while its target is still missing. LinkLoopBelow asks for a path under the
            // loop, not the loop itself.
            case Place.LinkLoop or Place.LinkLoopBelow:
                File.CreateSymbolicLink(data, Path.Combine(root, "other"));
                File.CreateSymbolicLink(Path.Combine(root, "other"), data);
                if (place == Place.LinkLoopBelow) given = Path.Combine(data, "below");
                break;
            case Place.File:
                File.WriteAllText(data, "");
                break;
            case Place.LinkToFile:
                File.WriteAllText(Path.Combine(root, "file"), "");
                File.CreateSymbolicLink(data, Path.Combine(root, "file"));
                break;
            case Place.BelowDanglingLink:
                File.CreateSymbolicLink(data, Path.Combine(root, "nowhere"));
                given = Path.Combine(data, "below");
                break;
            default:
                given = "/dev/null";
                break;
        }
        var error = new StringWriter();

        var code = ProgramEntry.Run(["--headless", "--frames", "1", "--data-dir", given], TextWriter.Null, error);

        Assert.True(code == ProgramEntry.BadOptions, $"{place}: exit {code}\n{error}");
        Assert.Contains("vantix: --data-dir: cannot use the data folder (", error.ToString());
        Assert.Contains(says.Replace("{root}", root), error.ToString());
        Assert.DoesNotContain("already exists", error.ToString());
        // Making a folder through a dangling link could create its target; this shows that the
        // refusal left nothing behind.
        Assert.False(Directory.Exists(Path.Combine(root, "nowhere")), "a folder was made at the link's target");
    }

    /// <summary>
    /// Each text both picks the case in the switch and is the wording expected in the message. A
    /// text without a case of its own gets a FIFO.
    /// </summary>
    [OddFileTheory]
    [InlineData("a symbolic link")]
    [InlineData("a folder")]
    [InlineData("a FIFO")]
    public void Something_else_in_the_lock_files_place_is_not_opened(string kind)
    {
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        var lockFile = Path.Combine(data, DataFolderLock.FileName);
        var target = Path.Combine(root, "target");
        // The link case points here: had the lock been opened through the link for writing, this
        // content could have changed.
        File.WriteAllText(target, "keep");
        switch (kind)
        {
            case "a symbolic link": File.CreateSymbolicLink(lockFile, target); break;
            case "a folder": Directory.CreateDirectory(lockFile); break;
            default: OddFiles.MakeFifo(lockFile); break;
        }

        var e = Assert.Throws<OptionsException>(() => DataFolderLock.Take(data));

        Assert.Equal($"--data-dir: \"{lockFile}\" is {kind}, not the lock file; remove it and start again", e.Message);
        Assert.Equal("keep", File.ReadAllText(target));
    }
}
