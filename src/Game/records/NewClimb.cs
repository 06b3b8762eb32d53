using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Starting the tower again: the running climb goes back to level 1 with no stored pieces, so the
/// next start draws them afresh, and its record starts from nothing. The best level, the coins,
/// the revival stock, the skins and every setting stay as they are.
/// </summary>
public static class NewClimb
{
    /// <summary>Puts a new climb in <paramref name="prefs"/>, all in the one frame, so one write of the store holds it whole.</summary>
    public static void Begin(Prefs prefs, RecordBook records)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(records);
        // First, while the stored level still tells how high a player from before the records climbed.
        records.BeginNewClimb();
        prefs.SetInt(PrefKeys.SceneId, LevelData.FirstLevel);
        prefs.DeleteKey(PrefKeys.Save);
        foreach (var key in prefs.Values.Keys.Where(IsPieceKey).ToList()) prefs.DeleteKey(key);
    }

    // The piece keys are the bare decimal positions "0", "1", …
    private static bool IsPieceKey(string key) => key.Length > 0 && key.All(char.IsAsciiDigit);
}
