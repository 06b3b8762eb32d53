using Vantix.Tools.SoundGen.Synthesis;

namespace Vantix.Tools.SoundGen.Clips;

/// <summary>
/// The background loop: 8 bars at 80 BPM in A minor (Am F C G Am F Dm E), a slow pad, a plucked
/// arpeggio with echoes, and a soft bass. Every note is mixed into the buffer modulo its length, so
/// tails that run past the end come back in at the start and the loop has no seam.
/// </summary>
public static class MusicLoop
{
    private const int Rate = 22050;
    private const float Bpm = 80f;
    private const int Bars = 8;
    private const int BeatsPerBar = 4;
    private const float MusicPeak = 0.6f; // about -4.4 dBFS, so effects sit on top of it
    private const float EchoSeconds = 0.5625f; // a dotted eighth
    private const float EchoFeedback = 0.38f;
    private const float EchoMix = 0.4f;

    private static readonly float Beat = 60f / Bpm;
    private static readonly float Bar = Beat * BeatsPerBar;

    // Chord tones as MIDI notes (root position around the middle of the keyboard) and the bass root.
    private static readonly (int[] Tones, int Bass)[] Progression =
    [
        ([57, 60, 64], 45), // Am
        ([53, 57, 60], 41), // F
        ([55, 60, 64], 48), // C
        ([55, 59, 62], 43), // G
        ([57, 60, 64], 45), // Am
        ([53, 57, 60], 41), // F
        ([57, 62, 65], 50), // Dm
        ([56, 59, 64], 40), // E (the raised G# leads back home to Am)
    ];

    private static readonly int[] ArpeggioPattern = [0, 1, 2, 3, 2, 1, 2, 3];

    public static IEnumerable<ClipJob> All()
    {
        yield return new ClipJob("music", Rate, Render, MusicPeak, Loops: true);
    }

    /// <summary>The loop length in seconds.</summary>
    public static float LengthSeconds => Bar * Bars;

    private static float[] Render(int rate)
    {
        var length = (int)MathF.Round(LengthSeconds * rate);
        var pad = new float[length];
        var pluck = new float[length];
        var bass = new float[length];

        for (var bar = 0; bar < Bars; bar++)
        {
            var (tones, root) = Progression[bar];
            var barStart = bar * Bar;
            foreach (var tone in tones)
            {
                AddPadNote(pad, rate, barStart, Bar, tone);
            }

            var arpeggio = new[] { tones[0] + 12, tones[1] + 12, tones[2] + 12, tones[0] + 24 };
            for (var step = 0; step < ArpeggioPattern.Length; step++)
            {
                var accent = step % 2 == 0 ? 1f : 0.75f;
                AddPluck(pluck, rate, barStart + (step * Beat / 2f), arpeggio[ArpeggioPattern[step]], accent);
            }

            AddBass(bass, rate, barStart, root);
            AddBass(bass, rate, barStart + (2f * Beat), root);
        }

        var echoed = Echo(pluck, (int)MathF.Round(EchoSeconds * rate));
        var mix = new float[length];
        for (var i = 0; i < length; i++)
        {
            mix[i] = (0.55f * pad[i]) + (0.5f * echoed[i]) + (0.5f * bass[i]);
        }

        return mix;
    }

    private static void AddAt(float[] buffer, int index, float value) => buffer[index % buffer.Length] += value;

    /// <summary>A pad note: two detuned soft saws, slow swell, long release into the next bar, gently filtered.</summary>
    private static void AddPadNote(float[] buffer, int rate, float start, float hold, int note)
    {
        const float Attack = 0.9f;
        const float Release = 1.4f;
        var f = Tone.Midi(note);
        var filter = new StateVariableFilter(rate);
        var first = (int)MathF.Round(start * rate);
        var count = (int)((hold + Release) * rate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)rate;
            var swell = t < Attack ? 0.5f - (0.5f * MathF.Cos(MathF.PI * t / Attack)) : 1f;
            var fade = t > hold ? MathF.Exp(-(t - hold) / (Release * 0.35f)) : 1f;
            var a = Tone.SoftSaw(MathF.Tau * f * 0.997f * t, 8);
            var b = Tone.SoftSaw(MathF.Tau * f * 1.003f * t, 8);
            filter.Process(a + b, 900f + (400f * MathF.Sin(MathF.Tau * 0.25f * (start + t))), 0.7f);
            AddAt(buffer, first + i, filter.Low * swell * fade * 0.22f);
        }
    }

    /// <summary>A plucked note: a bright attack that mellows as it decays.</summary>
    private static void AddPluck(float[] buffer, int rate, float start, int note, float accent)
    {
        const float Length = 1.2f;
        var f = Tone.Midi(note);
        var first = (int)MathF.Round(start * rate);
        var count = (int)(Length * rate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)rate;
            var body = MathF.Sin(MathF.Tau * f * t) * Tone.Strike(t, 0.003f, 0.3f);
            var bright = ((0.4f * MathF.Sin(MathF.Tau * f * 2f * t)) + (0.2f * MathF.Sin(MathF.Tau * f * 3f * t))) * Tone.Strike(t, 0.003f, 0.08f);
            var tail = Tone.Window(t, Length, 0.05f);
            AddAt(buffer, first + i, (body + bright) * tail * accent * 0.3f);
        }
    }

    /// <summary>A soft bass note: sine plus a touch of second harmonic.</summary>
    private static void AddBass(float[] buffer, int rate, float start, int note)
    {
        const float Length = 1.5f;
        var f = Tone.Midi(note);
        var first = (int)MathF.Round(start * rate);
        var count = (int)(Length * rate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)rate;
            var wave = MathF.Sin(MathF.Tau * f * t) + (0.25f * MathF.Sin(MathF.Tau * f * 2f * t));
            var envelope = Tone.Strike(t, 0.02f, 0.55f) * Tone.Window(t, Length, 0.06f);
            AddAt(buffer, first + i, wave * envelope * 0.45f);
        }
    }

    /// <summary>
    /// A feedback echo that wraps round the loop: run twice so the echoes of the end have reached
    /// the start by the second lap, and keep the second lap.
    /// </summary>
    private static float[] Echo(float[] dry, int delay)
    {
        var n = dry.Length;
        var wet = new float[n];
        for (var lap = 0; lap < 2; lap++)
        {
            for (var i = 0; i < n; i++)
            {
                var j = ((i - delay) % n + n) % n;
                wet[i] = (dry[j] + wet[j]) * EchoFeedback;
            }
        }

        var output = new float[n];
        for (var i = 0; i < n; i++)
        {
            output[i] = dry[i] + (EchoMix * wet[i]);
        }

        return output;
    }
}
