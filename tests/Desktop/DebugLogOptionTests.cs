using Vantix.Desktop;
using Vantix.Platform;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Desktop;

/// <summary>
/// --debug-log lets the game's chatty lines (what a homing missile struck, a bomb's aim) into the
/// log; without it they cost nothing and the log holds none.
/// </summary>
public sealed class DebugLogOptionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Debug_lines_reach_the_log_only_when_asked_for(bool asked)
    {
        using var data = new TempFolder();
        // The launchers' sandbox fires homing missiles at a ball within the first seconds.
        string[] args = ["--headless", "--frames", "1200", "--scene-file", "Sandbox/Launchers", "--data-dir", data.Path];
        if (asked) args = [.. args, "--debug-log"];

        var code = ProgramEntry.Run(args, TextWriter.Null, TextWriter.Null);

        Assert.Equal(ProgramEntry.Success, code);
        var debugLines = File.ReadAllLines(Path.Combine(data.Path, DataFolders.LogFileName)).Count(l => l.Contains("debug: ", StringComparison.Ordinal));
        if (asked) Assert.True(debugLines > 0, "no debug line in the log");
        else Assert.Equal(0, debugLines);
    }
}
