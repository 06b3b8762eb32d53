using System.Buffers.Binary;

namespace Vantix.Platform.Audio;

/// <summary>Reads how long a WAV or Ogg Vorbis file plays, from its headers, without decoding it.</summary>
public static class AudioClipLength
{
    private const int OggPageHeaderLength = 27;
    private const int OggTailScan = 64 * 1024;

    /// <summary>The length in seconds of <paramref name="file"/>, or null when it cannot be told.</summary>
    public static double? Read(string file)
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            return file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? OfOgg(bytes) : OfWave(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The length of a RIFF/WAVE file's "data" chunk at the rate of its "fmt " chunk.</summary>
    internal static double? OfWave(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes.StartsWith("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8)) return null;
        uint byteRate = 0;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = bytes.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(at + 4, 4));
            if (id.SequenceEqual("fmt "u8) && size >= 12 && at + 20 <= bytes.Length)
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(at + 16, 4));
            else if (id.SequenceEqual("data"u8))
                return byteRate == 0 ? null : Math.Min(size, (uint)(bytes.Length - at - 8)) / (double)byteRate;
            var next = at + 8L + size + (size & 1);
            if (next > bytes.Length) break;
            at = (int)next;
        }
        return null;
    }

    /// <summary>The last page's granule position over the sample rate of the Vorbis identification header.</summary>
    internal static double? OfOgg(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < OggPageHeaderLength + 16 || !bytes.StartsWith("OggS"u8)) return null;
        var firstSegments = bytes[26];
        var packet = OggPageHeaderLength + firstSegments;
        // Identification packet: type 1, "vorbis", version (4), channels (1), sample rate (4).
        if (packet + 16 > bytes.Length || bytes[packet] != 1 || !bytes.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) return null;
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(packet + 12, 4));
        if (rate == 0) return null;
        var from = Math.Max(0, bytes.Length - OggTailScan);
        var last = bytes[from..].LastIndexOf("OggS"u8);
        if (last < 0 || from + last + 14 > bytes.Length) return null;
        var granule = BinaryPrimitives.ReadInt64LittleEndian(bytes.Slice(from + last + 6, 8));
        return granule <= 0 ? null : granule / (double)rate;
    }
}
