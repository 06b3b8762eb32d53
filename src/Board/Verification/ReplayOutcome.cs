namespace Vantix.Board;

/// <summary>How a replay ended: the level it reached and the frame it entered it, or why there is none.</summary>
public sealed record ReplayOutcome(ReplayVerdict Verdict, int Level, long Frames, string Problem)
{
    public static ReplayOutcome Played(int level, long frames) => new(ReplayVerdict.Played, level, frames, "");

    public static ReplayOutcome Failed(ReplayVerdict verdict, string problem) => new(verdict, 0, 0, problem);
}
