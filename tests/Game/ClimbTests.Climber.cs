using System.Globalization;

namespace Vantix.Tests.Game;

public sealed partial class ClimbTests
{
    /// <summary>
    /// A beam search over launches: every kept line of play is tried with every candidate angle
    /// from its start, and the few that climb highest, each ending somewhere else across the
    /// tower, are kept for the next launch. Ending somewhere else matters: under a ledge the way
    /// up is a launch to the side first, which gains no height by itself. A death costs what it
    /// costs a player: a revival spent, or the climb back from the birth point.
    /// </summary>
    private static class Climber
    {
        private static readonly float[] Angles = [0, -25, 25, -50, 50, -80, 80];
        private const int BeamWidth = 2;
        private const float SideBucket = 0.8f;

        // Higher is better: a level more beats any height, and height beats nothing else.
        private static double ByHeight(Outcome o) => o.Level * 1000.0 + o.Height;

        public static Plan Search(Start start, int targetLevel, long frameBudget, int maxLaunches) =>
            Search(start, o => o.Level >= targetLevel, frameBudget, maxLaunches);

        /// <summary>
        /// The first line of play from <paramref name="start"/> found to end where <paramref name="done"/>
        /// holds, or the best one tried; lines are ranked by <paramref name="rank"/> (by level, then height, if none).
        /// </summary>
        public static Plan Search(Start start, Func<Outcome, bool> done, long frameBudget, int maxLaunches, Func<Outcome, double>? rank = null)
        {
            var beam = new List<(List<float> Angles, Outcome Outcome)> { ([], Climb.Play(start, [])) };
            for (var launch = 0; launch < maxLaunches; launch++)
            {
                var tried = new List<(List<float> Angles, Outcome Outcome)>();
                foreach (var (kept, _) in beam)
                {
                    foreach (var angle in Angles)
                    {
                        var angles = new List<float>(kept) { angle };
                        var outcome = Climb.Play(start, angles);
                        if (outcome.Frames > frameBudget) continue;
                        if (done(outcome)) return new Plan(angles, outcome);
                        tried.Add((angles, outcome));
                    }
                }
                if (tried.Count == 0) break;
                beam = tried
                    .OrderByDescending(t => (rank ?? ByHeight)(t.Outcome))
                    .GroupBy(t => (t.Outcome.Level, (int)MathF.Floor(t.Outcome.Side / SideBucket))).Select(g => g.First())
                    .Take(BeamWidth).ToList();
            }
            var best = beam.OrderByDescending(t => (rank ?? ByHeight)(t.Outcome)).First();
            return new Plan(best.Angles, best.Outcome);
        }
    }

    private sealed record Plan(List<float> Angles, Outcome Outcome)
    {
        public int Reached => Outcome.Level;

        public long Frames => Outcome.Frames;

        public override string ToString() => FormattableString.Invariant(
            $"level {Outcome.Level} (pieces {Outcome.Pieces}) at {Outcome.Side:0.0}, {Outcome.Height:0.0} after {Outcome.Frames} frames, {Outcome.Deaths} deaths ({Outcome.Restarts} restarts), launches {string.Join(", ", Angles.Select(a => a.ToString(CultureInfo.InvariantCulture)))}");
    }
}
