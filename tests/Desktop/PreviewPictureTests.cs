using Vantix.Platform;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Desktop;

/// <summary>
/// <c>vantix preview</c> of a level root with three pieces draws the tower, not only the
/// backdrop: the root's lethal zone reaches 2,000 units down and must not set the frame.
/// </summary>
public sealed class PreviewPictureTests
{
    // Brighter than anything in the backdrop but its few stars: the walls, shelves and coins.
    private const int Bright = 180;

    [VirtualScreenTheory]
    [InlineData("Level/Levels/TowerA", "Level/Pieces/1/0", "Level/Pieces/1/7", "Level/Pieces/1/11")]
    [InlineData("Level/Levels/TowerB", "Level/Pieces/3/6", "Level/Pieces/3/9", "Level/Pieces/3/12")]
    public void A_root_with_three_pieces_is_framed_by_its_walls_and_shows_them(string root, string low, string middle, string high)
    {
        using var folder = new TempFolder();
        var picture = folder.File("level.png");

        var (code, _, error) = VantixProcess.Run(["preview", root, low, middle, high, "--content", ContentLocator.Find(), "--size", "270x480", "--out", picture], virtualScreen: true);

        Assert.True(code == 0, error);
        var png = PngPixels.Read(picture);
        Assert.Equal((270, 480), (png.Width, png.Height));
        var bright = 0;
        var rowsWithWalls = 0;
        for (var y = 0; y < png.Height; y++)
        {
            var (left, right) = (false, false);
            for (var x = 0; x < png.Width; x++)
            {
                if (!IsBright(png.At(x, y))) continue;
                bright++;
                left |= x < png.Width / 4;
                right |= x >= png.Width - png.Width / 4;
            }
            if (left && right) rowsWithWalls++;
        }
        // The backdrop alone has a few hundredths of a percent of such pixels.
        Assert.True(bright > png.Width * png.Height / 100, $"{bright} bright pixels: only the backdrop is drawn");
        // The walls run the level's height, at both sides of the picture.
        Assert.True(rowsWithWalls > png.Height * 3 / 4, $"the walls show on {rowsWithWalls} of {png.Height} rows");
    }

    private static bool IsBright(uint rgba) => Math.Max((rgba >> 24) & 0xFF, Math.Max((rgba >> 16) & 0xFF, (rgba >> 8) & 0xFF)) >= Bright;
}
