/*
 * Checks the lists of levels that PoolLevels.For builds from a pool size, a number of pieces and a
 * seed. A level is an int array whose index is the place and whose value is the piece. Small pools
 * must be covered in full, large ones by pairs plus a seeded sample, and the edge cases of no
 * pieces and no pool must hold.
 */
using Vantix.Desktop;

namespace Vantix.Tests.Desktop;

/// <summary>The levels <c>check-content</c> tries for a pool: every one of a small pool, every pair and a sample of a large one.</summary>
public sealed class PoolLevelsTests
{
    [Theory]
    [InlineData(4, 3)]
    [InlineData(8, 3)]
    [InlineData(2, 1)]
    public void A_pool_with_few_levels_has_every_level_tried_once(int poolSize, int quantity)
    {
        var levels = PoolLevels.For(poolSize, quantity, seed: 7);

        // Each place takes any piece, so there are poolSize to the power of quantity levels: 8
        // pieces in 3 places give 512. That count, with no duplicates and all pieces in range,
        // proves full coverage.
        Assert.Equal((int)Math.Pow(poolSize, quantity), levels.Count);
        Assert.Equal(levels.Count, levels.Select(Key).Distinct().Count());
        Assert.All(levels, l => Assert.All(l, p => Assert.InRange(p, 0, poolSize - 1)));
    }

    [Theory]
    [InlineData(12, 3)]
    [InlineData(14, 3)]
    [InlineData(9, 4)]
    [InlineData(11, 5)]
    public void A_large_pool_has_every_pair_in_every_two_places_each_piece_alone_and_at_least_500_more_levels(int poolSize, int quantity)
    {
        var levels = PoolLevels.For(poolSize, quantity, seed: 7);

        Assert.Equal(levels.Count, levels.Select(Key).Distinct().Count());
        Assert.All(levels, l => Assert.Equal(quantity, l.Length));
        Assert.All(levels, l => Assert.All(l, p => Assert.InRange(p, 0, poolSize - 1)));
        var missed = new List<string>();
        // A pair may repeat a piece, so 14 pieces in 3 places make 3 × 14 × 14 = 588 combinations
        // to find.
        for (var low = 0; low < quantity; low++)
            for (var high = low + 1; high < quantity; high++)
                for (var a = 0; a < poolSize; a++)
                    for (var b = 0; b < poolSize; b++)
                        if (!levels.Any(l => l[low] == a && l[high] == b)) missed.Add($"{a} in place {low} under {b} in place {high}");
        Assert.True(missed.Count == 0, "never tried: " + string.Join("; ", missed.Take(10)));
        for (var piece = 0; piece < poolSize; piece++) Assert.Contains(Enumerable.Repeat(piece, quantity).ToArray(), levels);
        // Beyond the n² levels that the pairs need at the least, a sample of at least 500.
        Assert.True(levels.Count >= poolSize * poolSize + 500, $"{levels.Count} levels");
        // For 14 pieces in 3 places the count must be at least 196 + 500 = 696 and below 2744.
        Assert.True(levels.Count < Math.Pow(poolSize, quantity), "a large pool is sampled, not tried in full");
    }

    [Fact]
    public void The_same_seed_draws_the_same_sample_and_another_seed_another()
    {
        var first = PoolLevels.For(14, 3, seed: 7).Select(Key).ToList();

        Assert.Equal(first, PoolLevels.For(14, 3, seed: 7).Select(Key).ToList());
        Assert.NotEqual(first, PoolLevels.For(14, 3, seed: 8).Select(Key).ToList());
    }

    [Fact]
    public void Levels_without_pieces_are_the_root_alone_and_an_empty_pool_draws_none()
    {
        // With no places to fill there is exactly one level, the empty array; with places but no
        // pieces there is none.
        Assert.Empty(Assert.Single(PoolLevels.For(5, 0, seed: 7)));
        Assert.Empty(PoolLevels.For(0, 3, seed: 7));
    }

    /// <summary>
    /// Arrays compare by reference in Distinct, so levels are compared as text; the comma keeps
    /// 1,12 apart from 11,2.
    /// </summary>
    private static string Key(int[] level) => string.Join(',', level);
}
