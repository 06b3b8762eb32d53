using System.Globalization;

namespace Vantix.Bench;

/// <summary>One line of the goals table: what was measured against its limit.</summary>
internal readonly record struct GoalRow(string Goal, double? Measured, double Limit, string Note)
{
    public static GoalRow NotMeasured(string goal, string why) => new(goal, null, double.NaN, "not measured: " + why);

    public string Markdown()
    {
        var c = CultureInfo.InvariantCulture;
        if (Measured is not { } measured) return $"| {Goal} | – | – | – | {Note} |";
        // A limit of 0 has no ratio: the goal is met only by 0 itself.
        var ratio = Limit > 0 ? (measured / Limit).ToString("F2", c) : measured == 0 ? "met" : "not met";
        return string.Create(c, $"| {Goal} | {measured:0.###} | {Limit:0.###} | {ratio} | {Note} |");
    }
}
