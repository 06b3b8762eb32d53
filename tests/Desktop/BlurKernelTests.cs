/*
 * Checks the weights and offsets BlurKernel works out for a blur that reads two texels at once.
 * TexelWeights undoes the pairing, so the tests can compare single texels with the gaussian and
 * check that the total is 1, which keeps a flat picture's brightness.
 */
using Vantix.Desktop;

namespace Vantix.Tests.Desktop;

public sealed class BlurKernelTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(6f)]
    [InlineData(7.3f)]
    public void The_paired_reads_split_back_into_the_gaussian_of_every_texel_and_keep_a_flat_picture_as_bright(float sigma)
    {
        var kernel = new BlurKernel();
        kernel.Update(sigma);

        var texels = TexelWeights(kernel);
        // The blur reaches 2.5 sigma to each side, rounded up: sigma 3 gives 7.5, so 8 texels.
        var taps = (int)MathF.Ceiling(sigma * 2.5f);
        Assert.Equal(taps, texels.Length - 1);
        var total = 0.0;
        // The centre is read once, every other texel on both sides.
        for (var i = 0; i < texels.Length; i++) total += i == 0 ? texels[i] : 2 * texels[i];
        Assert.Equal(1.0, total, 5);
        // Each texel keeps its gaussian share relative to the centre.
        for (var i = 1; i < texels.Length; i++) Assert.Equal(Math.Exp(-0.5 * i * i / (sigma * sigma)), texels[i] / texels[0], 4);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-3f, 0.5f)]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(float.PositiveInfinity, 0.5f)]
    [InlineData(100f, 100f)]
    public void A_spread_too_small_or_not_a_number_is_the_narrowest_and_a_very_wide_one_is_cut_at_the_most_reads(float sigma, float kept)
    {
        var kernel = new BlurKernel();
        kernel.Update(sigma);

        // A sigma of 100 is kept as given and just the number of reads is limited; the weights
        // must still add up to 1.
        Assert.Equal(kept, kernel.Sigma);
        Assert.InRange(kernel.Pairs, 1, BlurKernel.MaxPairs);
        var texels = TexelWeights(kernel);
        var total = texels[0] + 2 * texels.Skip(1).Sum();
        Assert.Equal(1.0, total, 5);
    }

    [Fact]
    public void A_new_spread_leaves_no_read_of_the_old_one_behind()
    {
        var kernel = new BlurKernel();
        kernel.Update(9f);
        kernel.Update(1f);

        // Index 0 is the centre and 1 to Pairs are in use; whatever follows must be zero again
        // after the wider blur.
        Assert.All(kernel.Weights.Skip(kernel.Pairs + 1), w => Assert.Equal(0f, w));
        Assert.Equal(1.0, TexelWeights(kernel)[0] + 2 * TexelWeights(kernel).Skip(1).Sum(), 5);
    }

    /// <summary>What a smoothly filtered read gives each texel: a read at offset o between texels n and n + 1 puts (n + 1 - o) of its weight on n.</summary>
    private static double[] TexelWeights(BlurKernel kernel)
    {
        var texels = new double[2 * kernel.Pairs + 2];
        texels[0] = kernel.Weights[0];
        for (var pair = 1; pair <= kernel.Pairs; pair++)
        {
            // Pair 1 covers texels 1 and 2, pair 2 covers 3 and 4.
            var near = 2 * pair - 1;
            var offset = kernel.Offsets[pair];
            Assert.InRange(offset, near, near + 1);
            // With weight 0.4 at offset 1.25, texel 1 gets 0.3 and texel 2 gets 0.1.
            texels[near] += kernel.Weights[pair] * (near + 1 - offset);
            texels[near + 1] += kernel.Weights[pair] * (offset - near);
        }
        // A last read that falls on one texel leaves the one past it empty.
        var used = texels.Length;
        while (used > 1 && texels[used - 1] < 1e-9) used--;
        return texels[..used];
    }
}
