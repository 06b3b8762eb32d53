namespace Vantix.Desktop;

/// <summary>
/// The taps of one direction of a gaussian blur, folded two by two so that each pair is one
/// smoothly filtered texture read between them: index 0 is the centre texel, every later index a
/// read at ± <see cref="Offsets"/> texels with <see cref="Weights"/> on each side. The weights of
/// all reads add up to 1, so a flat picture stays exactly as bright.
/// </summary>
internal sealed class BlurKernel
{
    /// <summary>The most texels taken on each side of the centre.</summary>
    public const int MaxTaps = 48;

    /// <summary>The most reads on each side (two texels a read).</summary>
    public const int MaxPairs = MaxTaps / 2;

    /// <summary>The narrowest spread computed; below it the blur would be a copy.</summary>
    public const float MinSigma = 0.5f;

    /// <summary>Texels taken on each side per unit of spread: past 2.5 sigma a gaussian has under 5 % of its weight left.</summary>
    private const float TapsPerSigma = 2.5f;

    private readonly float[] offsets = new float[MaxPairs + 1];
    private readonly float[] weights = new float[MaxPairs + 1];

    /// <summary>The spread the taps were computed for, in texels.</summary>
    public float Sigma { get; private set; } = float.NaN;

    /// <summary>Reads on each side of the centre.</summary>
    public int Pairs { get; private set; }

    /// <summary>The distance of each read from the centre, in texels; [0] is 0.</summary>
    public float[] Offsets => offsets;

    /// <summary>The weight of each read (on each side); [0] is the centre's.</summary>
    public float[] Weights => weights;

    /// <summary>Computes the taps for a spread of <paramref name="sigma"/> texels (kept when it is the same as last time).</summary>
    public void Update(float sigma)
    {
        sigma = float.IsFinite(sigma) ? MathF.Max(sigma, MinSigma) : MinSigma;
        if (sigma == Sigma) return;
        Sigma = sigma;
        var taps = Math.Clamp((int)MathF.Ceiling(sigma * TapsPerSigma), 1, MaxTaps);
        Span<float> single = stackalloc float[MaxTaps + 2];
        var total = 0f;
        for (var i = 0; i <= taps; i++)
        {
            single[i] = MathF.Exp(-0.5f * i * i / (sigma * sigma));
            total += i == 0 ? single[i] : 2 * single[i];
        }
        single[taps + 1] = 0;
        Array.Clear(offsets);
        Array.Clear(weights);
        weights[0] = single[0] / total;
        Pairs = (taps + 1) / 2;
        for (var pair = 1; pair <= Pairs; pair++)
        {
            var near = 2 * pair - 1;
            var both = single[near] + single[near + 1];
            // A read between texels near and near + 1, placed so the filter splits it as the two weights are split.
            offsets[pair] = near + single[near + 1] / both;
            weights[pair] = both / total;
        }
    }
}
