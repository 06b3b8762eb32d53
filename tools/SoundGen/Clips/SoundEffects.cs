/*
 * Supplies six short effects as jobs, each pairing a clip name and wanted peak with the function
 * that synthesises it. Enumerating the jobs renders nothing; samples are computed when the
 * consumer calls a job's Render with its rate. Each renderer walks its buffer once, turning the
 * index into seconds, and creates its own phase, noise source and filters, so no state passes
 * between clips. Raw sums may exceed 1, because the program rescales each buffer to the job's peak
 * before encoding.
 */
using Vantix.Tools.SoundGen.Synthesis;

namespace Vantix.Tools.SoundGen.Clips;

/// <summary>The one-shot effects: launch, bump, coin, death, revival and the UI click.</summary>
public static class SoundEffects
{
    private const int Rate = 44100;
    private const float EffectPeak = 0.89f; // -1 dBFS: loud and clean, with headroom for the resampler

    public static IEnumerable<ClipJob> All()
    {
        yield return new ClipJob("launch", Rate, Launch, EffectPeak);
        yield return new ClipJob("bump", Rate, Bump, 0.7f);
        yield return new ClipJob("coin", Rate, Coin, EffectPeak);
        yield return new ClipJob("death", Rate, Death, 0.6f); // dense buzz: a lower peak matches the others in loudness
        yield return new ClipJob("revival", Rate, Revival, EffectPeak);
        yield return new ClipJob("click", Rate, Click, 0.6f);
    }

    /// <summary>
    /// A fractional sample is cut off rather than rounded up, so time over nominal length stays
    /// below 1 in the render loops.
    /// </summary>
    private static float[] Buffer(int rate, float seconds) => new float[(int)(rate * seconds)];

