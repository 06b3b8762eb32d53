using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Keeps the last <see cref="Seconds"/> of what the camera showed while the ball is in play, so the
/// revival panel can play the death again: captured once a frame into a ring made at the first
/// capture (its slots grow to what the frames draw until the level controller's warm-up makes
/// them whole), frozen at
/// the kill (the frame of the kill included), emptied when the ball is back. With the replay
/// switched off in the accessibility settings nothing is kept.
/// </summary>
public sealed class DeathReplay : Behaviour
{
    /// <summary>Seconds of play before a death that the replay shows.</summary>
    public const float Seconds = 2f;

    /// <summary>Draw calls one frame keeps; the game scene draws well under this.</summary>
    public const int DrawsPerFrame = 512;

    /// <summary>Strip vertices one frame keeps (beams, lines and trails).</summary>
    public const int VerticesPerFrame = 2048;

    private LevelManger? controller;
    private DrawRecorder? recording;
    private bool captureTheKill;

    /// <summary>The frames kept, or null while the replay is switched off.</summary>
    public DrawRecorder? Recording => recording;

    protected override void OnFirstFrame()
    {
        controller = GetComponent<LevelManger>();
        if (controller is null) return;
        controller.BallKilled.AddListener(OnBallKilled);
        controller.BallRevived.AddListener(OnBallRevived);
    }

    protected override void OnDestruction()
    {
        if (controller is null) return;
        controller.BallKilled.RemoveListener(OnBallKilled);
        controller.BallRevived.RemoveListener(OnBallRevived);
    }

    protected override void OnFrameTick()
    {
        if (!AccessPrefs.IsReplayOn(Prefs))
        {
            recording = null;
            return;
        }
        if (controller is { IsDown: true } && !captureTheKill) return;
        captureTheKill = false;
        recording ??= new DrawRecorder((int)MathF.Ceiling(Seconds * (float)DrawRecorder.CapturesPerSecond), DrawsPerFrame, VerticesPerFrame);
        recording.Capture(Scene);
    }

    private void OnBallKilled() => captureTheKill = true;

    private void OnBallRevived(ReturnToPlay how) => recording?.Clear();
}
