namespace Vantix.Tools.SoundGen.Synthesis;

/// <summary>Pitch and envelope helpers.</summary>
public static class Tone
{
    /// <summary>The frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>An exponential glide from <paramref name="from"/> to <paramref name="to"/> as t goes 0..1.</summary>
    public static float Glide(float from, float to, float t) => from * MathF.Pow(to / from, Math.Clamp(t, 0f, 1f));

    /// <summary>A linear attack over <paramref name="attack"/> seconds, then an exponential decay with time constant <paramref name="decay"/>.</summary>
    public static float Strike(float time, float attack, float decay)
    {
        if (time < 0f)
        {
            return 0f;
        }

        return time < attack ? time / attack : MathF.Exp(-(time - attack) / decay);
    }

    /// <summary>A raised-cosine fade in and out over <paramref name="fade"/> seconds at each end of <paramref name="length"/>.</summary>
    public static float Window(float time, float length, float fade)
    {
        if (time < 0f || time > length)
        {
            return 0f;
        }

        var edge = MathF.Min(time, length - time);
        return edge >= fade ? 1f : 0.5f - (0.5f * MathF.Cos(MathF.PI * edge / fade));
    }

    /// <summary>A soft, band-limited saw from the first <paramref name="harmonics"/> partials, for pads.</summary>
    public static float SoftSaw(float phase, int harmonics)
    {
        var sum = 0f;
        for (var k = 1; k <= harmonics; k++)
        {
            sum += MathF.Sin(phase * k) / (k * (1f + (0.15f * k)));
        }

        return sum * 0.6f;
    }
}
