/*
 * Builds the smallest plain PCM file the audio tests need: a 44-byte header followed by zero
 * samples.
 */
namespace Vantix.Tests.Platform.Audio;

/// <summary>Writes a silent 16-bit mono WAV file of a given length, for sound tests.</summary>
internal static class WaveFile
{
    public const int SampleRate = 8000;

    public static void WriteSilence(string path, double seconds)
    {
        var samples = (int)(seconds * SampleRate);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        // The RIFF size leaves out the first eight bytes, hence 36 and not 44; half a second is
        // 4000 samples, giving 8036.
        writer.Write(36 + samples * 2);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(SampleRate);
        // Bytes per second: 8000 samples of two bytes each.
        writer.Write(SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        writer.Write(new byte[samples * 2]);
    }
}
