using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Follows a daily climb from outside the scene: after every frame it notes in the daily store the
/// frame at which a new level was entered (<see cref="DailyTower.LevelFrameKey"/>), so an end state
/// tells both how high the climb got and how soon.
/// </summary>
public sealed class DailyClimbWatch
{
    private int level;

    /// <summary>The highest level the climb has entered so far.</summary>
    public int Level => level;

    /// <summary>The frame, counted from 1, at which <see cref="Level"/> was entered; 0 on the first level.</summary>
    public long LevelFrame { get; private set; }

    /// <summary>Call after each frame of <paramref name="engine"/>; true when that frame entered a new level.</summary>
    public bool AfterFrame(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var now = StoredProgress.LevelOf(engine.Prefs);
        if (now <= level) return false;
        var first = level == 0;
        level = now;
        if (first) return false;
        LevelFrame = engine.Time.Frame + 1;
        engine.Prefs.SetInt(DailyTower.LevelFrameKey, (int)Math.Min(int.MaxValue, LevelFrame));
        return true;
    }
}
