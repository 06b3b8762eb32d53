/*
 * Checks that a missing or unusable display is reported as a plain message, first on DisplayCheck
 * alone with a stubbed opener, then on the whole program in its own process, where the environment
 * can be changed.
 */
using Vantix.Desktop;

namespace Vantix.Tests.Desktop;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData("", null, "DISPLAY is not set")]
    [InlineData(":97", "the display \":97\" cannot be opened", "the display \":97\" cannot be opened")]
    [InlineData(":0", null, null)]
    public void A_window_needs_a_display_that_opens(string? display, string? openProblem, string? problem)
    {
        // The stub ignores the name and returns the row's answer. In the first two rows it reports
        // no problem, so the complaint must come from the unset or empty variable itself.
        Assert.Equal(problem, DisplayCheck.Problem(display, _ => openProblem));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_2_instead_of_crashing(string? display)
    {
        var (code, _, error) = VantixProcess.Run(["--frames", "5", "--data-dir", Path.Combine(Path.GetTempPath(), "vantix-nodisplay")],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(code == ProgramEntry.BadOptions, $"exit {code}: {error}");
        Assert.StartsWith("vantix: a display is needed to open a window", error);
        Assert.Contains("--headless", error);
        // The window library's name in the output would mean that its own error got through in
        // place of the program's message.
        Assert.DoesNotContain("GLFW", error);
    }
}
