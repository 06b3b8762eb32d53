/*
 * Checks that a turret takes up an ended shot's object again for its next shot and that nothing of
 * the earlier flight remains in it. Each test lets a turret fire on its own period, waits until
 * the shot has ended, and compares the next live shot with the first by reference. The steps are
 * timed to fall just after a firing and just after an end, so a changed period or life shifts the
 * checks that follow.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Shooters;

/// <summary>A turret's shot that ended is fired again as the next shot, and flies, times out and explodes as a new one.</summary>
public sealed class ReusedShotTests
{
    private readonly ShooterRig rig = new();

    public ReusedShotTests() => rig.BallAt(20, 20);

    [Fact]
    public void A_physics_bullet_fired_again_gets_one_timer_one_push_and_its_whole_life()
    {
        var turret = rig.World.Make<Physic_Shoot>("PhysicsTurret");
        turret.Transform.Position = new Vector3(-1, 0, 0);
        turret.Phyasicbullet = ShooterRig.Plain("Shot");
        turret.Shoospeed = 10f;
        turret.Shootime = 1f;
        turret.bulletDestroyTime = 0.5f;
        turret.bulletdirection = Direction.right;

        // With a period of 1 s and a life of 0.5 s, shots start at about 1 s and 2 s, and the
        // first ends at 1.5 s. The checks fall at 1.05, 1.55 and 2.05 s.
        rig.StepSeconds(1.05f);
        var first = rig.Live("Shot").Single();
        rig.StepSeconds(0.5f);
        Assert.Empty(rig.Live("Shot"));

        rig.StepSeconds(0.5f);
        var again = rig.Live("Shot").Single();
        Assert.Same(first, again);
        // The plain template has no such component, so the turret adds it; a reused object must
        // not collect a second one.
        var timer = Assert.Single(Components<Physicbullet>(again));
        Assert.False(timer.HasEnded);
        // Fired 0.05 s ago from the turret, with the one push of this shot only.
        var body = again.GetComponent<RigidBody>()!;
        // A force of 10 over one 0.02 s step at mass 1 gives 0.2; speed kept from the first flight
        // would add to that.
        Assert.Equal(10f * rig.Engine.Time.FixedStep, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 3);
        Assert.InRange(again.Transform.Position.X, -1f, -0.9f);

        // Its life is counted from this shot: 0.5 s after it, not after the first.
        rig.StepSeconds(0.4f);
        Assert.Same(again, rig.Live("Shot").Single());
        rig.StepSeconds(0.15f);
        Assert.Empty(rig.Live("Shot"));
    }

    [Fact]
    public void A_bullet_fired_again_explodes_again_once_on_its_next_contact()
    {
        var turret = rig.World.Make<Shoot>("Turret");
        turret.Transform.Position = new Vector3(0, 3, 0);
        turret.Shootvector = turret.Transform;
        turret.bullet = ShooterRig.Projectile<Bullet>("Shot", b => b.bulletboom = ShooterRig.Effect("Boom"), constantForce: true);
        turret.bulletdirection = Direction.down;
        turret.bulletTime = 1f;
        // Gives a force of 30, so the shot covers the 2.4 down to the wall in about 0.4 s, well
        // before the next firing.
        turret.bulletSpeed = 3000f;
        rig.Wall(0, 0, 4, 1);

        rig.StepSeconds(1.02f);
        var first = rig.Live("Shot").Single();
        rig.StepSeconds(0.9f);
        Assert.Empty(rig.Live("Shot"));
        Assert.Single(rig.Effects("Boom"));

        rig.StepSeconds(0.1f);
        Assert.Same(first, rig.Live("Shot").Single());
        // Just fired, it must be back near the muzzle at 3, not at the wall where it ended.
        Assert.InRange(first.Transform.Position.Y, 2.5f, 3f);
        rig.StepSeconds(0.9f);

        Assert.Empty(rig.Live("Shot"));
        Assert.Equal(2, rig.Effects("Boom").Count);
    }

    /// <summary>
    /// Collects all matches, since a single lookup could not reveal a duplicate.
    /// </summary>
    private static List<T> Components<T>(SceneObject sceneObject) where T : class
    {
        var found = new List<T>();
        sceneObject.GetComponents(found);
        return found;
    }
}
