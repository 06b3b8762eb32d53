/*
 * Tests FontFileCheck.Problem on the font shipped with the content, on copies damaged in one
 * chosen way, and on copies with random changes, which go on to Raylib if the check passes them.
 * Damaged starts from a clone of the shipped bytes and breaks it according to the Damage value.
 * The helpers at the end find the place to break by reading the font's own big-endian tables, so
 * few positions are fixed. They do no checking of their own and rely on the clone being intact
 * when they look something up.
 */
using System.Buffers.Binary;
using Raylib_cs;
using Vantix.Desktop;

namespace Vantix.Tests.Desktop;

/// <summary>A font is looked over before the font library, which trusts every byte, gets it.</summary>
public sealed unsafe class FontFileCheckTests
{
    /// <summary>
    /// Read once and shared by the tests of this class. Code that changes bytes must work on a
    /// clone, or it would spoil the font for the other tests.
    /// </summary>
    private static readonly byte[] Shipped = File.ReadAllBytes(Path.Combine(Vantix.Platform.Content.ContentLocator.Find(), "Fonts", "vantix-ui.ttf"));

    [Fact]
    public void The_shipped_font_passes()
    {
        Assert.Null(FontFileCheck.Problem(Shipped));
    }

    /// <summary>
    /// Each member needs a row in Damages and a case in Damaged; one without a case falls to the
    /// default there and becomes a font collection.
    /// </summary>
    public enum Damage
    {
        RandomBytes, AllZeros, Empty, CutInTheDirectory, CutInTheGlyphs, TableOutsideTheFile, NoCharacterMap,
        HeadWithoutMagic, NoGlyphs, NoHeight, TooManyMetrics, LocaPastGlyf, LocaBackwards, SearchNumbersWrong,
        RangeOffsetPastTheTable, GlyphMadeOfItself, GlyphTooLarge, PointsPastTheGlyph, CffOutlines, Collection,
    }

