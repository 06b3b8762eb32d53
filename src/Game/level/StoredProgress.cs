using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The climb's progress as the preference store holds it. A number no play can store (a negative
/// level, coin count or stock, from an edited file) reads as level 1, no coins and no revivals.
/// </summary>
public readonly record struct StoredProgress(int Level, int Coins, int? Revivals)
{
    /// <summary>Reads the progress and says in one console line which stored numbers were out of range.</summary>
    public static StoredProgress Read(Prefs prefs, EngineConsole console)
    {
        var corrected = new List<string>();
        Note(prefs, PrefKeys.SceneId, LevelData.FirstLevel, corrected);
        Note(prefs, PrefKeys.Coin, 0, corrected);
        Note(prefs, PrefKeys.Resurrectiontimes, 0, corrected);
        if (corrected.Count > 0) console.Log("Stored progress out of range, read as " + string.Join(", ", corrected) + ".");
        return new StoredProgress(LevelOf(prefs), CoinsOf(prefs), RevivalsOf(prefs));
    }

    /// <summary>The stored level number: 0 on a first start, else at least 1.</summary>
    public static int LevelOf(Prefs prefs)
    {
        var level = prefs.GetInt(PrefKeys.SceneId);
        return level < 0 ? LevelData.FirstLevel : level;
    }

    /// <summary>The banked coins, never below 0.</summary>
    public static int CoinsOf(Prefs prefs) => Math.Max(0, prefs.GetInt(PrefKeys.Coin));

    /// <summary>The revival stock, never below 0; null when none was ever stored.</summary>
    public static int? RevivalsOf(Prefs prefs) =>
        prefs.HasKey(PrefKeys.Resurrectiontimes) ? Math.Max(0, prefs.GetInt(PrefKeys.Resurrectiontimes)) : null;

    private static void Note(Prefs prefs, string key, int readAs, List<string> corrected)
    {
        var stored = prefs.GetInt(key);
        if (stored < 0) corrected.Add($"\"{key}\" {stored} as {readAs}");
    }
}