    /// <summary>Air rushing past: band-passed noise sweeping up, with a faint rising tone under it.</summary>
    private static float[] Launch(int rate)
    {
        const float Length = 0.42f;
        var output = Buffer(rate, Length);
        var noise = new NoiseSource(101);
        var filter = new StateVariableFilter(rate);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var progress = t / Length;
            // The inner power moves the crest forward: the sine peaks where progress^0.6 is 0.5,
            // at progress 0.315 or about 0.13 s. Progress must stay within 0..1, since a negative
            // sine raised to 1.6 would give NaN.
            var envelope = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(progress, 0.6f)), 1.6f);
            filter.Process(noise.Next(), Tone.Glide(380f, 2800f, progress), 1.4f);
            // The pitch changes every sample, so the phase is summed step by step; multiplying the
            // current frequency by t would bend the pitch wrongly. Halfway, the glide is at about
            // 297 Hz, the geometric mean of its ends.
            phase += MathF.Tau * Tone.Glide(170f, 520f, progress) / rate;
            output[i] = envelope * ((filter.Band * 1.6f) + (0.12f * MathF.Sin(phase)));
        }

        return output;
    }

    /// <summary>A soft thud: a low sine dropping in pitch, with a muffled knock at the start.</summary>
    private static float[] Bump(int rate)
    {
        var output = Buffer(rate, 0.22f);
        var noise = new NoiseSource(202);
        var filter = new StateVariableFilter(rate);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            // Glide clamps its position, so the pitch reaches 46 Hz at 0.09 s and holds there for
            // the rest of the clip.
            phase += MathF.Tau * Tone.Glide(120f, 46f, t / 0.09f) / rate;
            var body = MathF.Sin(phase) * Tone.Strike(t, 0.002f, 0.055f);
            filter.Process(noise.Next(), 900f, 0.7f);
            // The knock dies far sooner than the body: at 0.05 s its envelope is about 0.02 while
            // the body's is still about 0.42.
            var knock = filter.Low * Tone.Strike(t, 0.001f, 0.012f) * 0.9f;
            output[i] = body + knock;
        }

        return output;
    }

    /// <summary>A bright two-note chime (B5 then E6), bell-like partials decaying at their own rates.</summary>
    private static float[] Coin(int rate)
    {
        var output = Buffer(rate, 0.55f);
        (float Start, float Note)[] notes = [(0f, 83f), (0.075f, 88f)];
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var sample = 0f;
            foreach (var (start, note) in notes)
            {
                // Time is measured from the note's own onset, so its sines and envelope start at
                // zero. The first note keeps ringing under the second, its fundamental still near
                // 0.69 when the second enters.
                var local = t - start;
                if (local < 0f)
                {
                    continue;
                }

                var f = Tone.Midi(note);
                sample += MathF.Sin(MathF.Tau * f * local) * Tone.Strike(local, 0.002f, 0.2f);
                sample += 0.35f * MathF.Sin(MathF.Tau * f * 2f * local) * Tone.Strike(local, 0.002f, 0.09f);
                // 3.01 puts this partial about 10 Hz above the true third harmonic of the first
                // note, which keeps the tone from sounding like a plain harmonic wave.
                sample += 0.15f * MathF.Sin(MathF.Tau * f * 3.01f * local) * Tone.Strike(local, 0.002f, 0.05f);
            }

            output[i] = sample;
        }

        return output;
    }

    /// <summary>A falling zap: a buzzy tone diving from A5 to the bottom, wobbling, with crackle as it dies.</summary>
    private static float[] Death(int rate)
    {
        const float Length = 0.8f;
        var output = Buffer(rate, Length);
        var noise = new NoiseSource(303);
        // Buzz and noise need separate filters, because each filter carries its past input from
        // sample to sample.
        var tone = new StateVariableFilter(rate);
        var crackle = new StateVariableFilter(rate);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var progress = t / Length;
            var vibrato = 1f + (0.06f * MathF.Sin(MathF.Tau * 26f * t));
            // The 0.8 power hastens the early fall: at half time the pitch is near 192 Hz before
            // vibrato, against 234 Hz for an even glide.
            phase += MathF.Tau * Tone.Glide(880f, 62f, MathF.Pow(progress, 0.8f)) * vibrato / rate;
            var buzz = MathF.Tanh(3f * MathF.Sin(phase));
            tone.Process(buzz, Tone.Glide(6000f, 500f, progress), 1.2f);
            // The second factor holds the level up and drops it late: 0.82 at half time, 0 at the
            // end.
            var envelope = Tone.Window(t, Length, 0.005f) * (1f - MathF.Pow(progress, 2.5f));

            crackle.Process(noise.Next(), 2500f, 0.8f);
            // A second noise draw gates the crackle. Its negative half is cut before the even
            // power could turn it positive, and the sixth power leaves sparse spikes: 0.5 gives a
            // gain of 0.125, 0.9 gives 4.25, both before scaling by progress.
            var grit = crackle.Band * MathF.Pow(MathF.Max(0f, noise.Next()), 6f) * 8f * progress;
            output[i] = envelope * ((tone.Low * 0.8f) + (grit * 0.35f));
        }

        return output;
    }

    /// <summary>A rising shimmer: a quick A-major arpeggio of bells over airy, tremolo-lit noise.</summary>
    private static float[] Revival(int rate)
    {
        const float Length = 1.15f;
        const float Step = 0.085f;
        var output = Buffer(rate, Length);
        float[] notes = [69f, 73f, 76f, 81f, 85f, 88f, 93f];
        var noise = new NoiseSource(404);
        var air = new StateVariableFilter(rate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var sample = 0f;
            for (var n = 0; n < notes.Length; n++)
            {
                var local = t - (n * Step);
                if (local < 0f)
                {
                    // Onsets rise with n, so once one note has not started, no later one has
                    // either. The last enters at 0.51 s.
                    break;
                }

                var f = Tone.Midi(notes[n]);
                var bell = MathF.Sin(MathF.Tau * f * local) + (0.3f * MathF.Sin(MathF.Tau * f * 2.002f * local));
                sample += bell * Tone.Strike(local, 0.004f, 0.32f) * 0.45f;
            }

            var progress = t / Length;
            air.Process(noise.Next(), Tone.Glide(2500f, 9000f, progress), 2f);
            var tremolo = 0.6f + (0.4f * MathF.Sin(MathF.Tau * 13f * t));
            sample += air.Band * tremolo * MathF.Sin(MathF.PI * progress) * 0.35f;
            // The last bell is still at about 0.14 of its level when the buffer ends, so the
            // closing fade keeps it from being cut off. The same window also softens the first
            // 0.12 s.
            output[i] = sample * Tone.Window(t, Length, 0.12f);
        }

        return output;
    }

    /// <summary>A short, dry UI tick.</summary>
    private static float[] Click(int rate)
    {
        var output = Buffer(rate, 0.06f);
        var noise = new NoiseSource(505);
        var filter = new StateVariableFilter(rate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            filter.Process(noise.Next(), 5000f, 0.7f);
            var tick = MathF.Sin(MathF.Tau * 2300f * t) * Tone.Strike(t, 0.0005f, 0.007f);
            // The noise attack lasts about 9 samples and its decay 1.5 ms, so it only sharpens the
            // onset of the 2300 Hz tick.
            output[i] = tick + (filter.High * Tone.Strike(t, 0.0002f, 0.0015f) * 0.5f);
        }

        return output;
    }
}
