using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The ball's small sounds: a chime for a coin, a soft thud when it strikes something hard
/// enough, and a shimmer when it is revived where it fell. They play through the ball's own audio source, so the sound switch, which turns that
/// source off, silences them with the launch and death sounds.
/// </summary>
public sealed class BallSounds : Behaviour
{
    /// <summary>Slower touches than this (units per second) are rolling and resting, not bumps.</summary>
    public const float MinBumpSpeed = 2f;

    /// <summary>Real seconds between two bumps, so a rattle in a corner does not buzz.</summary>
    public const float BumpInterval = 0.12f;

    public AudioClip? CoinSound;
    public AudioClip? BumpSound;
    public float BumpVolume = 0.6f;
    public AudioClip? RevivalSound;

    /// <summary>The source to play through; the ball's own when left empty.</summary>
    public AudioSource? Source;

    private double lastBumpAt = double.NegativeInfinity;
    private long lastCoinFrame = -1;
    private LevelManger? level;
    private LevelManger.Status lastStatus;

    protected override void OnFirstFrame()
    {
        Source ??= GetComponent<AudioSource>();
        level = GetComponent<LevelManger>();
        if (level is not null) lastStatus = level.playerstatus;
    }

    protected override void OnFrameTick()
    {
        if (level is null) return;
        // The controller makes the ball immune exactly when it revives it in place.
        var status = level.playerstatus;
        if (status == LevelManger.Status.Invincible && lastStatus != status && RevivalSound is not null)
            Source?.PlayOneShot(RevivalSound);
        lastStatus = status;
    }

    protected override void OnContactBegins(Contact contact)
    {
        if (Source is null) return;
        if (contact.Other.CompareTag(Tags.Coin))
        {
            // A coin built of two colliders still rings once.
            if (CoinSound is null || lastCoinFrame == Time.Frame) return;
            lastCoinFrame = Time.Frame;
            Source.PlayOneShot(CoinSound);
            return;
        }
        if (BumpSound is null || contact.RelativeVelocity.Length() < MinBumpSpeed) return;
        if (Time.RealElapsed - lastBumpAt < BumpInterval) return;
        lastBumpAt = Time.RealElapsed;
        Source.PlayOneShot(BumpSound, BumpVolume);
    }
}
