namespace Vantix.Platform.Content;

using Vantix.Platform.Storage;

/// <summary>Checks that a sound file is what its suffix says: a RIFF/WAVE file or an Ogg stream.</summary>
internal static class SoundFileSignature
{
    private const int WaveHeaderLength = 12;

    /// <summary>Null when <paramref name="file"/> starts as its suffix promises, else the reason it does not.</summary>
    public static string? Problem(string file)
    {
        Span<byte> header = stackalloc byte[WaveHeaderLength];
        int read;
        using (var stream = RegularFile.OpenRead(file)) read = stream.ReadAtLeast(header, WaveHeaderLength, throwOnEndOfStream: false);
        var start = header[..read];
        if (file.EndsWith(".ogg", StringComparison.Ordinal))
            return start.StartsWith("OggS"u8) ? null : "the file is not an Ogg stream";
        return start.Length == WaveHeaderLength && start.StartsWith("RIFF"u8) && start[8..].SequenceEqual("WAVE"u8)
            ? null
            : "the file is not a RIFF/WAVE sound";
    }
}
