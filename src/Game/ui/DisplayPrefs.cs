using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The player's display choices in the preference store. A missing key reads as the game's usual
/// window: not full screen, vsync on, at most 60 frames a second.
/// </summary>
public static class DisplayPrefs
{
    /// <summary>1: the game starts full screen.</summary>
    public const string Fullscreen = "display.fullscreen";

    /// <summary>1: vsync is off.</summary>
    public const string VSyncOff = "display.vsyncoff";

    /// <summary>The frame cap: 60, 120, or <see cref="NoCapValue"/> for none.</summary>
    public const string FrameCap = "display.framecap";

    /// <summary>What <see cref="FrameCap"/> holds for no cap (0 would read as a missing key).</summary>
    public const int NoCapValue = -1;

    /// <summary>The frame caps offered, in frames a second, 0 for none; the first is the default.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [60, 120, 0];

    /// <summary>Whether the game starts full screen.</summary>
    public static bool IsFullscreen(Prefs prefs) => prefs.GetInt(Fullscreen) == 1;

    /// <summary>Whether vsync is on.</summary>
    public static bool IsVSyncOn(Prefs prefs) => prefs.GetInt(VSyncOff) != 1;

    /// <summary>The stored frame cap (0 for none); a value that is not offered reads as 60.</summary>
    public static int FrameCapOf(Prefs prefs)
    {
        var stored = prefs.GetInt(FrameCap);
        if (stored == NoCapValue) return 0;
        return stored > 0 && FrameCaps.Contains(stored) ? stored : FrameCaps[0];
    }

    /// <summary>Stores whether the game starts full screen.</summary>
    public static void StoreFullscreen(Prefs prefs, bool on) => prefs.SetInt(Fullscreen, on ? 1 : 0);

    /// <summary>Stores <paramref name="cap"/> (one of <see cref="FrameCaps"/>).</summary>
    public static void StoreFrameCap(Prefs prefs, int cap) => prefs.SetInt(FrameCap, cap == 0 ? NoCapValue : cap);

    /// <summary>Sets the window's settings from the stored ones.</summary>
    public static void Apply(Prefs prefs, WindowSettings window)
    {
        window.Fullscreen = IsFullscreen(prefs);
        window.VSync = IsVSyncOn(prefs);
        window.FrameCap = FrameCapOf(prefs);
    }
}
