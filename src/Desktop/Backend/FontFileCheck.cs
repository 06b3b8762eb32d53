using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Vantix.Desktop;

/// <summary>
/// Looks over a TrueType font before the font library gets it. The library trusts every offset
/// and count in the file: random bytes, a truncated file or a glyph that draws itself crash the
/// program. So the table directory and every table the library reads (head, maxp, hhea, hmtx, the
/// Unicode character maps, loca and each glyph of glyf) are walked here with bounds checks, and a
/// font that fails any of them is not handed on.
/// </summary>
internal static class FontFileCheck
{
    /// <summary>The longest font file read.</summary>
    public const int MaxFileBytes = 32 * 1024 * 1024;

    /// <summary>The widest or tallest glyph, in pixels at the size fonts are rasterised at: past it the rasteriser's picture would not fit in memory.</summary>
    public const int MaxGlyphPixels = 4096;

    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // 'true'
    private const uint OpenTypeCff = 0x4F54544F;   // 'OTTO'
    private const uint Collection = 0x74746366;    // 'ttcf'
    private const uint HeadMagic = 0x5F0F3CF5;
    private const int MaxComponentDepth = 8;
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp"];

    /// <summary>What is wrong with the font in <paramref name="data"/> for drawing at <paramref name="pixelHeight"/>; null when it can be used.</summary>
    public static string? Problem(byte[] data, int pixelHeight = FontCache.BaseSize)
    {
        try
        {
            Check(new Reader(data), pixelHeight);
            return null;
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
    }

    /// <summary>Reads <paramref name="file"/> (a regular file of at most <see cref="MaxFileBytes"/>) and looks it over.</summary>
    /// <exception cref="InvalidDataException">The font cannot be used; the message says why.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadChecked(string file)
    {
        var data = Vantix.Platform.Storage.RegularFile.ReadAllBytes(file, MaxFileBytes);
        if (Problem(data) is { } problem) throw new InvalidDataException(problem);
        return data;
    }

    private static void Check(Reader font, int pixelHeight)
    {
        if (font.Length < 12) throw Bad($"it is {font.Length} bytes long, too short for a font's table directory");
        switch (font.U32(0))
        {
            case TrueTypeVersion or AppleTrueType:
                break;
            case OpenTypeCff:
                throw Bad("it has PostScript (CFF) outlines; only TrueType outlines can be drawn");
            case Collection:
                throw Bad("it is a font collection; give one font of it");
            default:
                throw Bad("it is no TrueType font (its first bytes are no font's)");
        }
        var tables = ReadDirectory(font);
        foreach (var tag in Required)
            if (!tables.ContainsKey(tag)) throw Bad($"it has no '{tag}' table");

        var head = tables["head"];
        Need(head, 54, "head");
        if (font.U32(head.Start + 12) != HeadMagic) throw Bad("its 'head' table is damaged (no magic number)");
        var unitsPerEm = font.U16(head.Start + 18);
        if (unitsPerEm is < 16 or > 16384) throw Bad($"its 'head' table gives {unitsPerEm} units per em, not 16 to 16384");
        var longOffsets = font.S16(head.Start + 50) switch
        {
            0 => false,
            1 => true,
            var other => throw Bad($"its 'head' table gives the glyph offset format {other}, not 0 or 1"),
        };

        var maxp = tables["maxp"];
        Need(maxp, 6, "maxp");
        int glyphs = font.U16(maxp.Start + 4);
        if (glyphs == 0) throw Bad("it has no glyphs");

        var hhea = tables["hhea"];
        Need(hhea, 36, "hhea");
        var height = font.S16(hhea.Start + 4) - font.S16(hhea.Start + 6);
        if (height <= 0) throw Bad("its 'hhea' table gives no height between ascent and descent");
        int longMetrics = font.U16(hhea.Start + 34);
        if (longMetrics < 1 || longMetrics > glyphs) throw Bad($"its 'hhea' table gives {longMetrics} metrics for {glyphs} glyphs");
        Need(tables["hmtx"], 4L * longMetrics + 2L * (glyphs - longMetrics), "hmtx");

        CheckCharacterMaps(font, tables["cmap"]);
        var scale = (double)pixelHeight / height;
        CheckGlyphs(font, tables["loca"], tables["glyf"], glyphs, longOffsets, scale);
    }

    private static Dictionary<string, Table> ReadDirectory(Reader font)
    {
        int count = font.U16(4);
        if (count == 0) throw Bad("its table directory is empty");
        if (12L + 16L * count > font.Length) throw Bad($"its table directory of {count} tables runs past the end of the file");
        var tables = new Dictionary<string, Table>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            var tag = font.Tag(record);
            long start = font.U32(record + 8), length = font.U32(record + 12);
            if (start + length > font.Length) throw Bad($"its '{tag}' table runs past the end of the file");
            tables.TryAdd(tag, new Table(tag, (int)start, (int)length));
        }
        return tables;
    }

