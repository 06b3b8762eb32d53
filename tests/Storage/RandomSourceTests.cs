/*
 * Pins down the behaviour of RandomSource: a seed fixes the sequence, integer and float ranges
 * include their minimum and exclude their maximum, and draws are spread evenly. Every test builds
 * its own source from a fixed seed, so the statistical checks give the same result on each run and
 * cannot fail by chance. They do depend on the generator's algorithm, since another one would draw
 * other numbers from the same seeds.
 */
using Vantix.Platform;

namespace Vantix.Tests.Storage;

public sealed class RandomSourceTests
{
    /// <summary>
    /// The percentage bounds below are worked out from this number. A much smaller one would make
    /// the counts stray further from their share and could break those bounds without any bias.
    /// </summary>
    private const int Draws = 20_000;

    [Fact]
    public void A_seed_gives_the_same_sequence_on_every_run_and_machine()
    {
        // Pinned numbers: if these change, stored level layouts and recorded runs replay differently.
        var random = new RandomSource(12345);
        var drawn = new int[8];
        for (var i = 0; i < drawn.Length; i++) drawn[i] = random.Range(0, 1000);

        Assert.Equal(new[] { 538, 581, 478, 941, 295, 117, 336, 802 }, drawn);
    }

    [Fact]
    public void Two_sources_with_one_seed_agree_and_other_seeds_differ()
    {
        var first = new RandomSource(-7);
        var second = new RandomSource(-7);
        var other = new RandomSource(-6);
        var differences = 0;
        for (var i = 0; i < 100; i++)
        {
            // Each pass takes one integer and one float from every source, so the three stay at
            // the same position in their sequences. That is why the unused float is drawn from the
            // third source at the end of the pass.
            var value = first.Range(int.MinValue, int.MaxValue);
            Assert.Equal(value, second.Range(int.MinValue, int.MaxValue));
            Assert.Equal(first.Value(), second.Value());
            if (value != other.Range(int.MinValue, int.MaxValue)) differences++;
            other.Value();
        }
        Assert.True(differences > 90, $"only {differences} of 100 draws differ between neighbouring seeds");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(-5, 5)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void Integers_stay_in_range_and_reach_every_value(int min, int max)
    {
        var random = new RandomSource(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(min, max);
            // InRange includes both ends, so the excluded maximum is written as max - 1.
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        // All draws are already known to lie in the range, so a set as large as the range means
        // that each value came up. For -5 to 5 that is 10 values, -5 to 4.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void The_widest_integer_range_stays_in_bounds_and_covers_both_signs()
    {
        var random = new RandomSource(2);
        int negatives = 0, positives = 0;
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            if (value < 0) negatives++; else positives++;
        }
        // With 20,000 draws this accepts 9,000 to 11,000 on each side. Zero counts as positive.
        Assert.InRange(negatives, Draws * 45 / 100, Draws * 55 / 100);
        Assert.InRange(positives, Draws * 45 / 100, Draws * 55 / 100);
    }

    [Fact]
    public void A_range_that_does_not_divide_two_to_the_32_has_no_bias()
    {
        // Folding 2^32 onto 3·2^30 values by remainder would make the lowest third twice as likely.
        const int min = int.MinValue;
        const int max = 1 << 30; // min + 3·2^30
        var random = new RandomSource(3);
        var lowestThird = 0;
        // The lowest third ends at min + 2^30, which is -2^30. An even spread puts about 6,667
        // draws there and the bounds accept 6,000 to 7,400, while folding by remainder would put
        // about 10,000 there.
        for (var i = 0; i < Draws; i++)
            if (random.Range(min, max) < min + (1 << 30)) lowestThird++;

        Assert.InRange(lowestThird, Draws * 30 / 100, Draws * 37 / 100);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_integer_range_gives_its_minimum(int min, int max)
    {
        // A reversed range counts as empty and does not throw, so 5 to 3 gives 5.
        Assert.Equal(min, new RandomSource(4).Range(min, max));
    }

    [Fact]
    public void Values_are_spread_over_zero_to_one_excluding_one()
    {
        var random = new RandomSource(5);
        var buckets = new int[10];
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Value();
            // 0.99999994 is the largest float below 1. Times 10 it still rounds to less than 10,
            // so the index below is at most 9.
            Assert.InRange(value, 0f, 0.99999994f);
            buckets[(int)(value * 10)]++;
        }
        // An even spread gives 2,000 draws to a bucket, and 1,700 to 2,300 are accepted.
        foreach (var count in buckets) Assert.InRange(count, Draws / 10 * 85 / 100, Draws / 10 * 115 / 100);
    }

    [Theory]
    [InlineData(2f, 3f)]
    [InlineData(-1f, 1f)]
    [InlineData(-3e38f, 3e38f)]
    [InlineData(1f, 1.0000001f)]
    public void Floats_stay_in_the_half_open_range(float min, float max)
    {
        var random = new RandomSource(6);
        for (var i = 0; i < Draws; i++)
        {
            // Two rows strain float arithmetic. The width of -3e38 to 3e38 is more than a float
            // can hold, and 1 and 1.0000001 are neighbouring floats, so 1 is the only valid result
            // there.
            var value = random.Range(min, max);
            Assert.True(value >= min && value < max, $"{value} is outside [{min}, {max})");
        }
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(2f, -1f)]
    public void An_empty_float_range_gives_its_minimum(float min, float max)
    {
        Assert.Equal(min, new RandomSource(7).Range(min, max));
    }
}