    /// <summary>
    /// The texts are fragments, so glyph numbers and the like can vary. The row that says 16 tables
    /// does depend on the shipped font and must follow it if the font is replaced.
    /// </summary>
    public static TheoryData<Damage, string> Damages => new()
    {
        { Damage.RandomBytes, "it is no TrueType font" },
        { Damage.AllZeros, "it is no TrueType font" },
        { Damage.Empty, "it is 0 bytes long" },
        { Damage.CutInTheDirectory, "its table directory of 16 tables runs past the end of the file" },
        { Damage.CutInTheGlyphs, "table runs past the end of the file" },
        { Damage.TableOutsideTheFile, "its 'glyf' table runs past the end of the file" },
        { Damage.NoCharacterMap, "it has no 'cmap' table" },
        { Damage.HeadWithoutMagic, "its 'head' table is damaged" },
        { Damage.NoGlyphs, "it has no glyphs" },
        { Damage.NoHeight, "gives no height between ascent and descent" },
        { Damage.TooManyMetrics, "its 'hhea' table gives 65535 metrics for" },
        { Damage.LocaPastGlyf, "its 'loca' table points past its 'glyf' table" },
        { Damage.LocaBackwards, "its 'loca' table puts glyph" },
        { Damage.SearchNumbersWrong, "search numbers that do not fit its segments" },
        { Damage.RangeOffsetPastTheTable, "points past its table" },
        { Damage.GlyphMadeOfItself, "is made of itself" },
        { Damage.GlyphTooLarge, "larger than 4096 pixels" },
        { Damage.PointsPastTheGlyph, "runs past its end" },
        { Damage.CffOutlines, "only TrueType outlines can be drawn" },
        { Damage.Collection, "it is a font collection" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_with_what_is_wrong(Damage damage, string problem)
    {
        var font = Damaged(damage);

        // Problem gives null for a font it accepts, and that fails here too.
        Assert.Contains(problem, FontFileCheck.Problem(font));
    }

    [Fact]
    public void Every_font_the_check_passes_loads_in_the_font_library_whatever_bytes_were_changed()
    {
        // Bytes changed at random across the whole file, a few at a time: any the check lets through
        // must go through the library's own loading without bringing the process down.
        var random = new Random(27);
        int passed = 0, refused = 0;
        // The seed is fixed, so a failing round comes back on the next run with the same font.
        for (var round = 0; round < 400; round++)
        {
            var font = (byte[])Shipped.Clone();
            // The upper bound is exclusive, so one to five bytes are written. A write may repeat a
            // position or the old value, so a round can leave the font unchanged.
            var changes = random.Next(1, 6);
            for (var c = 0; c < changes; c++) font[random.Next(font.Length)] = (byte)random.Next(256);
            // Every fifth round, 80 of the 400, also shortens the font. At least 12 bytes stay,
            // which is the header before the table directory.
            if (round % 5 == 0) Array.Resize(ref font, random.Next(12, font.Length));
            if (FontFileCheck.Problem(font) is not null)
            {
                refused++;
                continue;
            }
            passed++;
            // There is nothing to assert: a crash in native code cannot be caught and would end
            // the whole test process.
            LoadWithTheLibrary(font);
        }
        // Without these floors the test could go hollow, with nearly everything refused and little
        // reaching the library, or the reverse.
        Assert.True(passed > 100 && refused > 50, $"{passed} passed, {refused} refused: the changes no longer test both ways");
    }

    private static void LoadWithTheLibrary(byte[] font)
    {
        // The 95 codes from 32 to 126 are printable ASCII; five Chinese characters follow, making
        // 100.
        var codepoints = Enumerable.Range(32, 95).Concat([0x4F7F, 0x7528, 0x4E2D, 0x590D, 0x6D3B]).ToArray();
        // The pointers are good only while the arrays are pinned, so loading and unloading both
        // stay inside this block.
        fixed (byte* data = font)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, font.Length, FontCache.BaseSize, wanted, codepoints.Length, FontType.Default);
            // A null result means the library turned the font down, which is acceptable here.
            // Otherwise the glyphs are freed with the count they were loaded with.
            if (glyphs != null) Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    private static byte[] Damaged(Damage damage)
    {
        var font = (byte[])Shipped.Clone();
        switch (damage)
        {
            case Damage.RandomBytes:
                font = new byte[4096];
                new Random(4).NextBytes(font);
                break;
            case Damage.AllZeros:
                font = new byte[4096];
                break;
            case Damage.Empty:
                font = [];
                break;
            case Damage.CutInTheDirectory:
                // The directory needs 12 + 16 * 16 = 268 bytes, so 100 bytes keep the header and
                // only five whole entries.
                Array.Resize(ref font, 100);
                break;
            case Damage.CutInTheGlyphs:
                // Long enough to keep the 268 bytes of header and directory, so the cut falls in
                // the table data.
                Array.Resize(ref font, 20_000);
                break;
            case Damage.TableOutsideTheFile:
                // Byte 8 of a directory entry is the table's offset. The table now starts ten
                // bytes before the end of the file while its stated length stays the same.
                WriteU32(font, Record(font, "glyf") + 8, (uint)font.Length - 10);
                break;
            case Damage.NoCharacterMap:
                // Only the first letter of the tag changes, so the data is still there but no
                // table goes by the name 'cmap'.
                font[Record(font, "cmap")] = (byte)'x';
                break;
            case Damage.HeadWithoutMagic:
                WriteU32(font, Table(font, "head") + 12, 0);
                break;
            case Damage.NoGlyphs:
                WriteU16(font, Table(font, "maxp") + 4, 0);
                break;
            case Damage.NoHeight:
                WriteU16(font, Table(font, "hhea") + 4, 0);
                WriteU16(font, Table(font, "hhea") + 6, 0);
                break;
            case Damage.TooManyMetrics:
                WriteU16(font, Table(font, "hhea") + 34, 0xFFFF);
                break;
            case Damage.LocaPastGlyf:
                // The last entry marks the end of the last glyph. In the short format SetLoca caps
                // the value at 0xFFFF, which stands for 131070 bytes.
                SetLastLoca(font, uint.MaxValue / 4);
                break;
            case Damage.LocaBackwards:
                // Entry 1 ends glyph 0 and starts glyph 1. Raised this far it lies beyond entry 2,
                // so the offsets no longer ascend.
                SetLoca(font, 1, 0x7FFF_0000);
                break;
            case Damage.SearchNumbersWrong:
                WriteU16(font, SegmentMap(font) + 8, 0xFFFE);
                break;
            case Damage.RangeOffsetPastTheTable:
                var map = SegmentMap(font);
                var segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(map + 6)) / 2;
                // The range offsets follow a 14-byte head, three arrays of two bytes per segment
                // and two bytes of padding. With 10 segments the first is at 16 + 60 = 76.
                WriteU16(font, map + 16 + 6 * segments, 0xFFF0);
                break;
            case Damage.GlyphMadeOfItself:
                MakeGlyphOneOfItself(font, 3);
                break;
            case Damage.GlyphTooLarge:
                // A line two units high: every glyph of the font is drawn thousands of pixels wide.
                WriteU16(font, Table(font, "hhea") + 4, 2);
                WriteU16(font, Table(font, "hhea") + 6, 0);
                break;
            case Damage.PointsPastTheGlyph:
                var outline = GlyphStart(font, FirstOutline(font));
                var contours = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(outline));
                // After the 10-byte glyph header come the last point numbers of the contours, two
                // bytes each. The final one sets the point count, so 0xFFF0 claims 65521 points.
                WriteU16(font, outline + 10 + 2 * (contours - 1), 0xFFF0);
                break;
            case Damage.CffOutlines:
                // Only the signature changes; the tables stay those of the shipped font, so the
                // refusal has to come from the signature.
                WriteU32(font, 0, 0x4F54544F);
                break;
            default:
                WriteU32(font, 0, 0x74746366);
                break;
        }
        return font;
    }

