using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The player's accessibility choices in the preference store, and how each stored value reads.
/// A missing key reads as the game's usual look: full flashes, 100 % text, no hazard marks,
/// hints on and not yet seen, the death replayed, the daily ghost shown.
/// </summary>
public static class AccessPrefs
{
    /// <summary>1: death, revival and explosion flashes are calm fades.</summary>
    public const string ReducedFlashing = "access.reducedflashing";

    /// <summary>The text size in percent: one of <see cref="TextSizes"/>.</summary>
    public const string TextSize = "access.textsize";

    /// <summary>1: hazards carry an outline and a striped pattern besides their colour.</summary>
    public const string HazardMarks = "access.hazardmarks";

    /// <summary>1: the first-game hints are not shown.</summary>
    public const string HintsOff = "access.hintsoff";

    /// <summary>1: the revival panel does not play the death again.</summary>
    public const string ReplayOff = "access.replayoff";

    /// <summary>1: the daily tower shows no ghost of the best climb.</summary>
    public const string GhostOff = "access.ghostoff";

    /// <summary>1 once the first-game hints were shown to the end.</summary>
    public const string HintsSeen = "access.hintsseen";

    /// <summary>The text sizes offered, in percent; the first is the default.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    /// <summary>Whether the flashes are calm.</summary>
    public static bool IsReducedFlashing(Prefs prefs) => prefs.GetInt(ReducedFlashing) == 1;

    /// <summary>Whether hazards are marked by outline and pattern.</summary>
    public static bool IsMarkingHazards(Prefs prefs) => prefs.GetInt(HazardMarks) == 1;

    /// <summary>Whether the revival panel plays the death again.</summary>
    public static bool IsReplayOn(Prefs prefs) => prefs.GetInt(ReplayOff) != 1;

    /// <summary>Whether the daily tower shows the ghost of the best climb.</summary>
    public static bool IsGhostOn(Prefs prefs) => prefs.GetInt(GhostOff) != 1;

    /// <summary>Whether hints are shown.</summary>
    public static bool AreHintsOn(Prefs prefs) => prefs.GetInt(HintsOff) != 1;

    /// <summary>The stored text size in percent; a value that is not offered reads as 100.</summary>
    public static int TextSizeOf(Prefs prefs)
    {
        var stored = prefs.GetInt(TextSize);
        return TextSizes.Contains(stored) ? stored : TextSizes[0];
    }
}
