using System.Buffers.Binary;
using System.Text;

namespace Vantix.Desktop;

/// <summary>
/// Finds functions a loaded ELF library (Linux, 64-bit little-endian) carries but does not export,
/// from its full symbol table: the windowing library inside the drawing library keeps its event
/// callbacks unexported, and the game needs one of them to see every mouse press.
/// </summary>
internal static class NativeSymbols
{
    private const int SymbolTableType = 2; // SHT_SYMTAB
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>
    /// The address of <paramref name="wanted"/> in the library loaded from <paramref name="file"/>,
    /// found through <paramref name="known"/>, an exported symbol at <paramref name="knownAddress"/>;
    /// null when the file has no full symbol table or lacks either name.
    /// </summary>
    public static IntPtr? Locate(string file, string known, IntPtr knownAddress, string wanted)
    {
        byte[] image;
        try
        {
            image = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var values = Values(image, known, wanted);
        if (values is not { } found) return null;
        return checked((IntPtr)((long)knownAddress - (long)found.Known + (long)found.Wanted));
    }

    /// <summary>The symbol values of the two names in an ELF image, or null.</summary>
    internal static (ulong Known, ulong Wanted)? Values(ReadOnlySpan<byte> image, string known, string wanted)
    {
        // "\x7fELF", 64-bit, little-endian.
        if (image.Length < 64 || !image[..4].SequenceEqual("\u007fELF"u8) || image[4] != 2 || image[5] != 1) return null;
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(image[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(image[0x3C..]);
        if (sectionsAt + (ulong)sectionCount * SectionHeaderSize > (ulong)image.Length) return null;
        var knownName = Encoding.ASCII.GetBytes(known);
        var wantedName = Encoding.ASCII.GetBytes(wanted);
        for (var s = 0; s < sectionCount; s++)
        {
            var header = image.Slice((int)sectionsAt + s * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            var symbols = Slice(image, BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (symbols.IsEmpty || link >= sectionCount) return null;
            var namesHeader = image.Slice((int)sectionsAt + (int)link * SectionHeaderSize, SectionHeaderSize);
            var names = Slice(image, BinaryPrimitives.ReadUInt64LittleEndian(namesHeader[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(namesHeader[0x20..]));
            ulong? knownValue = null, wantedValue = null;
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0) continue;
                var name = NameAt(names, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                if (name.SequenceEqual(knownName)) knownValue = value;
                else if (name.SequenceEqual(wantedName)) wantedValue = value;
            }
            return knownValue is { } k && wantedValue is { } w ? (k, w) : null;
        }
        return null;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> image, ulong offset, ulong size) =>
        offset + size <= (ulong)image.Length ? image.Slice((int)offset, (int)size) : default;

    private static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> names, uint offset)
    {
        if (offset >= names.Length) return default;
        var rest = names[(int)offset..];
        var end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }
}