    /// <summary>
    /// Gives the position of a table's 16-byte directory entry, not of its data; Table follows the
    /// offset in it. Entries start at byte 12, so the third is at 44.
    /// </summary>
    private static int Record(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        throw new InvalidOperationException($"the shipped font has no {tag}");
    }

    private static int Table(byte[] font, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Record(font, tag) + 8));

    private static bool LongLoca(byte[] font) => BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(Table(font, "head") + 50)) == 1;

    private static int Glyphs(byte[] font) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(Table(font, "maxp") + 4));

    /// <summary>
    /// Short entries hold half the offset: a stored 100 means byte 200. The glyph count itself is a
    /// valid index, because the table has one entry more than there are glyphs.
    /// </summary>
    private static long Loca(byte[] font, int glyph) => LongLoca(font)
        ? BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(Table(font, "loca") + 4 * glyph))
        : 2L * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(Table(font, "loca") + 2 * glyph));

    private static void SetLoca(byte[] font, int glyph, uint offset)
    {
        if (LongLoca(font)) WriteU32(font, Table(font, "loca") + 4 * glyph, offset);
        else WriteU16(font, Table(font, "loca") + 2 * glyph, (ushort)Math.Min(offset / 2, 0xFFFF));
    }

    private static void SetLastLoca(byte[] font, uint offset) => SetLoca(font, Glyphs(font), offset);

    private static int GlyphStart(byte[] font, int glyph) => Table(font, "glyf") + (int)Loca(font, glyph);

    /// <summary>
    /// Twelve bytes are the 10-byte header and one contour end. Blank glyphs have no length, and
    /// composite glyphs have a negative contour count, so both are passed over.
    /// </summary>
    private static int FirstOutline(byte[] font)
    {
        for (var g = 0; g < Glyphs(font); g++)
            if (Loca(font, g + 1) - Loca(font, g) >= 12 && BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(GlyphStart(font, g))) > 0) return g;
        throw new InvalidOperationException("the shipped font has no outline glyph");
    }

    // Rewrites a glyph of at least 16 bytes as a composite whose one part is itself.
    private static void MakeGlyphOneOfItself(byte[] font, int from)
    {
        // The new glyph needs 16 bytes: the header, then flags, part number and two one-byte
        // offsets. Writing into a shorter one would spill into its neighbour. The search relies on
        // the font having such a glyph from here on.
        var glyph = FirstOutline(font) + from;
        while (Loca(font, glyph + 1) - Loca(font, glyph) < 16) glyph++;
        var at = GlyphStart(font, glyph);
        // Read as signed this is -1 contours, which marks a composite. The flags below leave the
        // bit for further parts unset, so the glyph has one part.
        WriteU16(font, at, 0xFFFF);
        WriteU16(font, at + 10, 0x0002);
        WriteU16(font, at + 12, (ushort)glyph);
    }

    /// <summary>
    /// Gives the start of the first format 4 subtable. The offsets in the 8-byte records count from
    /// the start of 'cmap', not of the file.
    /// </summary>
    private static int SegmentMap(byte[] font)
    {
        var cmap = Table(font, "cmap");
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var i = 0; i < count; i++)
        {
            var map = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + 8 * i + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(map)) == 4) return map;
        }
        throw new InvalidOperationException("the shipped font has no segment map");
    }

    private static void WriteU16(byte[] font, int at, ushort value) => BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at), value);

    private static void WriteU32(byte[] font, int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(at), value);
}
