using Vantix.Tools.SoundGen.Synthesis;

namespace Vantix.Tools.SoundGen.Clips;

/// <summary>The shooters' sounds: a turret's shot, a missile's launch, the explosions and the laser's hum.</summary>
public static class HazardSounds
{
    private const int Rate = 44100;

    public static IEnumerable<ClipJob> All()
    {
        yield return new ClipJob("shot", Rate, Shot, 0.7f);
        yield return new ClipJob("missile", Rate, Missile, 0.7f);
        yield return new ClipJob("boom", Rate, Boom, 0.75f);
        yield return new ClipJob("laser_hum", Rate, LaserHum, 0.5f, Loops: true);
    }

    private static float[] Buffer(int rate, float seconds) => new float[(int)(rate * seconds)];

    /// <summary>A dry pew: a square-ish tone dropping fast, with a click of noise at the start.</summary>
    private static float[] Shot(int rate)
    {
        const float Length = 0.16f;
        var output = Buffer(rate, Length);
        var noise = new NoiseSource(611);
        var filter = new StateVariableFilter(rate);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            phase += MathF.Tau * Tone.Glide(1400f, 260f, t / Length) / rate;
            var body = MathF.Tanh(2.5f * MathF.Sin(phase)) * Tone.Strike(t, 0.002f, 0.05f);
            filter.Process(noise.Next(), 3000f, 0.9f);
            output[i] = (body * 0.8f) + (filter.Band * Tone.Strike(t, 0.0005f, 0.008f));
        }

        return output;
    }

    /// <summary>A hiss that swells and fades as the missile leaves the tube.</summary>
    private static float[] Missile(int rate)
    {
        const float Length = 0.45f;
        var output = Buffer(rate, Length);
        var noise = new NoiseSource(612);
        var filter = new StateVariableFilter(rate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var progress = t / Length;
            filter.Process(noise.Next(), Tone.Glide(900f, 2600f, progress), 1.6f);
            var envelope = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(progress, 0.4f)), 1.5f);
            output[i] = envelope * filter.Band;
        }

        return output;
    }

    /// <summary>A short blast: a low thump under a burst of noise that darkens as it dies.</summary>
    private static float[] Boom(int rate)
    {
        const float Length = 0.6f;
        var output = Buffer(rate, Length);
        var noise = new NoiseSource(613);
        var filter = new StateVariableFilter(rate);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var progress = t / Length;
            phase += MathF.Tau * Tone.Glide(110f, 38f, t / 0.25f) / rate;
            var thump = MathF.Sin(phase) * Tone.Strike(t, 0.002f, 0.12f);
            filter.Process(noise.Next(), Tone.Glide(4500f, 250f, progress), 0.8f);
            var blast = filter.Low * Tone.Strike(t, 0.001f, 0.16f);
            output[i] = (thump * 0.9f) + (blast * 0.8f);
        }

        return output;
    }

    /// <summary>One second of an electric drone that repeats seamlessly: every partial and the tremolo fit whole cycles in it.</summary>
    private static float[] LaserHum(int rate)
    {
        var output = Buffer(rate, 1f);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)rate;
            var tremolo = 0.75f + (0.25f * MathF.Sin(MathF.Tau * 12f * t));
            var drone = MathF.Sin(MathF.Tau * 110f * t) + (0.5f * MathF.Sin(MathF.Tau * 220f * t))
                + (0.3f * MathF.Sin(MathF.Tau * 330f * t)) + (0.15f * MathF.Sin(MathF.Tau * 880f * t));
            output[i] = MathF.Tanh(1.4f * drone) * tremolo;
        }

        return output;
    }
}
