/*
 * Checks how DataFolders picks the folder for the saves and the one for the log on each system.
 * The tests pass in the system, a lookup for environment variables and the base folders, so the
 * Unix, macOS and Windows rules can be checked on one machine. Only the last test leaves Resolve
 * to find these for itself.
 */
using Vantix.Platform;

namespace Vantix.Tests.Storage;

public sealed class DataFoldersTests
{
    private const string Home = "/home/ada";
    private const string AppData = @"C:\Users\ada\AppData\Roaming";
    private const string LocalAppData = @"C:\Users\ada\AppData\Local";

    [Theory]
    [InlineData("Unix", "/data/xdg", "/data/xdg/Vantix")]
    [InlineData("Unix", null, "/home/ada/.local/share/Vantix")]
    [InlineData("Unix", "", "/home/ada/.local/share/Vantix")]
    [InlineData("Unix", "relative/xdg", "/home/ada/.local/share/Vantix")]
    [InlineData("MacOS", "/data/xdg", "/home/ada/Library/Application Support/Vantix")]
    [InlineData("Windows", "/data/xdg", AppData + "/Vantix")]
    public void The_data_folder_follows_the_system_convention(string system, string? xdgDataHome, string expected)
    {
        // The lookup answers only XDG_DATA_HOME. On Unix a null, empty or relative value has to
        // fall back to .local/share under the home folder; the macOS and Windows rows set the
        // variable and expect it to be ignored.
        var resolved = DataFolders.Resolve(null, Enum.Parse<DataFolderSystem>(system),
            name => name == "XDG_DATA_HOME" ? xdgDataHome : null, Home, AppData);

        // Both sides get the same separator, so a mix of slashes and backslashes on Windows cannot
        // fail the test.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), resolved.Replace('/', Path.DirectorySeparatorChar));
    }

    [Theory]
    [InlineData("Unix", "/state/xdg", "/state/xdg/Vantix")]
    [InlineData("Unix", null, "/home/ada/.local/state/Vantix")]
    [InlineData("Unix", "relative/state", "/home/ada/.local/state/Vantix")]
    [InlineData("MacOS", "/state/xdg", "/home/ada/Library/Logs/Vantix")]
    [InlineData("Windows", "/state/xdg", LocalAppData + "/Vantix")]
    public void The_log_goes_to_the_systems_state_folder(string system, string? xdgStateHome, string expected)
    {
        // The data home's variable must not steer the log.
        var resolved = DataFolders.ResolveState(null, Enum.Parse<DataFolderSystem>(system),
            name => name switch { "XDG_STATE_HOME" => xdgStateHome, "XDG_DATA_HOME" => "/data/xdg", _ => null }, Home, LocalAppData);

        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), resolved.Replace('/', Path.DirectorySeparatorChar));
    }

    [Theory]
    [InlineData("Unix")]
    [InlineData("MacOS")]
    [InlineData("Windows")]
    public void The_data_dir_option_keeps_the_log_with_the_saves(string system)
    {
        // These lookups answer every name with a folder, so the option has to win over the
        // variables as well as over the system's default.
        var data = DataFolders.Resolve("saves/run1", Enum.Parse<DataFolderSystem>(system), _ => "/data/xdg", Home, AppData);
        var state = DataFolders.ResolveState("saves/run1", Enum.Parse<DataFolderSystem>(system), _ => "/state/xdg", Home, LocalAppData);

        Assert.Equal(data, state);
    }

    [Theory]
    [InlineData("Unix")]
    [InlineData("MacOS")]
    [InlineData("Windows")]
    public void The_data_dir_option_wins_and_is_made_absolute(string system)
    {
        var resolved = DataFolders.Resolve("saves/run1", Enum.Parse<DataFolderSystem>(system), _ => "/data/xdg", Home, AppData);

        // The relative option is taken from the current directory, and no game folder is added:
        // run1 stays the last part.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves", "run1"), resolved);
    }

    [Fact]
    public void Without_a_home_folder_the_error_points_to_the_option()
    {
        // With no variable and an empty home there is no base for the Unix default, so Resolve
        // throws rather than return a relative path.
        var error = Assert.Throws<InvalidOperationException>(
            () => DataFolders.Resolve(null, DataFolderSystem.Unix, _ => null, "", ""));
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void On_this_machine_the_folder_is_absolute_and_named_for_the_game()
    {
        var resolved = DataFolders.Resolve(null);

        Assert.True(Path.IsPathRooted(resolved));
        Assert.Equal(DataFolders.GameFolderName, Path.GetFileName(resolved));
    }
}
