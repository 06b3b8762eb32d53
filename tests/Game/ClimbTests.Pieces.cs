using System.Globalization;
using Vantix.Game;

namespace Vantix.Tests.Game;

// No piece is impossible: each one, in every place of a level reopened from a save, is climbed
// past by the climber on one of a few fixed seeds, dying and coming back as it must. The ball has
// climbed past a piece when the whole ball is above the top of the piece's band.
public sealed partial class ClimbTests
{
    private static readonly int[] PieceSeeds = [1, 2];
    private const int PieceLaunches = 16;
    private const int PieceFrameBudget = 60 * 60;

    // The band a piece keeps to reaches this far above its middle; the ball's radius is 0.234.
    private const float BandTop = 1.95f;
    private const float BallRadius = 0.234f;

    [Fact]
    public void Every_piece_of_every_pool_is_climbed_past_on_one_of_the_fixed_seeds()
    {
        var probe = Climb.FromSave(PieceSeeds[0], 1, [0, 0, 0]).Ball.GetComponent<LevelManger>()!;
        var pools = probe.Leveltogether;
        var catalog = probe.LevelJsons;
        var quantity = probe.Quantity;
        var stuck = new List<string>();
        var cleared = 0;
        for (var difficulty = 1; difficulty <= pools.Length; difficulty++)
        {
            var record = catalog.First(r => r.Difficulty == difficulty.ToString(CultureInfo.InvariantCulture));
            var level = int.Parse(record.MixLevel, CultureInfo.InvariantCulture);
            // The first piece sits 5 above the birth point of the level's root, as the level controller stacks them.
            var birth = Climb.FromSave(PieceSeeds[0], level, new int[quantity]).Ball.GetComponent<LevelManger>()!.Birthpoint!;
            var past = birth.Transform.Position.Y + 5 + BandTop + BallRadius;
            for (var piece = 0; piece < pools[difficulty - 1]; piece++)
            {
                var pieces = Enumerable.Repeat(piece, quantity).ToArray();
                Plan? best = null;
                foreach (var seed in PieceSeeds)
                {
                    best = Climber.Search(() => Climb.FromSave(seed, level, pieces), o => Past(o, level, past), PieceFrameBudget, PieceLaunches);
                    if (Past(best.Outcome, level, past)) break;
                }
                output.WriteLine($"{difficulty}/{piece}: {best}");
                if (Past(best!.Outcome, level, past)) cleared++;
                else stuck.Add($"piece {difficulty}/{piece} in {record.LevelName}: {best}");
            }
        }
        Assert.True(stuck.Count == 0, $"{cleared} pieces climbed past; never past:{Environment.NewLine}{string.Join(Environment.NewLine, stuck)}");
    }

    private static bool Past(Outcome outcome, int level, float height) => outcome.Level > level || outcome.Height > height;
}
