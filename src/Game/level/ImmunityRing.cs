using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Shows the immunity after a revival: the controller's ring around the ball, full size as the
/// ball comes back, shrinking to <see cref="EndScale"/> as the immunity runs out, then gone.
/// </summary>
public sealed class ImmunityRing(LevelManger owner)
{
    /// <summary>The ring's scale when the immunity is about to end (1 when it begins).</summary>
    public const float EndScale = 0.45f;

    private double endsAt;
    private bool showing;

    /// <summary>Whether the ring is up.</summary>
    public bool IsShowing => showing;

    /// <summary>Shows the ring for <see cref="LevelManger.ImmunitySeconds"/> of game time from now.</summary>
    public void Begin()
    {
        var ring = owner.ImmunityRing;
        if (!ring.Exists()) return;
        endsAt = owner.Time.Elapsed + LevelManger.ImmunitySeconds;
        showing = true;
        ring.Transform.LocalScale = Vector3.One;
        ring.SetActive(true);
    }

    /// <summary>Shrinks the ring with the time left; called once a frame.</summary>
    public void Advance()
    {
        if (!showing) return;
        var left = endsAt - owner.Time.Elapsed;
        if (left <= 0 || owner.playerstatus != LevelManger.Status.Invincible)
        {
            End();
            return;
        }
        var scale = EndScale + (1 - EndScale) * (float)(left / LevelManger.ImmunitySeconds);
        owner.ImmunityRing!.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>Takes the ring down.</summary>
    public void End()
    {
        showing = false;
        if (owner.ImmunityRing.Exists()) owner.ImmunityRing.SetActive(false);
    }
}
