/*
 * Tells whether a font has a glyph for a code point, by turning the Unicode subtables of its cmap
 * table into ranges. Read finds the table, FromCmap picks the subtables, and ReadSegments or
 * ReadGroups adds each range with a function that works out its glyph number. These functions run
 * only when Contains asks, and those of format 4 read the file's bytes again, so the data stays in
 * memory with the object.
 */
using System.Buffers.Binary;

namespace Vantix.Desktop;

/// <summary>The characters a TrueType font maps to glyphs, read from its character map.</summary>
internal sealed class FontCharacters
{
    private readonly List<(int First, int Last, Func<int, int> Glyph)> ranges = new();

    /// <summary>
    /// Glyph 0 is the font's "missing" glyph, so lying in a range is not enough. Ranges of several
    /// subtables may overlap; one real glyph will do.
    /// </summary>
    public bool Contains(int codepoint) => ranges.Any(r => codepoint >= r.First && codepoint <= r.Last && r.Glyph(codepoint) != 0);

    public static FontCharacters Read(string file)
    {
        var data = File.ReadAllBytes(file);
        if (data.Length < 12) throw new InvalidDataException($"{file} is too short to be a font");
        var tables = U16(data, 4);
        for (var t = 0; t < tables; t++)
        {
            var record = 12 + 16 * t;
            if (System.Text.Encoding.ASCII.GetString(data, record, 4) == "cmap") return FromCmap(data, (int)U32(data, record + 8));
        }
        throw new InvalidDataException($"{file} has no character map");
    }

    private static FontCharacters FromCmap(byte[] data, int cmap)
    {
        var font = new FontCharacters();
        var subtables = U16(data, cmap + 2);
        for (var s = 0; s < subtables; s++)
        {
            var entry = cmap + 4 + 8 * s;
            var platform = U16(data, entry);
            var encoding = U16(data, entry + 2);
            // Counted from the start of the cmap table, not of the file.
            var offset = cmap + (int)U32(data, entry + 4);
            // Unicode maps: the Unicode platform, or the Windows platform's BMP and full-range encodings.
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10)) continue;
            switch (U16(data, offset))
            {
                case 4:
                    font.ReadSegments(data, offset);
                    break;
                case 12:
                    font.ReadGroups(data, offset);
                    break;
            }
        }
        if (font.ranges.Count == 0) throw new InvalidDataException("the font has no Unicode character map of format 4 or 12");
        return font;
    }

    private void ReadSegments(byte[] data, int table)
    {
        // The table stores twice the segment count.
        var segments = U16(data, table + 6) / 2;
        var ends = table + 14;
        // The extra 2 skips a padding word between the ends and the starts.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var i = 0; i < segments; i++)
        {
            int first = U16(data, starts + 2 * i), last = U16(data, ends + 2 * i);
            int delta = (short)U16(data, deltas + 2 * i), rangeOffset = U16(data, rangeOffsets + 2 * i);
            var rangeOffsetAt = rangeOffsets + 2 * i;
            ranges.Add((first, last, c =>
            {
                if (rangeOffset == 0) return (c + delta) & 0xFFFF;
                // The range offset counts from its own place in the table, hence rangeOffsetAt.
                var glyph = U16(data, rangeOffsetAt + rangeOffset + 2 * (c - first));
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            ));
        }
    }

    private void ReadGroups(byte[] data, int table)
    {
        var groups = (int)U32(data, table + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = table + 16 + 12 * g;
            var first = (int)U32(data, group);
            var glyph = (int)U32(data, group + 8);
            // Glyphs run on with the characters: if 100 maps to glyph 7, 102 maps to 9.
            ranges.Add((first, (int)U32(data, group + 4), c => glyph + (c - first)));
        }
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
