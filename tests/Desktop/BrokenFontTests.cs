/*
 * Overwrites the UI font in a private copy of the shipped content and checks how the check-content
 * command and a real window react. Both tests call Break first and then work on content.Root, the
 * command inside the test process and the window as a process of its own. xUnit builds a new
 * instance for each case, so no case sees the font another one broke, and Dispose lets the copy go
 * afterwards.
 */
using Vantix.Desktop;
using Vantix.Platform;

namespace Vantix.Tests.Desktop;

/// <summary>A UI font that is no font: the window draws in the built-in font after one line, and check-content refuses it.</summary>
public sealed class BrokenFontTests : IDisposable
{
    private const string UiFont = "Fonts/vantix-ui.ttf";

    private readonly ShippedContentCopy content = new();

    public void Dispose() => content.Dispose();

    public enum Breakage { RandomBytes, Truncated, AllZeros }

    private void Break(Breakage breakage)
    {
        var file = content.File(UiFont);
        var bytes = File.ReadAllBytes(file);
        // Truncated keeps the first 20,000 bytes, so the font's start stays readable and the
        // refusal is about a table past the end. The slice throws if the font is shorter than
        // that.
        var broken = breakage switch
        {
            Breakage.RandomBytes => RandomBytes(),
            Breakage.Truncated => bytes[..20_000],
            _ => new byte[4096],
        };
        File.WriteAllBytes(file, broken);
    }

    private static byte[] RandomBytes()
    {
        var bytes = new byte[4096];
        // The fixed seed gives the same bytes on each run, so the expected reason stays the same.
        new Random(139).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [InlineData(Breakage.RandomBytes, "it is no TrueType font")]
    [InlineData(Breakage.Truncated, "table runs past the end of the file")]
    [InlineData(Breakage.AllZeros, "it is no TrueType font")]
    public void Check_content_refuses_it_saying_why(Breakage breakage, string why)
    {
        Break(breakage);
        var output = new StringWriter();

        // True here means the arguments were taken as a tool command, even when problems are
        // found; the verdict comes in code.
        Assert.True(LevelToolCommands.TryRun([LevelToolCommands.CheckContent, content.Root], output, TextWriter.Null, out var code));

        Assert.Equal(LevelToolCommands.ProblemsFound, code);
        var line = Assert.Single(output.ToString().Split('\n'), l => l.StartsWith(UiFont, StringComparison.Ordinal));
        Assert.Contains($"{UiFont}: the font cannot be drawn (", line);
        Assert.Contains(why, line);
    }

    [VirtualScreenTheory]
    [InlineData(Breakage.RandomBytes, 0)]
    [InlineData(Breakage.RandomBytes, 1)]
    [InlineData(Breakage.Truncated, 0)]
    [InlineData(Breakage.AllZeros, 1)]
    public void A_window_says_so_once_and_draws_its_text_in_the_built_in_font(Breakage breakage, int scene)
    {
        Break(breakage);
        var data = content.NewDataFolder();
        var shot = content.Outside("shot.png");

        var (code, _, error) = VantixProcess.Run(
            ["--windowed", "540x960", "--frames", "20", "--scene", scene.ToString(System.Globalization.CultureInfo.InvariantCulture),
             "--content", content.Root, "--data-dir", data, "--screenshot", shot],
            virtualScreen: true);

        Assert.True(code == ProgramEntry.Success, $"exit {code}\n{error}");
        var log = File.ReadAllText(Path.Combine(data, DataFolders.LogFileName));
        // The window draws 20 frames, so a report made per frame would fail this.
        Assert.Single(log.Split('\n'), l => l.Contains($"rendering: the font {content.File(UiFont)} cannot be used (", StringComparison.Ordinal));
        Assert.Contains("its text uses the built-in font", log);
        Assert.True(PngPixels.Read(shot).Width == 540, "no screenshot");
    }
}
