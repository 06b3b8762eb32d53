using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The parts of the ball that death and revival switch: its sound, its body, and what shows of it
/// (sprite, collider, trail, push) with the joystick and the play-time bar.
/// </summary>
public sealed class BallSwitches(LevelManger owner)
{
    /// <summary>Puts <paramref name="clip"/> on the audio source of the controller's <c>Player</c> without playing it.</summary>
    public void PutClip(AudioClip? clip)
    {
        var source = Source();
        if (source is not null) source.Clip = clip;
    }

    /// <summary>Plays the clip on the audio source of the controller's <c>Player</c>.</summary>
    public void PlayClip() => Source()?.Play();

    /// <summary>Stops the ball where it is.</summary>
    public void Stop()
    {
        var body = owner.GetComponent<RigidBody>();
        if (body is not null) body.Velocity = Vector2.Zero;
    }

    /// <summary>Sets the ball's body type and wakes it, so a dynamic ball moves at once.</summary>
    public void SetBodyType(BodyType type)
    {
        var body = owner.GetComponent<RigidBody>();
        if (body is null) return;
        body.BodyType = type;
        body.WakeUp();
    }

    /// <summary>Shows or hides the ball, its collider, trail and push, the joystick and the play-time bar.</summary>
    public void Show(bool shown)
    {
        SetEnabled(owner.GetComponent<SpriteDisplay>(), shown);
        SetEnabled(owner.GetComponent<CircleCollider>(), shown);
        SetEnabled(owner.GetComponent<Trail>(), shown);
        SetEnabled(owner.GetComponent<ConstantForce>(), shown);
        owner.JoyStack?.SetActive(shown);
        owner.ProgressBar?.SetActive(shown);
    }

    private AudioSource? Source() => owner.Player?.GetComponent<AudioSource>();

    private static void SetEnabled(Component? component, bool enabled)
    {
        if (component is not null) component.Enabled = enabled;
    }
}
