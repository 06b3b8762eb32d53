/*
 * Builds a PNG in memory: Encode checks the input, then writes the signature and the header, data
 * and end chunks in that order. Filter turns the pixels into one stream of rows, Compress deflates
 * it, and WriteChunk frames each part with its length and a checksum from Crc32. Calls share only
 * tables that are read, so several threads may encode at once.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Vantix.Tools.ArtGen.Png;

/// <summary>
/// Writes 8-bit RGBA PNG files. Each scanline gets the filter that leaves the smallest sum of
/// absolute residuals (the usual heuristic), then the whole image is deflated at the smallest size.
/// The output depends only on the pixels, so the same image always gives the same bytes.
/// </summary>
public static class PngEncoder
{
    private const int BytesPerPixel = 4;
    private const byte BitDepth = 8;
    private const byte ColourTypeRgba = 6;

    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Encodes straight (not premultiplied) RGBA bytes, row by row from the top.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"image size {width}x{height} is empty");
        }

        // Filter slices rows by this size, so a mismatch must stop here. A 2x3 image needs 24
        // bytes.
        if (rgba.Length != width * height * BytesPerPixel)
        {
            throw new ArgumentException($"expected {width * height * BytesPerPixel} bytes for {width}x{height}, got {rgba.Length}", nameof(rgba));
        }

        using var output = new MemoryStream();
        output.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = BitDepth;
        header[9] = ColourTypeRgba;
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(Filter(width, height, rgba)));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static byte[] Filter(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var stride = width * BytesPerPixel;
        // One extra byte per row holds the filter type: a 2x3 image has a stride of 8 and takes 27
        // bytes.
        var filtered = new byte[(stride + 1) * height];
        // Starts as zeros, which is what PNG prescribes as the row above the first one.
        var previous = new byte[stride];
        var candidate = new byte[stride];
        var best = new byte[stride];

        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * stride, stride);
            var bestScore = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type <= 4; type++)
            {
                var score = ApplyFilter(type, row, previous, candidate);
                // On a tie the lower type stays, so a fully zero row keeps type 0 and the choice
                // is repeatable.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    // The next type overwrites candidate, so the winner has to be copied out.
                    candidate.CopyTo(best, 0);
                }
            }

            var offset = y * (stride + 1);
            filtered[offset] = bestType;
            best.CopyTo(filtered, offset + 1);
            // Keeps the raw row, not the filtered one, because a decoder predicts from bytes it
            // has already restored.
            row.CopyTo(previous);
        }

        return filtered;
    }

    /// <summary>
    /// Writes the residuals of one row into result and returns their cost. The row above must be at
    /// least as long as the row.
    /// </summary>
    private static long ApplyFilter(byte type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> result)
    {
        long score = 0;
        for (var i = 0; i < row.Length; i++)
        {
            // The same channel one pixel to the left; the first pixel has no such neighbour and
            // uses 0.
            int left = i >= BytesPerPixel ? row[i - BytesPerPixel] : 0;
            int up = above[i];
            int upLeft = i >= BytesPerPixel ? above[i - BytesPerPixel] : 0;
            var predicted = type switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                _ => Paeth(left, up, upLeft),
            };
            // Wraps modulo 256: 5 - 10 becomes 251, and a decoder adding 10 wraps back to 5.
            var value = (byte)(row[i] - predicted);
            result[i] = value;
            // Costs the residual as a signed distance from zero, so 251 counts as 5.
            score += value < 128 ? value : 256 - value;
        }

        return score;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is closest to left + up - upper left. With 10, 20
    /// and 10 the estimate is 20, so up wins. Ties must go in the order a, b, c, or decoders would
    /// restore other pixels.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
        {
            return a;
        }

        return pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] data)
    {
        using var buffer = new MemoryStream();
        // Disposing the stream writes the last block and the checksum, so the buffer may be read
        // only after this block.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(data);
        }

        return buffer.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        // Counts the data alone, without the type or the checksum.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);

        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);

        // The checksum covers type and data but not the length; the running register joins the two
        // pieces.
        var crc = Crc32.Update(Crc32.Begin, typeBytes);
        crc = Crc32.End(Crc32.Update(crc, data));
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
