namespace Vantix.Tools.ArtGen.Png;

/// <summary>The CRC-32 (IEEE 802.3, reflected, polynomial 0xEDB88320) that PNG chunks carry.</summary>
public static class Crc32
{
    private const uint Polynomial = 0xEDB88320u;

    private static readonly uint[] Table = BuildTable();

    /// <summary>Continues a running CRC over <paramref name="data"/>; start with <see cref="Begin"/> and finish with <see cref="End"/>.</summary>
    public static uint Update(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
        {
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    /// <summary>The register value before the first byte.</summary>
    public static uint Begin => 0xFFFFFFFFu;

    /// <summary>The final CRC of a running register.</summary>
    public static uint End(uint crc) => crc ^ 0xFFFFFFFFu;

    /// <summary>The CRC of one whole buffer.</summary>
    public static uint Compute(ReadOnlySpan<byte> data) => End(Update(Begin, data));

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? Polynomial ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
