namespace Vantix.Tests.Desktop;

public sealed class WindowSmokeTests
{
    [VirtualScreenFact]
    public void The_window_draws_sprites_lines_and_english_and_chinese_text_in_the_fonts_they_name_into_the_screenshot()
    {
        using var content = new ProgramContent();
        var shot = content.File("shot.png");

        var (code, _, error) = VantixProcess.Run(
            ["--content", content.Root, "--data-dir", content.NewDataFolder(), "--frames", "10", "--screenshot", shot],
            virtualScreen: true);

        Assert.True(code == 0, error);
        var picture = PngPixels.Read(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        var colours = new HashSet<uint>();
        for (var y = 0; y < picture.Height; y += 3)
            for (var x = 0; x < picture.Width; x += 3) colours.Add(picture.At(x, y));
        Assert.True(colours.Count > 500, $"only {colours.Count} colours: the picture is blank or flat");

        // The Chinese line is drawn in yellow (#ffe070) across the top panel, from 65 to 125 pixels down.
        Assert.True(CountNear(picture, 0, 65, 540, 60, 0xFF, 0xE0, 0x70) > 150, "the Chinese text is missing");
        // The English line is white, in the band above it.
        Assert.True(CountNear(picture, 0, 5, 540, 60, 0xFF, 0xFF, 0xFF) > 150, "the English text is missing");
        // A text in a font of its own draws in magenta below them; one naming a font the content
        // lacks draws in the UI font, in cyan below that, and the console says which font is missing.
        Assert.True(CountNear(picture, 0, 125, 540, 60, 0xFF, 0x30, 0xFF) > 150, "the text in its own font is missing");
        Assert.True(CountNear(picture, 0, 185, 540, 60, 0x30, 0xFF, 0xFF) > 150, "the text whose font is missing is not drawn");
        Assert.Contains($"no font \"{ProgramContent.MissingFont}.ttf\"", error);

        // The warning line runs from red at the bottom-left to yellow at the top-right.
        Assert.True(CountNear(picture, 40, 600, 200, 200, 0xFF, 0x60, 0x30, tolerance: 70) > 20, "the line is missing");
    }

    private static int CountNear(PngPixels picture, int left, int top, int width, int height, int r, int g, int b, int tolerance = 40)
    {
        var count = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var pixel = picture.At(x, y);
                if (Math.Abs((int)(pixel >> 24) - r) <= tolerance && Math.Abs((int)((pixel >> 16) & 0xFF) - g) <= tolerance
                    && Math.Abs((int)((pixel >> 8) & 0xFF) - b) <= tolerance) count++;
            }
        }
        return count;
    }
}
