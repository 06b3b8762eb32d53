using System.Buffers.Binary;

namespace Vantix.Platform.Content;

using Vantix.Platform.Storage;

/// <summary>Reads the pixel size of a PNG file from its header, without decoding the picture.</summary>
internal static class PngHeader
{
    // Signature (8 bytes), then the IHDR chunk: length (4), type (4), width (4), height (4).
    private const int HeaderLength = 24;
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static ReadOnlySpan<byte> HeaderChunk => "IHDR"u8;

    /// <summary>The width and height in pixels, or the reason the file is no PNG picture.</summary>
    public static bool TryRead(string file, out int width, out int height, out string problem)
    {
        width = height = 0;
        Span<byte> header = stackalloc byte[HeaderLength];
        using (var stream = RegularFile.OpenRead(file))
        {
            var read = stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false);
            if (read < HeaderLength)
            {
                problem = "the file is too short to be a PNG picture";
                return false;
            }
        }
        if (!header[..8].SequenceEqual(Signature))
        {
            problem = "the file is not a PNG picture (wrong signature)";
            return false;
        }
        if (!header.Slice(12, 4).SequenceEqual(HeaderChunk))
        {
            problem = "the PNG picture does not start with its IHDR header";
            return false;
        }
        var w = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(16, 4));
        var h = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(20, 4));
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue)
        {
            problem = $"the PNG picture has an impossible size {w} x {h}";
            return false;
        }
        width = (int)w;
        height = (int)h;
        problem = "";
        return true;
    }
}
