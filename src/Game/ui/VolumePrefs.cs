using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The player's three volumes in the preference store, each a percentage from 0 to 100; a missing
/// key reads as 100. They sit beside the sound and music switches, which still mute.
/// </summary>
public static class VolumePrefs
{
    /// <summary>The volume over all sound.</summary>
    public const string Master = "volume.master";

    /// <summary>The music's volume.</summary>
    public const string Music = "volume.music";

    /// <summary>The sound effects' volume.</summary>
    public const string Effects = "volume.effects";

    /// <summary>The stored volume under <paramref name="key"/> in percent: 100 when missing, clamped to 0–100.</summary>
    public static int PercentOf(Prefs prefs, string key) => prefs.HasKey(key) ? Math.Clamp(prefs.GetInt(key), 0, 100) : 100;

    /// <summary>Sets the engine's volumes from the stored ones.</summary>
    public static void Apply(Prefs prefs, AudioLevels levels)
    {
        levels.Master = PercentOf(prefs, Master) / 100f;
        levels.Music = PercentOf(prefs, Music) / 100f;
        levels.Effects = PercentOf(prefs, Effects) / 100f;
    }
}
