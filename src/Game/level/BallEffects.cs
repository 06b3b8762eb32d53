using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The level controller's effects at the ball: the explosion where it dies and the stun burst where
/// it comes back to play, made from the controller's templates when its events say so.
/// </summary>
public sealed class BallEffects(LevelManger owner)
{
    /// <summary>Starts following the controller's events.</summary>
    public void Listen()
    {
        owner.BallKilled.AddListener(OnBallKilled);
        owner.BallRevived.AddListener(OnBallRevived);
    }

    /// <summary>Stops following them.</summary>
    public void Leave()
    {
        owner.BallKilled.RemoveListener(OnBallKilled);
        owner.BallRevived.RemoveListener(OnBallRevived);
    }

    private void OnBallKilled() => ShowAtBall(owner.Boomanim);

    private void OnBallRevived(ReturnToPlay how) => ShowAtBall(owner.StunExplosion);

    private void ShowAtBall(Template? effect)
    {
        if (effect is not null) owner.PlayEffect(effect, owner.Transform.Position, Quaternion.Identity);
    }
}
