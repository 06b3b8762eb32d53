/*
 * Drops or rolls a physics ball carrying BallSounds and checks which clips reach the audio
 * backend. The constructor registers a silent backend in the rig's engine services, the Ball
 * helper then builds the ball with its source and both clips, and each test steps the rig and
 * reads the clip names from audio.Played.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Physics;

namespace Vantix.Tests.Game.Level;

public sealed class BallSoundsTests
{
    private static readonly AudioClip Coin = new("Audio/coin", "coin.wav");
    private static readonly AudioClip Bump = new("Audio/bump", "bump.wav");

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the rig and the list of played
    /// clips start afresh.
    /// </summary>
    private readonly PhysicsRig rig = new();
    private readonly SilentAudioBackend audio;

    public BallSoundsTests()
    {
        audio = new SilentAudioBackend(rig.Engine.Time);
        rig.Engine.Services.Set<IAudioBackend>(audio);
    }

    private (RigidBody Ball, AudioSource Source) Ball(Vector2 at)
    {
        var body = rig.Ball(at);
        var source = body.Object.AddComponent<AudioSource>();
        var sounds = body.Object.AddComponent<BallSounds>();
        sounds.CoinSound = Coin;
        sounds.BumpSound = Bump;
        return (body, source);
    }

    [Fact]
    public void A_fall_onto_the_floor_bumps_once_and_a_coin_does_not_thud()
    {
        rig.Floor(top: 0);
        var coin = rig.Box(new Vector2(3, 0.5f), new Vector2(0.4f, 0.4f), "Coin");
        coin.Object.Tag = "Coin";
        var (ball, _) = Ball(new Vector2(0, 2));

        rig.Steps(60);
        Assert.Equal(["Audio/bump"], audio.Played);

        // Without a level controller nothing counts the coin, so nothing rings either.
        ball.Velocity = new Vector2(8, 0);
        rig.Steps(30);
        // The list still holds just the landing bump: meeting the box tagged Coin adds neither a
        // thud nor a ring.
        Assert.Equal(["Audio/bump"], audio.Played);
    }

    [Fact]
    public void A_ball_resting_on_the_floor_makes_no_sound()
    {
        rig.Floor(top: 0);
        // Starts at about resting height instead of 2 up, so there is no real fall to hear.
        Ball(new Vector2(0, 0.25f));

        rig.Steps(60);

        Assert.Empty(audio.Played);
    }

    [Fact]
    public void The_sounds_stay_silent_while_the_balls_source_is_switched_off()
    {
        rig.Floor(top: 0);
        var (_, source) = Ball(new Vector2(0, 2));
        source.Enabled = false;

        rig.Steps(60);

        Assert.Empty(audio.Played);
    }
}
