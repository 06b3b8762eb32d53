namespace Vantix.Desktop;

/// <summary>
/// The levels a pool can draw that the content check tries: every one when there are few, else
/// every piece in every place beside every other piece in every other place, each piece in all
/// the places at once, and a seeded sample of whole levels on top.
/// </summary>
internal static class PoolLevels
{
    /// <summary>Pools that draw at most this many levels have every one of them tried.</summary>
    public const int MaxTriedInFull = 600;

    /// <summary>Whole levels sampled, beyond every pair, from a pool too large to try in full.</summary>
    public const int SampledLevels = 500;

    /// <summary>
    /// The piece numbers of each level to try, lowest place first, for a pool of
    /// <paramref name="poolSize"/> pieces and levels of <paramref name="quantity"/> places; the
    /// same <paramref name="seed"/> gives the same levels.
    /// </summary>
    public static List<int[]> For(int poolSize, int quantity, int seed)
    {
        // A level of no pieces is its root alone; an empty pool draws nothing (its size is reported apart).
        if (quantity < 1) return [[]];
        if (poolSize < 1) return [];
        var all = Math.Pow(poolSize, quantity);
        if (all <= MaxTriedInFull) return Every(poolSize, quantity);

        var levels = new List<int[]>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Add(int[] level)
        {
            if (seen.Add(string.Join(',', level))) levels.Add(level);
        }
        foreach (var level in EveryPair(poolSize, quantity)) Add(level);
        // The same piece in every place: what a piece on its own does, whatever its neighbours.
        for (var piece = 0; piece < poolSize; piece++) Add(Enumerable.Repeat(piece, quantity).ToArray());
        var random = new Random(seed);
        var wanted = levels.Count + (int)Math.Min(SampledLevels, all - levels.Count);
        while (levels.Count < wanted)
        {
            var level = new int[quantity];
            for (var place = 0; place < quantity; place++) level[place] = random.Next(poolSize);
            Add(level);
        }
        return levels;
    }

    private static List<int[]> Every(int poolSize, int quantity)
    {
        var levels = new List<int[]>();
        var level = new int[quantity];
        while (true)
        {
            levels.Add((int[])level.Clone());
            var place = quantity - 1;
            while (place >= 0 && ++level[place] == poolSize) level[place--] = 0;
            if (place < 0) return levels;
        }
    }

    // Levels in which every two places hold every two pieces at least once. Row (a, b) holds a in
    // the lowest place, b in the next and a + (k − 1)·b in place k above them: with three places
    // that is a + b on top, and a, b, a + b meet every pair in every two places in n² levels.
    // Pairs the rows miss (more places than that) get a level each.
    private static List<int[]> EveryPair(int poolSize, int quantity)
    {
        var levels = new List<int[]>();
        var covered = new HashSet<(int, int, int, int)>();
        void Cover(int[] level)
        {
            levels.Add(level);
            for (var k = 0; k < quantity; k++)
                for (var m = k + 1; m < quantity; m++) covered.Add((k, m, level[k], level[m]));
        }
        for (var a = 0; a < poolSize; a++)
            for (var b = 0; b < poolSize; b++)
                Cover(Enumerable.Range(0, quantity).Select(k => k switch { 0 => a, 1 => b, _ => (a + (k - 1) * b) % poolSize }).ToArray());
        for (var k = 0; k < quantity; k++)
            for (var m = k + 1; m < quantity; m++)
                for (var a = 0; a < poolSize; a++)
                    for (var b = 0; b < poolSize; b++)
                    {
                        if (covered.Contains((k, m, a, b))) continue;
                        var level = new int[quantity];
                        (level[k], level[m]) = (a, b);
                        Cover(level);
                    }
        return levels;
    }
}