    // The library takes the last Unicode map it finds (the Unicode platform, or Windows' BMP or full
    // range); every such map is checked, and at least one must be of a format it reads.
    private static void CheckCharacterMaps(Reader font, Table cmap)
    {
        Need(cmap, 4, "cmap");
        int count = font.U16(cmap.Start + 2);
        Need(cmap, 4L + 8L * count, "cmap");
        var usable = false;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Start + 4 + 8 * i;
            int platform = font.U16(record), encoding = font.U16(record + 2);
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10)) continue;
            long offset = font.U32(record + 4);
            if (offset + 2 > cmap.Length) throw Bad("a character map lies outside its 'cmap' table");
            var map = cmap.Start + (int)offset;
            usable |= CheckCharacterMap(font, cmap, map);
        }
        if (!usable) throw Bad("it has no Unicode character map of a format that can be read");
    }

    private static bool CheckCharacterMap(Reader font, Table cmap, int map)
    {
        var room = cmap.End - map;
        switch (font.U16(map))
        {
            case 0:
                if (room < 6 + 256) throw Bad("its byte character map is cut short");
                return true;
            case 4:
                CheckSegments(font, cmap, map);
                return true;
            case 6:
                if (room < 10) throw Bad("its trimmed character map is cut short");
                if (10L + 2L * font.U16(map + 8) > room) throw Bad("its trimmed character map runs past its table");
                return true;
            case 12 or 13:
                if (room < 16) throw Bad("its character map of groups is cut short");
                if (16L + 12L * font.U32(map + 12) > room) throw Bad("its character map of groups runs past its table");
                return true;
            default:
                return false;
        }
    }

    // The library searches the segments by the table's own search numbers and reads glyph numbers
    // where the segments' range offsets point: all of them must agree and stay inside the table.
    private static void CheckSegments(Reader font, Table cmap, int map)
    {
        if (cmap.End - map < 14) throw Bad("its segment character map is cut short");
        int doubled = font.U16(map + 6);
        if (doubled == 0 || doubled % 2 != 0) throw Bad("its segment character map has an odd or empty segment count");
        var segments = doubled / 2;
        var ends = map + 14;
        var starts = ends + doubled + 2;
        var deltas = starts + doubled;
        var rangeOffsets = deltas + doubled;
        if (rangeOffsets + doubled > cmap.End) throw Bad("its segment character map runs past its table");
        var searchRange = 2 << BitOperations.Log2((uint)segments);
        if (font.U16(map + 8) != searchRange || font.U16(map + 10) != BitOperations.Log2((uint)segments) || font.U16(map + 12) != doubled - searchRange)
            throw Bad("its segment character map has search numbers that do not fit its segments");
        var previousEnd = -1;
        for (var i = 0; i < segments; i++)
        {
            int start = font.U16(starts + 2 * i), end = font.U16(ends + 2 * i), rangeOffset = font.U16(rangeOffsets + 2 * i);
            if (start > end || end <= previousEnd) throw Bad("its segment character map has segments out of order");
            previousEnd = end;
            if (rangeOffset == 0) continue;
            long last = rangeOffsets + 2L * i + rangeOffset + 2L * (end - start);
            if (last + 2 > cmap.End) throw Bad("its segment character map points past its table");
        }
        if (previousEnd != 0xFFFF) throw Bad("its segment character map does not end with the segment at U+FFFF");
    }

    private static void CheckGlyphs(Reader font, Table loca, Table glyf, int glyphs, bool longOffsets, double scale)
    {
        Need(loca, (glyphs + 1L) * (longOffsets ? 4 : 2), "loca");
        var offsets = new long[glyphs + 1];
        for (var i = 0; i <= glyphs; i++)
        {
            offsets[i] = longOffsets ? font.U32(loca.Start + 4 * i) : 2L * font.U16(loca.Start + 2 * i);
            if (i > 0 && offsets[i] < offsets[i - 1]) throw Bad($"its 'loca' table puts glyph {i} before glyph {i - 1}");
        }
        if (offsets[glyphs] > glyf.Length) throw Bad("its 'loca' table points past its 'glyf' table");

        var components = new List<int>?[glyphs];
        for (var g = 0; g < glyphs; g++)
        {
            var length = (int)(offsets[g + 1] - offsets[g]);
            if (length == 0) continue;
            components[g] = CheckGlyph(font, glyf.Start + (int)offsets[g], length, g, glyphs, scale);
        }
        var depth = new int[glyphs];
        for (var g = 0; g < glyphs; g++) Depth(g, components, depth, 0);
    }

    private static List<int> CheckGlyph(Reader font, int at, int length, int glyph, int glyphs, double scale)
    {
        if (length < 10) throw Bad($"its glyph {glyph} is cut short");
        var end = at + length;
        int contours = font.S16(at);
        int xMin = font.S16(at + 2), yMin = font.S16(at + 4), xMax = font.S16(at + 6), yMax = font.S16(at + 8);
        if (xMin > xMax || yMin > yMax) throw Bad($"its glyph {glyph} has a box turned inside out");
        if ((xMax - xMin) * scale > MaxGlyphPixels || (yMax - yMin) * scale > MaxGlyphPixels)
            throw Bad($"its glyph {glyph} is larger than {MaxGlyphPixels} pixels at the size text is drawn at");
        return contours >= 0 ? CheckOutline(font, at + 10, end, contours, glyph) : CheckComposite(font, at + 10, end, glyph, glyphs);
    }

    private static List<int> CheckOutline(Reader font, int at, int end, int contours, int glyph)
    {
        Inside(at + 2L * contours + 2, end, glyph);
        var points = 0;
        for (var c = 0; c < contours; c++)
        {
            var last = font.U16(at + 2 * c) + 1;
            if (last <= points) throw Bad($"its glyph {glyph} has contours out of order");
            points = last;
        }
        var flags = at + 2 * contours + 2 + font.U16(at + 2 * contours);
        long xBytes = 0, yBytes = 0;
        var p = flags;
        for (var read = 0; read < points;)
        {
            Inside(p + 1L, end, glyph);
            var flag = font.Byte(p++);
            var times = 1;
            if ((flag & 8) != 0)
            {
                Inside(p + 1L, end, glyph);
                times += font.Byte(p++);
            }
            xBytes += times * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
            yBytes += times * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
            read += times;
        }
        Inside(p + xBytes + yBytes, end, glyph);
        return [];
    }

    private static List<int> CheckComposite(Reader font, int at, int end, int glyph, int glyphs)
    {
        var parts = new List<int>();
        const int ArgumentsAreWords = 0x1, OneScale = 0x8, MoreComponents = 0x20, TwoScales = 0x40, TwoByTwo = 0x80;
        int flags;
        do
        {
            Inside(at + 4L, end, glyph);
            flags = font.U16(at);
            var part = font.U16(at + 2);
            if (part >= glyphs) throw Bad($"its glyph {glyph} is made of glyph {part}, which it does not have");
            parts.Add(part);
            at += 4 + ((flags & ArgumentsAreWords) != 0 ? 4 : 2);
            at += (flags & OneScale) != 0 ? 2 : (flags & TwoScales) != 0 ? 4 : (flags & TwoByTwo) != 0 ? 8 : 0;
            Inside(at, end, glyph);
        } while ((flags & MoreComponents) != 0);
        return parts;
    }

    // Composite glyphs are drawn by drawing their parts, and the library follows them without end:
    // a glyph made of itself, or parts nested deeper than fonts ever go, is refused. The walk
    // stops at that depth, so a long chain of parts cannot run this check itself out of stack.
    private static int Depth(int glyph, List<int>?[] components, int[] depth, int level)
    {
        if (level > MaxComponentDepth) throw Bad($"its glyph {glyph} lies in parts nested more than {MaxComponentDepth} deep");
        if (depth[glyph] > 0) return depth[glyph];
        if (depth[glyph] < 0) throw Bad($"its glyph {glyph} is made of itself");
        depth[glyph] = -1;
        var deepest = 0;
        if (components[glyph] is { } parts)
            foreach (var part in parts) deepest = Math.Max(deepest, Depth(part, components, depth, level + 1));
        if (level + deepest + 1 > MaxComponentDepth + 1) throw Bad($"its glyph {glyph} nests its parts more than {MaxComponentDepth} deep");
        return depth[glyph] = deepest + 1;
    }

    private static void Need(Table table, long length, string name)
    {
        if (table.Length < length) throw Bad($"its '{name}' table is cut short");
    }

    private static void Inside(long position, int end, int glyph)
    {
        if (position > end) throw Bad($"its glyph {glyph} runs past its end");
    }

    private static InvalidDataException Bad(string reason) => new(reason);

    private readonly record struct Table(string Tag, int Start, int Length)
    {
        public int End => Start + Length;
    }

    // Every read is of bytes the table checks above put inside the file; one outside is a fault of
    // those checks, said as a broken font rather than a crash.
    private readonly struct Reader(byte[] data)
    {
        public int Length => data.Length;

        public byte Byte(int at) => In(at, 1)[0];

        public ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(In(at, 2));

        public short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(In(at, 2));

        public uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(In(at, 4));

        public string Tag(int at) => Encoding.Latin1.GetString(In(at, 4));

        private ReadOnlySpan<byte> In(int at, int count) =>
            at >= 0 && (long)at + count <= data.Length ? data.AsSpan(at, count) : throw Bad("it is cut short");
    }
}
