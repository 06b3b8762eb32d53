namespace Vantix.Tools.SoundGen.Synthesis;

/// <summary>Whole-buffer operations.</summary>
public static class Signal
{
    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    /// <summary>Scales the buffer so its peak is exactly <paramref name="target"/> (0..1).</summary>
    public static void Normalise(Span<float> samples, float target)
    {
        var peak = Peak(samples);
        if (peak <= 0f)
        {
            throw new InvalidOperationException("cannot normalise a silent clip");
        }

        var gain = target / peak;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Removes any constant offset, which would click when the clip starts and stops.</summary>
    public static void RemoveOffset(Span<float> samples)
    {
        var mean = 0.0;
        foreach (var s in samples)
        {
            mean += s;
        }

        var offset = (float)(mean / samples.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] -= offset;
        }
    }

    /// <summary>Short linear fades at both ends so a one-shot never starts or stops on a step.</summary>
    public static void FadeEdges(Span<float> samples, int sampleRate, float seconds = 0.004f)
    {
        var n = Math.Min((int)(sampleRate * seconds), samples.Length / 2);
        for (var i = 0; i < n; i++)
        {
            var gain = i / (float)n;
            samples[i] *= gain;
            samples[samples.Length - 1 - i] *= gain;
        }
    }
}
