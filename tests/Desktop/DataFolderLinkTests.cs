using Vantix.Platform;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Desktop;

/// <summary>
/// Links planted in the data folder where the log and the start-up profile go: the game says so,
/// writes nothing through them and plays on; what they point to is left as it was.
/// </summary>
public sealed class DataFolderLinkTests
{
    [Theory]
    [InlineData(DataFolders.LogFileName, false)]
    [InlineData(DataFolders.LogFileName, true)]
    [InlineData(DataFolders.StartProfileFileName, false)]
    [InlineData(DataFolders.StartProfileFileName, true)]
    public void A_link_in_the_place_of_the_log_or_the_profile_is_refused_and_its_target_left_alone(string file, bool dangling)
    {
        using var content = new ProgramContent();
        var data = content.NewDataFolder();
        Directory.CreateDirectory(data);
        var target = content.File("precious.txt");
        if (!dangling) File.WriteAllText(target, "keep me");
        var link = Path.Combine(data, file);
        File.CreateSymbolicLink(link, target);

        // Twice: the profile is written when the first run ends, and read by the second.
        for (var run = 0; run < 2; run++)
        {
            var (code, _, error) = VantixProcess.Run(["--headless", "--frames", "2", "--content", content.Root, "--data-dir", data]);
            Assert.True(code == 0, error);
            Assert.Contains(link, error);
            Assert.Contains("is a symbolic link, not a", error);
        }

        if (dangling) Assert.False(File.Exists(target));
        else Assert.Equal("keep me", File.ReadAllText(target));
        Assert.NotNull(new FileInfo(link).LinkTarget);
    }
}
