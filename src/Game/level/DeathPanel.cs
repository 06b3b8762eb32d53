using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The revival panel's account of the death: the killer's icon and one line saying what it was,
/// and, unless the accessibility settings turn it off, the last seconds before the death played
/// again slowly with the killer outlined. Without the replay the panel is shorter by its height.
/// </summary>
public sealed class DeathPanel : Behaviour
{
    /// <summary>The level controller whose deaths the panel tells.</summary>
    public LevelManger? Controller;

    /// <summary>Shows the killer's picture.</summary>
    public UIImage? CauseIcon;

    /// <summary>The line that says what killed the ball (a localized text whose term is set per death).</summary>
    public LocalizedText? CauseLine;

    /// <summary>Plays the death again.</summary>
    public UIReplay? Replay;

    /// <summary>The part of the panel that holds the replay; hidden when there is none.</summary>
    public SceneObject? ReplayFrame;

    /// <summary>The panel's face, which is <see cref="ReplayHeight"/> taller while the replay shows.</summary>
    public UIElement? Face;

    /// <summary>How much taller the face is with the replay, canvas pixels.</summary>
    public float ReplayHeight;

    private bool opening;
    private float shortHeight = -1;

    protected override void OnLiveChanged(bool isLive)
    {
        base.OnLiveChanged(isLive);
        if (isLive) opening = true;
    }

    protected override void OnFrameTick()
    {
        if (!opening) return;
        opening = false;
        Tell(Controller?.LastDeath ?? default);
    }

    /// <summary>Shows <paramref name="death"/>: its icon and line, and its replay when one was kept.</summary>
    public void Tell(in Death death)
    {
        if (CauseLine is not null) CauseLine.Term = DeathCauses.Term(death.Cause);
        if (CauseIcon is not null) CauseIcon.Sprite = Resources.LoadSprite(DeathCauses.Icon(death.Cause));

        var recording = Controller?.GetComponent<DeathReplay>()?.Recording;
        var replayed = Replay is not null && recording is { Count: > 0 } && AccessPrefs.IsReplayOn(Prefs);
        if (replayed)
        {
            Replay!.Recording = recording;
            Replay.Focus = new Vector2(death.Place.X, death.Place.Y);
            Replay.Highlight = death.Killer;
            Replay.Restart();
        }
        ReplayFrame?.SetActive(replayed);
        if (Face is not null)
        {
            if (shortHeight < 0) shortHeight = Face.Size.Y - ReplayHeight;
            Face.Size = new Vector2(Face.Size.X, shortHeight + (replayed ? ReplayHeight : 0));
        }
    }
}
