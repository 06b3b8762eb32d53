using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The daily tower's ghost: a translucent ball on the path of the best climb of the date, frame by
/// frame, as it was kept (nothing is simulated again). It is shown only while that climb was on the
/// level the player is on, and not at all when the settings' ghost switch is off or no climb of the
/// date is kept. It touches nothing: no body, no collider.
/// </summary>
public sealed class DailyGhost : Behaviour
{
    /// <summary>The ghost's picture, drawn only while it is shown.</summary>
    public SpriteDisplay? Display;

    private ClimbTrace? path;

    /// <summary>True while the ghost is drawn.</summary>
    public bool IsShown => Display.Exists() && Display.Enabled;

    protected override void OnFirstFrame()
    {
        path = Engine.Services.Find<DailyTowerDoor>()?.Best?.Path;
        Follow();
    }

    protected override void OnFrameTick() => Follow();

    private void Follow()
    {
        if (!Display.Exists()) return;
        var frame = Engine.Time.Frame;
        var shown = path is not null && AccessPrefs.IsGhostOn(Prefs) && frame >= 0 && frame < path.Count
            && path.LevelAt(frame) == StoredProgress.LevelOf(Prefs);
        Display.Enabled = shown;
        if (!shown) return;
        var at = path!.Positions[(int)frame];
        Transform.Position = new Vector3(at.X, at.Y, Transform.Position.Z);
    }
}
