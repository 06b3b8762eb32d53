using Vantix.Platform;

namespace Vantix.Game;

/// <summary>How a spike or a zone kills the ball it met: through the ball's own level controller.</summary>
internal static class BallKill
{
    /// <summary>
    /// Calls the kill entry of the ball that <paramref name="ballCollider"/> belongs to. A ball
    /// whose collider is already off died earlier in this same step (two hazards met at once) and
    /// is left alone, so it gets one death, one sound and one explosion.
    /// </summary>
    public static void Kill(Collider ballCollider)
    {
        if (!ballCollider.Enabled) return;
        ballCollider.Object.GetComponent<LevelManger>()?.RestplayerPostion();
    }
}
