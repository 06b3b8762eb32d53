using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The ball's small sounds: a chime for a coin the level controller counts, a soft thud when the
/// ball strikes something hard enough, and a shimmer when it is revived where it fell. They play
/// through the ball's own audio source, so the sound switch, which turns that source off, silences
/// them with the launch and death sounds.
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
    private LevelManger? level;

    protected override void OnFirstFrame()
    {
        Source ??= GetComponent<AudioSource>();
        level = GetComponent<LevelManger>();
        if (level is null) return;
        level.CoinTaken.AddListener(OnCoinTaken);
        level.BallRevived.AddListener(OnBallRevived);
    }

    protected override void OnDestruction()
    {
        if (level is null) return;
        level.CoinTaken.RemoveListener(OnCoinTaken);
        level.BallRevived.RemoveListener(OnBallRevived);
    }

    protected override void OnContactBegins(Contact contact)
    {
        // A coin chimes when the controller counts it, not thuds.
        if (Source is null || BumpSound is null || contact.Other.CompareTag(Tags.Coin)) return;
        if (contact.RelativeVelocity.Length() < MinBumpSpeed) return;
        if (Time.RealElapsed - lastBumpAt < BumpInterval) return;
        lastBumpAt = Time.RealElapsed;
        Source.PlayOneShot(BumpSound, BumpVolume);
    }

    private void OnCoinTaken() => Play(CoinSound);

    private void OnBallRevived(ReturnToPlay how)
    {
        if (how == ReturnToPlay.InPlace) Play(RevivalSound);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null) Source?.PlayOneShot(clip);
    }
}
