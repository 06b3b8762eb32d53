/*
 * Checks how the three shooters time their shots, aim them and react to unusable settings. Timing
 * tests step the clock and count live shots; aiming tests call the firing method directly, so no
 * period interferes, and then read the shot's force or its velocity after a few frames. The shots
 * come from plain templates without a projectile behaviour, so what is measured comes from the
 * shooter. Settings are changed after a shooter is made but before the first step, which is when
 * it starts to act on them.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Shooters;

public sealed class TurretTests
{
    /// <summary>
    /// The ball stays at the origin here. The default turret's shots fall along x = 0.5 and pass
    /// it, since the two radii add up to only 0.35.
    /// </summary>
    private readonly ShooterRig rig = new();

    /// <summary>
    /// The muzzle ends up at (0.5, 2.5), away from the turret's own place, so a shot made at the
    /// wrong transform shows. The bullet needs a constant force component, because that is what
    /// this turret drives it with.
    /// </summary>
    private Shoot Turret(Direction direction = Direction.down, float period = 2f, float speed = 300f, float muzzleDepth = 0f)
    {
        var turret = rig.World.Make<Shoot>("Turret");
        turret.Transform.Position = new Vector3(0, 3, 0);
        var muzzle = rig.Scene.CreateObject("Muzzle", turret.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.5f, -0.5f, muzzleDepth);
        turret.bullet = ShooterRig.Plain("Shot", constantForce: true);
        turret.Shootvector = muzzle.Transform;
        turret.bulletdirection = direction;
        turret.bulletTime = period;
        turret.bulletSpeed = speed;
        return turret;
    }

    [Fact]
    public void Constant_force_turret_fires_first_after_one_period_then_every_period()
    {
        Turret(period: 2f);
        var counts = new List<int>();
        // The checks fall at 1.95, 2.05, 3.95, 4.05 and 6.05 s, just before and just after the
        // shots due at 2 and 4 s, and after the one at 6 s.
        foreach (var seconds in new[] { 1.95f, 0.1f, 1.9f, 0.1f, 2f })
        {
            rig.StepSeconds(seconds);
            counts.Add(rig.Live("Shot").Count);
        }
        Assert.Equal([0, 1, 1, 2, 3], counts);
    }

    [Theory]
    [InlineData(Direction.left, 90f, -1f, 0f)]
    [InlineData(Direction.right, -90f, 1f, 0f)]
    [InlineData(Direction.up, 0f, 0f, 1f)]
    [InlineData(Direction.down, 180f, 0f, -1f)]
    public void Each_direction_turns_the_bullet_and_its_force_points_that_way(Direction direction, float angle, float x, float y)
    {
        var turret = Turret(direction, speed: 300f, muzzleDepth: 5f);
        Assert.Equal(angle, turret.bulletAddForcedirection(direction));

        turret.bulletShoot();
        var shot = rig.Live("Shot").Single();
        var force = shot.GetComponent<ConstantForce>()!;
        // In the bullet's own frame the force is the same for all four directions, 3 for a speed
        // of 300. Only the bullet's angle aims it: turned by 90 degrees, (0, 3) becomes (-3, 0),
        // which is left.
        Assert.Equal(new Vector2(0, 3f), force.RelativeForce);
        var worldForce = Rotations.Rotate(force.RelativeForce, shot.Transform.Angle);
        Assert.Equal(x * 3f, worldForce.X, 3);
        Assert.Equal(y * 3f, worldForce.Y, 3);
        // The muzzle lies at depth 5; bullets always fly at depth 0.
        Assert.Equal(new Vector3(0.5f, 2.5f, 0), shot.Transform.Position);
    }

    [Fact]
    public void A_direction_outside_the_four_is_reported_and_leaves_no_bullet()
    {
        var turret = Turret((Direction)7, period: 0.5f);
        // Called directly, the method throws to the caller. Fired by its period below, the same
        // message has to end up in the console, and no half-made bullet may remain.
        var error = Assert.Throws<GameLogicException>(() => turret.bulletShoot());
        Assert.Equal("子弹方向错误", error.Message);

        rig.StepSeconds(1.1f);
        Assert.Empty(rig.Live("Shot"));
        Assert.True(rig.Engine.Console.Contains("子弹方向错误"));
    }

    /// <summary>
    /// NaN needs a case of its own: it is neither above nor below 0, so a check for "0 or less"
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, "bulletTime must be above 0, not 0; it stays silent")]
    [InlineData(-1f, "bulletTime must be above 0, not -1; it stays silent")]
    [InlineData(float.NaN, "bulletTime must be above 0, not NaN; it stays silent")]
    public void A_turret_without_a_usable_period_says_so_once_and_stays_silent(float period, string line)
    {
        Turret(period: period);
        // Long enough for a warning repeated per frame or per step to appear more than once.
        rig.StepSeconds(2f);
        Assert.Empty(rig.Live("Shot"));
        Assert.Single(rig.Engine.Console.Lines, l => l.Contains(line, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, true, "Shoot on 'Turret': bullet is not set; it stays silent")]
    [InlineData(true, false, "Shoot on 'Turret': Shootvector is not set; it stays silent")]
    public void A_turret_without_a_bullet_or_a_muzzle_says_so_once_and_stays_silent(bool withBullet, bool withMuzzle, string line)
    {
        // The period is valid, so the missing field alone keeps the turret silent.
        var turret = Turret(period: 0.5f);
        if (!withBullet) turret.bullet = null;
        if (!withMuzzle) turret.Shootvector = null;
        rig.StepSeconds(2f);
        Assert.Empty(rig.Live("Shot"));
        Assert.Single(rig.Engine.Console.Lines, l => l.Contains(line, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1e-7f, "Shoot on 'Turret': bulletTime 1E-07 is shorter than a physics step; it fires every 0.02 s, at most once a physics step")]
    [InlineData(0.019f, "Shoot on 'Turret': bulletTime 0.019 is shorter than a physics step; it fires every 0.02 s, at most once a physics step")]
    public void A_turret_with_a_period_shorter_than_a_physics_step_fires_once_a_step_and_says_so_once(float period, string line)
    {
        Turret(period: period);
        // Gathers distinct shots over the whole second, so one that has already gone still counts
        // and one that lives on counts once.
        var fired = new HashSet<SceneObject>();
        for (var frame = 0; frame < 60; frame++)
        {
            rig.Step();
            fired.UnionWith(rig.Live("Shot"));
        }
        // One second holds 50 physics steps of 0.02 s.
        Assert.InRange(fired.Count, 45, 50);
        Assert.Single(rig.Engine.Console.Lines, l => l.Contains(line, StringComparison.Ordinal));
    }

    [Fact]
    public void A_turret_firing_every_physics_step_still_fires()
    {
        // Exactly one physics step is still a usable period, the border between the shortened
        // periods above and normal firing.
        Turret(period: 0.02f);
        rig.StepSeconds(0.5f);
        Assert.NotEmpty(rig.Live("Shot"));
        Assert.DoesNotContain(rig.Engine.Console.Lines, l => l.Contains("stays silent", StringComparison.Ordinal));
    }

    /// <summary>
    /// Parent layers 12 and 13 are passed on; with 0 and 7 the bullet and child keep their own 3
    /// and 4. The grandchild stays at 5 in all cases, as the change stops at direct children.
    /// </summary>
    [Theory]
    [InlineData(12, 12, 12, 5)]
    [InlineData(13, 13, 13, 5)]
    [InlineData(0, 3, 4, 5)]
    [InlineData(7, 3, 4, 5)]
    public void A_bullet_takes_on_a_world_layer_of_its_parent_on_itself_and_its_direct_children(int parentLayer, int bulletLayer, int childLayer, int grandchildLayer)
    {
        var parent = rig.Scene.CreateObject("Parent");
        parent.Layer = parentLayer;
        var turret = Turret();
        // The shot becomes a child of this object, which is why it can be found as its only child
        // below. The parent sits at the origin, so the muzzle's place stays the same.
        turret.Parent = parent.Transform;
        turret.bullet = new Template("Test/Layered", (scene, p) =>
        {
            var shot = scene.CreateObject("Shot", p);
            shot.Layer = 3;
            shot.AddComponent<RigidBody>().GravityScale = 0;
            shot.AddComponent<ConstantForce>();
            var child = scene.CreateObject("Child", shot.Transform);
            child.Layer = 4;
            scene.CreateObject("Grandchild", child.Transform).Layer = 5;
            return shot;
        });

        turret.bulletShoot();
        var bullet = parent.Transform.Children.Single().Object;
        Assert.Equal(new Vector3(0.5f, 2.5f, 0), bullet.Transform.Position);
        Assert.Equal(180f, bullet.Transform.Angle, 3);
        Assert.Equal(bulletLayer, bullet.Layer);
        Assert.Equal(childLayer, bullet.Transform.GetChild(0).Object.Layer);
        Assert.Equal(grandchildLayer, bullet.Transform.GetChild(0).GetChild(0).Object.Layer);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 7.5f)]
    public void Launch_factor_is_7_5_while_the_pointer_is_held_and_1_otherwise(bool held, float factor)
    {
        GameSession.Of(rig.Engine).PointerDown = held;
        // Takes the session as an argument, so it works before the engine has run a frame.
        Assert.Equal(40f * factor, Shoot.LaunchSpeed(GameSession.Of(rig.Engine), 40f));
        // The game's own name reads the game that runs on this thread.
        rig.Step();
        Assert.Equal(40f * factor, Shoot.GetspeedOnTimeSlow(40f, 0.1f));
        // The second argument makes no difference: 0.1 and 1 give the same speed, and only the
        // held pointer changes it.
        Assert.Equal(40f * factor, Shoot.GetspeedOnTimeSlow(40f, 1f));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 7.5f)]
    public void Physics_turret_gives_each_bullet_one_push_and_its_life_time(bool held, float factor)
    {
        var turret = rig.World.Make<Physic_Shoot>("PhysicsTurret");
        turret.Transform.Position = new Vector3(-1, 0, 0);
        turret.Phyasicbullet = ShooterRig.Plain("Shot");
        turret.Shoospeed = 10f;
        turret.Shootime = 1f;
        turret.bulletDestroyTime = 3f;
        turret.bulletdirection = Direction.right;
        // One frame of 1/60 s runs no physics step yet, so the push given next meets its first
        // step afterwards.
        rig.Step();
        GameSession.Of(rig.Engine).PointerDown = held;

        turret.bulletShoot();
        var shot = rig.Live("Shot").Single();
        // The plain shot has no such component, so the turret must have added it and passed its
        // own life time on.
        Assert.Equal(3f, shot.GetComponent<Physicbullet>()!.OnDestroyTime);
        Assert.Equal(new Vector3(-1, 0, 0), shot.Transform.Position);
        var step = rig.Engine.Time.FixedStep;
        // These frames hold two physics steps. The first turns the force into speed, 0.2 or 1.5
        // with the pointer held; the second would double it if the force stayed on.
        rig.Step(2);
        // One push acts over one physics step: Δv = F / m × step, and no more after it.
        var body = shot.GetComponent<RigidBody>()!;
        Assert.Equal(10f * factor * step, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 3);
    }

    [Theory]
    [InlineData(Direction.left, -1f, 0f)]
    [InlineData(Direction.right, 1f, 0f)]
    [InlineData(Direction.up, 0f, 1f)]
    [InlineData(Direction.down, 0f, -1f)]
    public void Physics_turret_directions_are_unit_vectors(Direction direction, float x, float y)
    {
        var turret = rig.World.Make<Physic_Shoot>("PhysicsTurret");
        // Unit length matters because the speed is multiplied in afterwards, so a longer vector
        // would fire harder in that direction.
        Assert.Equal(new Vector2(x, y), turret.Shootdirection(direction));
    }

    [Fact]
    public void Physics_turret_with_a_bad_direction_makes_nothing()
    {
        var turret = rig.World.Make<Physic_Shoot>("PhysicsTurret");
        turret.Phyasicbullet = ShooterRig.Plain("Shot");
        turret.bulletdirection = (Direction)(-1);
        // The direction has to be rejected before a shot is made, or the object would be left in
        // the scene.
        Assert.Equal("子弹方向错误", Assert.Throws<GameLogicException>(turret.bulletShoot).Message);
        Assert.Empty(rig.Live("Shot"));
    }

    /// <summary>
    /// The gun hangs under an enemy whose setter points at the ball; the gun gets its target from
    /// that setter, and only while it is on.
    /// </summary>
    private (enemyShoot Gun, DestinationSetter Setter) Enemy(float check, float interval)
    {
        var enemy = rig.Scene.CreateObject("Enemy");
        enemy.Transform.Position = new Vector3(2, 0, 0);
        var setter = enemy.AddComponent<DestinationSetter>();
        setter.Target = rig.Ball.Transform;
        var gun = rig.World.Make<enemyShoot>("Gun", enemy.Transform);
        gun.ChecckTime = check;
        gun.ShootTime = interval;
        gun.Shootspeed = 20f;
        gun.Shootbullet = ShooterRig.Plain("Shot");
        return (gun, setter);
    }

    [Fact]
    public void Enemy_gun_takes_its_target_at_the_first_check_and_fires_every_interval_after()
    {
        Enemy(check: 1f, interval: 0.5f);
        rig.BallAt(-2, 0);
        var counts = new List<int>();
        // The checks fall at 1.45, 1.55, 1.95, 2.05 and 2.55 s, around the shots due at 1.5 and 2
        // s and after the one at 2.5 s.
        foreach (var seconds in new[] { 1.45f, 0.1f, 0.4f, 0.1f, 0.5f })
        {
            rig.StepSeconds(seconds);
            counts.Add(rig.Live("Shot").Count);
        }
        // Target at ~1 s, first shot at ~1.5 s, then every 0.5 s.
        Assert.Equal([0, 1, 1, 2, 3], counts);
    }

    [Fact]
    public void Enemy_gun_stops_while_its_setter_is_off_and_goes_on_from_the_count_it_had()
    {
        var (gun, setter) = Enemy(check: 0.1f, interval: 1f);
        rig.StepSeconds(0.7f);
        setter.Enabled = false;
        // Gives the gun time for one more check, at 0.1 s apart, to notice that the setter is off.
        rig.StepSeconds(0.15f);
        // The field doubles as the running countdown, so it now holds the time left until the next
        // shot and must not move while the setter is off.
        var standing = gun.ShootTime;
        rig.StepSeconds(2f);
        Assert.Empty(rig.Live("Shot"));
        Assert.Equal(standing, gun.ShootTime);

        setter.Enabled = true;
        // Up to 0.1 s may pass before a check takes the target again, then the rest of the count
        // runs. Stopping 0.05 s short finds no shot; 0.15 s more must bring it.
        rig.StepSeconds(0.1f + standing - 0.05f);
        Assert.Empty(rig.Live("Shot"));
        rig.StepSeconds(0.15f);
        Assert.Single(rig.Live("Shot"));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 7.5f)]
    public void Enemy_gun_fires_at_the_target_with_the_launch_factor(bool held, float factor)
    {
        var (gun, _) = Enemy(check: 1f, interval: 1f);
        rig.BallAt(2, 4);
        // Just past the first check, so the gun has its target but its own first shot is still
        // almost a second away.
        rig.StepSeconds(1.05f);
        GameSession.Of(rig.Engine).PointerDown = held;
        gun._Shoot();
        var shot = rig.Live("Shot").Single();
        var step = rig.Engine.Time.FixedStep;
        rig.Step(2);
        var v = shot.GetComponent<RigidBody>()!.Velocity;
        Assert.Equal(0f, v.X, 3);
        // The ball is straight above, so the whole push goes into Y: 20 × 0.02 gives 0.4, or 3
        // with the pointer held.
        Assert.Equal(20f * factor * step, v.Y, 3);
    }

    [Fact]
    public void Enemy_gun_whose_target_stands_on_it_launches_with_no_force()
    {
        // The long interval keeps the gun from firing by itself, so the direct call makes the only
        // shot.
        var (gun, _) = Enemy(check: 0.1f, interval: 5f);
        rig.BallAt(2, 0);
        rig.StepSeconds(0.2f);
        gun._Shoot();
        var shot = rig.Live("Shot").Single();
        rig.Step(2);
        // The direction to the target has no length here; a NaN from normalizing it would fail
        // this comparison as surely as a stray push.
        Assert.Equal(Vector2.Zero, shot.GetComponent<RigidBody>()!.Velocity);
    }
}
