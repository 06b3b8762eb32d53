namespace Vantix.Tools.SoundGen.Synthesis;

/// <summary>
/// A two-pole state variable filter (trapezoidal form) whose cutoff may change every sample.
/// Gives low-pass, band-pass and high-pass outputs of the same input.
/// </summary>
public sealed class StateVariableFilter(int sampleRate)
{
    private float ic1;
    private float ic2;

    /// <summary>The low-pass output of the last sample.</summary>
    public float Low { get; private set; }

    /// <summary>The band-pass output of the last sample.</summary>
    public float Band { get; private set; }

    /// <summary>The high-pass output of the last sample.</summary>
    public float High { get; private set; }

    /// <summary>Filters one sample at <paramref name="cutoff"/> Hz with resonance <paramref name="q"/> (0.5 is gentle, 5 rings).</summary>
    public void Process(float input, float cutoff, float q)
    {
        var limited = Math.Clamp(cutoff, 10f, (sampleRate * 0.49f) - 1f);
        var g = MathF.Tan(MathF.PI * limited / sampleRate);
        var k = 1f / MathF.Max(q, 0.1f);
        var a1 = 1f / (1f + (g * (g + k)));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = input - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2f * v1) - ic1;
        ic2 = (2f * v2) - ic2;
        Low = v2;
        Band = v1;
        High = input - (k * v1) - v2;
    }
}
