/*
 * Builds one image with a grid of tiles, eight to a row in list order, and centres each sprite on
 * its tile. Sprites too big for a tile are shrunk by a whole factor.
 */
using Vantix.Tools.ArtGen.Raster;
using Vantix.Tools.ArtGen.Style;

namespace Vantix.Tools.ArtGen;

/// <summary>Lays every drawn sprite out on the night background for a review at a glance.</summary>
public static class ContactSheet
{
    private const int Cell = 272;
    private const int Padding = 8;
    private const int Columns = 8;

    public static Canvas Compose(IReadOnlyList<(SpriteJob Job, Canvas Image)> sprites)
    {
        // Rounds up: 9 sprites give (9 + 7) / 8 = 2 rows. An empty list gives 0 rows, which the
        // canvas rejects.
        var rows = (sprites.Count + Columns - 1) / Columns;
        var sheet = new Canvas(Columns * Cell, rows * Cell);
        sheet.Fill(_ => Palette.Night);
        for (var i = 0; i < sprites.Count; i++)
        {
            var (_, image) = sprites[i];
            var left = (i % Columns) * Cell;
            var top = (i / Columns) * Cell;
            var tile = Shapes.Rect(left + 2, top + 2, left + Cell - 2, top + Cell - 2, 6f);
            sheet.Fill(tile, Palette.Navy);
            sheet.Fill(Shapes.Outline(tile, 1f), Palette.Slate);

            var shrink = 1;
            // Finds the smallest factor that fits 256 px: a width of 600 gives 300 at 2, then 200
            // at 3.
            while (image.Width / shrink > Cell - (2 * Padding) || image.Height / shrink > Cell - (2 * Padding))
            {
                shrink++;
            }

            var x = left + ((Cell - (image.Width / shrink)) / 2);
            var y = top + ((Cell - (image.Height / shrink)) / 2);
            sheet.Draw(image, x, y, shrink);
        }

        return sheet;
    }
}
