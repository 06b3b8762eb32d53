/*
 * Drives the projectile behaviours through real physics steps and checks when they end, what they
 * break and which explosion they leave. A test builds its templates in code, places walls or the
 * ball through the rig, launches a shot and steps time. It then asks whether objects still exist,
 * what effects carry a given name, and what the console says. Distances and speeds are chosen so
 * that the contact falls well inside the stepped time, so changing a position or a speed means
 * working out the contact time again.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Shooters;

public sealed class ProjectileTests
{
    private const string Boom = "Boom";
    private const string Fire = "Fire";

    /// <summary>
    /// xUnit builds the class anew for each test case, so scene, clock and console start fresh and
    /// Elapsed counts from the test's own start.
    /// </summary>
    private readonly ShooterRig rig = new();

    /// <summary>
    /// Parks the ball far from the origin, where the shots fly, so a kill can only come from a test
    /// that moves it back.
    /// </summary>
    public ProjectileTests() => rig.BallAt(20, 20);

    /// <summary>
    /// Untagged objects survive every kind. Bullet breaks only PlayerBullet, BatteryBullet also
    /// CanDestroyItem, and Trackingbullet PhysicsBullet as well. The fire effect comes with Bullet
    /// alone.
    /// </summary>
    public static TheoryData<string, string, bool, bool> TagTable() => new()
    {
        // projectile, tag of what it hits, the other is destroyed, fire effect
        { nameof(Bullet), SceneObject.Untagged, false, true },
        { nameof(Bullet), Tags.PlayerBullet, true, true },
        { nameof(Bullet), Tags.PhysicsBullet, false, true },
        { nameof(Bullet), Tags.CanDestroyItem, false, true },
        { nameof(BatteryBullet), SceneObject.Untagged, false, false },
        { nameof(BatteryBullet), Tags.PlayerBullet, true, false },
        { nameof(BatteryBullet), Tags.PhysicsBullet, false, false },
        { nameof(BatteryBullet), Tags.CanDestroyItem, true, false },
        { nameof(Trackingbullet), SceneObject.Untagged, false, false },
        { nameof(Trackingbullet), Tags.PlayerBullet, true, false },
        { nameof(Trackingbullet), Tags.PhysicsBullet, true, false },
        { nameof(Trackingbullet), Tags.CanDestroyItem, true, false },
    };

    /// <summary>
    /// Gives the three kinds an explosion of the same name, so one count serves them all, although
    /// Trackingbullet keeps its effect in a different field. A kind outside the three throws at
    /// once rather than flying without an effect.
    /// </summary>
    private static Template Impact(string kind, string name = "Shot") => kind switch
    {
        nameof(Bullet) => ShooterRig.Projectile<Bullet>(name, b => { b.bulletboom = ShooterRig.Effect(Boom); b.SpikyExplosionFire = ShooterRig.Effect(Fire); }),
        nameof(BatteryBullet) => ShooterRig.Projectile<BatteryBullet>(name, b => b.bulletboom = ShooterRig.Effect(Boom)),
        nameof(Trackingbullet) => ShooterRig.Projectile<Trackingbullet>(name, b => b.trackingbullet = ShooterRig.Effect(Boom)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Sets the velocity after the object is made and before the next step. The templates used here
    /// are weightless, so the shot keeps that velocity until it touches something.
    /// </summary>
    private SceneObject Fly(Template template, Vector2 from, Vector2 velocity)
    {
        var shot = rig.Scene.Instantiate(template, new Vector3(from, 0), Quaternion.Identity);
        shot.GetComponent<RigidBody>()!.Velocity = velocity;
        return shot;
    }

    [Theory]
    [MemberData(nameof(TagTable))]
    public void Impact_explodes_at_the_contact_point_breaks_what_its_kind_breaks_and_ends_the_projectile(string kind, string tag, bool destroysOther, bool fire)
    {
        // The wall's top is at y = 0.5. The shot, of radius 0.1, starts with its underside at 1.1
        // and falls at 6 a second, so it touches after about 0.1 s, well within the 0.3 s run.
        var wall = rig.Wall(0, 0, 2, 1, tag);
        var shot = Fly(Impact(kind), new Vector2(0.3f, 1.2f), new Vector2(0, -6));

        rig.StepSeconds(0.3f);

        Assert.False(shot.Exists());
        var boom = Assert.Single(rig.Effects(Boom));
        // The contact point is on the wall's top face, not at the projectile's centre.
        Assert.Equal(0.5f, boom.Transform.Position.Y, 1);
        // Compared to one decimal, because the solver may place the contact slightly off the exact
        // surface; depth below is compared exactly.
        Assert.Equal(0.3f, boom.Transform.Position.X, 1);
        Assert.Equal(0f, boom.Transform.Position.Z);
        Assert.Equal(fire ? 1 : 0, rig.Effects(Fire).Count);
        // The fire must stand on the very point of the explosion, not merely near it.
        if (fire) Assert.Equal(boom.Transform.Position, rig.Effects(Fire)[0].Transform.Position);
        Assert.Equal(!destroysOther, wall.Exists());
        Assert.False(rig.Killed);
    }

    [Theory]
    [InlineData(nameof(Bullet))]
    [InlineData(nameof(BatteryBullet))]
    [InlineData(nameof(Trackingbullet))]
    public void Impact_on_the_ball_kills_it_before_the_explosion(string kind)
    {
        // Gives the ball's death an effect with its own name, so that it can be told from the
        // projectile's explosion among the scene's roots.
        rig.Controller.Boomanim = ShooterRig.Effect("Death");
        rig.BallAt(0, 0);
        var shot = Fly(Impact(kind), new Vector2(0, 1), new Vector2(0, -6));

        rig.StepSeconds(0.3f);

        Assert.True(rig.Killed);
        Assert.False(rig.BallCollider.Enabled);
        Assert.False(shot.Exists());
        // Reads the order of creation from the order of the scene's roots: the death effect has to
        // be there first, so the kill ran before the explosion was made.
        var order = rig.Scene.Roots.Select(r => r.Name).Where(n => n is "Death" or Boom).ToList();
        Assert.Equal(["Death", Boom], order);
    }

    [Fact]
    public void Two_contacts_in_one_step_make_one_explosion()
    {
        // The walls span -0.6 to 0 and 0 to 0.6, so they meet at x = 0, right under the shot,
        // which then touches both.
        rig.Wall(-0.3f, 0, 0.6f, 1);
        rig.Wall(0.3f, 0, 0.6f, 1);
        // The underside starts 0.02 above the walls and a 0.02 s step covers 0.16, so both
        // contacts arrive in the first physics step. The second one must find the projectile
        // already ended.
        Fly(Impact(nameof(Bullet)), new Vector2(0, 0.62f), new Vector2(0, -8));
        rig.StepSeconds(0.2f);
        Assert.Single(rig.Effects(Boom));
        Assert.Single(rig.Effects(Fire));
    }

    [Fact]
    public void A_contact_while_the_projectile_is_being_destroyed_does_nothing()
    {
        rig.Wall(0, 0, 2, 1);
        var level = rig.Scene.CreateObject("Level");
        // Parented to the level, so destroying the level takes the shot with it while its contact
        // is still to come in the same step.
        var shot = rig.Scene.Instantiate(Impact(nameof(BatteryBullet)), new Vector3(0, 0.62f, 0), Quaternion.Identity, level.Transform);
        shot.GetComponent<RigidBody>()!.Velocity = new Vector2(0, -8);
        // The level goes in the very physics tick before the step that brings the contact.
        rig.World.Make<DestroyOnPhysicsTick>("Destroyer").Target = level;
        rig.StepSeconds(0.2f);
        Assert.Empty(rig.Effects(Boom));
        // Together with the empty count above, this shows that the shot went with its level and
        // not by exploding.
        Assert.False(shot.Exists());
    }

    [Fact]
    public void A_battery_bullet_and_a_player_bullet_that_collide_both_go_with_one_explosion()
    {
        // The two start 2 apart, close at 8 a second and touch at a distance of 0.2, so they meet
        // after about 0.23 s. Only the battery bullet has an effect called Boom, hence one
        // explosion for two lost shots.
        var battery = Fly(Impact(nameof(BatteryBullet)), new Vector2(0, 1), new Vector2(0, -4));
        var player = Fly(ShooterRig.Projectile<playerBullet>("PlayerShot", tag: Tags.PlayerBullet), new Vector2(0, -1), new Vector2(0, 4));
        rig.StepSeconds(0.5f);
        Assert.False(battery.Exists());
        Assert.False(player.Exists());
        Assert.Single(rig.Effects(Boom));
    }

    [Fact]
    public void A_ball_tagged_player_without_a_level_controller_is_said_once_and_the_bullet_still_explodes()
    {
        // A plain wall carrying the ball's tag: the bullet takes it for the ball but finds no
        // controller to kill it through.
        var stranger = rig.Wall(0, 0, 1, 1, Tags.Player);
        var shot = Fly(Impact(nameof(Bullet)), new Vector2(0, 1.2f), new Vector2(0, -6));
        rig.StepSeconds(0.3f);
        Assert.False(shot.Exists());
        Assert.True(stranger.Exists());
        Assert.Single(rig.Effects(Boom));
        Assert.Single(rig.Engine.Console.Lines, l => l.Contains("without a LevelManger", StringComparison.Ordinal));
        // The missing controller may be mentioned but must not surface as an error line, which is
        // how a failure inside the contact handler would show.
        Assert.DoesNotContain(rig.Engine.Console.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    /// <summary>
    /// The life given here is the time after which the bullet explodes by itself, separate from the
    /// general LifeLimit that other tests set.
    /// </summary>
    private static Template PhysicsShot(float life) =>
        ShooterRig.Projectile<Physicbullet>("PhysicsShot", b => b.OnDestroyTime = life, Tags.PhysicsBullet);

    /// <summary>
    /// The physics bullet loads its explosion by path from the game's own resources instead of
    /// taking a template, so it is found under that object's name and not under Boom.
    /// </summary>
    private List<SceneObject> Explosions() => rig.Effects("ExplosionNovaFire");

    [Fact]
    public void Physics_bullet_bounces_off_walls_and_explodes_where_it_is_at_the_end_of_its_life()
    {
        // The floor's top is at -0.75, so the falling shot meets it after about 0.13 s. Surviving
        // to 2.9 s shows that touching a wall does not end this kind.
        rig.Wall(0, -1, 4, 0.5f);
        var shot = Fly(PhysicsShot(3f), new Vector2(0, 0), new Vector2(0, -5));
        shot.GetComponent<CircleCollider>()!.Bounciness = 1;
        rig.StepSeconds(2.9f);
        Assert.True(shot.Exists());
        Assert.Empty(Explosions());
        var place = shot.Transform.Position;
        // Keeps the position from just before each frame, because the shot's own is no use once it
        // is gone. The 3.2 s bound ends the loop if the shot never does.
        while (shot.Exists() && rig.Engine.Time.Elapsed < 3.2)
        {
            place = shot.Transform.Position;
            rig.Step();
        }
        Assert.InRange(rig.Engine.Time.Elapsed, 2.99, 3.03);
        Assert.False(shot.Exists());
        var boom = Assert.Single(Explosions());
        // The shot moves at most about 0.08 in a frame of 1/60 s at 5 a second, so 0.15 allows for
        // the last frame's travel and little else.
        Assert.True(Vector3.Distance(place, boom.Transform.Position) < 0.15f, $"exploded at {boom.Transform.Position}, the bullet was at {place}");
    }

    [Fact]
    public void Physics_bullet_that_hits_the_ball_kills_it_and_explodes_once_at_its_own_place()
    {
        rig.BallAt(0, 0);
        // The centres touch at 0.35 apart, so the hit comes after 1.45 / 1.5, about 0.97 s, long
        // before the 3 s life runs out.
        var shot = Fly(PhysicsShot(3f), new Vector2(0, 1.8f), new Vector2(0, -1.5f));
        rig.StepSeconds(1.2f);
        Assert.True(rig.Killed);
        Assert.False(shot.Exists());
        var boom = Assert.Single(Explosions());
        // At its own centre, a radius above the ball's top, not at the contact point.
        Assert.True(boom.Transform.Position.Y > 0.3f, $"exploded at {boom.Transform.Position}");
        var seen = new HashSet<SceneObject>(Explosions());
        // Runs 3 s more, past the moment the timed end was due, so a timer left running after the
        // contact would add a second explosion. The set also keeps explosions that have since
        // vanished.
        for (var frame = 0; frame < 180; frame++)
        {
            rig.Step();
            seen.UnionWith(Explosions());
        }
        Assert.Single(seen);
    }

    [Fact]
    public void Physics_bullet_whose_contact_and_timed_end_fall_in_one_frame_explodes_once()
    {
        rig.BallAt(0, 0);
        // The first frame of 1/60 s runs no 0.02 s step; the second does.
        rig.Step();
        // Made touching the ball and due at once: the contact of the frame's step and the timed end at the frame's end.
        var shot = rig.Scene.Instantiate(PhysicsShot(0f), new Vector3(0, 0.3f, 0), Quaternion.Identity);
        // The centres are 0.3 apart and the radii add up to 0.35, so the shot overlaps the ball
        // from the start and this frame's physics step reports the contact.
        rig.Step();
        Assert.False(shot.Exists());
        Assert.True(rig.Killed);
        Assert.Single(Explosions());
    }

    [Theory]
    [InlineData(12f, 12.0)]
    [InlineData(4f, 4.0)]
    [InlineData(0f, 0.0)]
    public void Physics_bullet_lives_the_life_it_was_given_even_past_the_default_limit_and_explodes(float life, double endsAt)
    {
        // It stands still with nothing near it, so only time can end it. The 12 s case outlasts
        // the default limit of about 10 s that the battery bullet shows further down, so the given
        // life must replace that limit.
        var shot = Fly(PhysicsShot(life), new Vector2(0, 0), Vector2.Zero);
        shot.GetComponent<RigidBody>()!.GravityScale = 0;
        while (shot.Exists() && rig.Engine.Time.Elapsed < 15) rig.Step();
        Assert.False(shot.Exists());
        // The window covers a few frames, since an end can only fall on a frame boundary; for a
        // life of 0 the shot must go almost at once.
        Assert.InRange(rig.Engine.Time.Elapsed, endsAt - 0.02, endsAt + 0.05);
        Assert.Single(Explosions());
    }

    /// <summary>
    /// The ways a physics bullet can end other than by contact or by its timed end.
    /// </summary>
    public enum PhysicsLimit { LifeLimit, LevelGone, LeftLevel }

    [Theory]
    [InlineData(PhysicsLimit.LifeLimit)]
    [InlineData(PhysicsLimit.LevelGone)]
    [InlineData(PhysicsLimit.LeftLevel)]
    public void Physics_bullet_that_reaches_a_limit_ends_with_its_explosion(PhysicsLimit limit)
    {
        rig.Controller.LevelHeight = 17f;
        var (root, turret) = Level("Level", 0f);
        var shot = rig.Scene.Instantiate(PhysicsShot(5f), new Vector3(0, 2, 0), Quaternion.Identity);
        // Ties the shot to the turret and so to the level above it. The shot itself is a root
        // object, so destroying the level does not remove it directly.
        Projectile.FiredBy(shot, turret);
        var body = shot.GetComponent<RigidBody>()!;
        body.GravityScale = 0;
        rig.Step();
        // Beyond the side of the level. Only the LeftLevel case moves the shot here; LevelGone
        // replaces the value with the shot's own position.
        var place = new Vector3(4.5f, 2, 0);
        switch (limit)
        {
            case PhysicsLimit.LifeLimit:
                // Switched off and on again, its timed end is gone: only the limit is left to end it.
                shot.GetComponent<Projectile>()!.LifeLimit = 20f;
                shot.SetActive(false);
                rig.Step();
                shot.SetActive(true);
                break;
            case PhysicsLimit.LevelGone:
                place = shot.Transform.Position;
                rig.Scene.Destroy(root);
                break;
            case PhysicsLimit.LeftLevel:
                body.Position = new Vector2(place.X, place.Y);
                break;
        }
        while (shot.Exists() && rig.Engine.Time.Elapsed < 40) rig.Step();
        var boom = Assert.Single(Explosions());
        // The shot was given a life of 5 s, so an end at 20 s proves that the timed end did not
        // come back with the reactivation. The other cases must explode where the shot stood.
        if (limit == PhysicsLimit.LifeLimit) Assert.InRange(rig.Engine.Time.Elapsed, 20.0, 20.05);
        else Assert.True(Vector3.Distance(place, boom.Transform.Position) < 0.1f, $"exploded at {boom.Transform.Position}");
    }

    [Fact]
    public void Player_bullet_goes_on_contact_or_after_2_seconds()
    {
        // Motionless and far from the wall at x = 5, so only its own time limit can end it. It is
        // checked at 1.95 s and again at 2.05 s, close on both sides of 2 s.
        var lonely = Fly(ShooterRig.Projectile<playerBullet>("Lonely"), Vector2.Zero, Vector2.Zero);
        rig.Wall(5, 0, 1, 1);
        var hitting = Fly(ShooterRig.Projectile<playerBullet>("Hitting"), new Vector2(5, 1.2f), new Vector2(0, -6));
        rig.StepSeconds(0.5f);
        Assert.False(hitting.Exists());
        rig.StepSeconds(1.45f);
        Assert.True(lonely.Exists());
        rig.StepSeconds(0.1f);
        Assert.False(lonely.Exists());
    }

    /// <summary>
    /// The shared projectile maker gives one collider only, while a missile also needs a wide
    /// trigger on a child to notice the ball. The small solid circle is what hits; the trigger with
    /// radius sense decides whether the ball is near.
    /// </summary>
    private SceneObject Homing(float followTime, float sense = 3f)
    {
        var template = new Template("Test/Homing", (scene, parent) =>
        {
            var shot = scene.CreateObject("Homing", parent);
            shot.AddComponent<RigidBody>().GravityScale = 0;
            shot.AddComponent<CircleCollider>().Radius = 0.1f;
            var zone = scene.CreateObject("Sense", shot.Transform).AddComponent<CircleCollider>();
            zone.IsTrigger = true;
            zone.Radius = sense;
            var missile = shot.AddComponent<Trackingbullet>();
            missile.followTime = followTime;
            missile.Shootspeed = 50f;
            missile.trackingbullet = ShooterRig.Effect(Boom);
            return shot;
        });
        return rig.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    // A re-launch clears the velocity and adds one push toward the ball: the velocity points at it.
    private static bool Relaunched(SceneObject missile, ref Vector2 last)
    {
        var v = missile.GetComponent<RigidBody>()!.Velocity;
        // The margin ignores rounding noise. The new velocity is stored whatever the outcome, so
        // the next call compares with this frame.
        var changed = Vector2.Distance(v, last) > 0.01f;
        last = v;
        return changed;
    }

    [Fact]
    public void Tracking_missile_relaunches_at_the_ball_every_interval_and_its_count_stands_while_the_ball_is_away()
    {
        var missile = Homing(followTime: 1f);
        rig.BallAt(0, 2);
        var last = Vector2.Zero;
        var relaunches = new List<double>();
        // Turns seconds into whole frames of 1/60 s, so 2.1 s is 126 frames, and notes the time of
        // every frame in which the velocity jumped.
        void Run(float seconds)
        {
            for (var frames = (int)MathF.Round(seconds * 60); frames > 0; frames--)
            {
                // Keep the missile in place so only re-launches move it.
                rig.Step();
                if (Relaunched(missile, ref last)) relaunches.Add(rig.Engine.Time.Elapsed);
                missile.GetComponent<RigidBody>()!.Velocity = Vector2.Zero;
                missile.GetComponent<RigidBody>()!.Position = Vector2.Zero;
                // Bodies held still fall asleep, and sleeping pairs report no overlaps.
                missile.GetComponent<RigidBody>()!.WakeUp();
                rig.Body.WakeUp();
                // The velocity was just cleared by hand, so the stored one must be cleared too, or
                // the next frame would count that as a re-launch.
                last = Vector2.Zero;
            }
        }
        Run(2.1f);
        Assert.Equal(2, relaunches.Count);
        Assert.InRange(relaunches[0], 0.95, 1.1);
        Assert.InRange(relaunches[1], 1.95, 2.15);

        // Away 0.4 s into a count, back later: the re-launch comes 0.6 s after the return.
        Run(0.35f);
        // At 9 the ball is outside the sensing radius of 3; at 2 it is inside.
        rig.BallAt(0, 9);
        // Longer than the 1 s interval, so a count that ran on or restarted during the absence
        // would throw off the timing checked below.
        Run(1.5f);
        var before = relaunches.Count;
        rig.BallAt(0, 2);
        var back = rig.Engine.Time.Elapsed;
        Run(1f);
        Assert.True(before + 1 == relaunches.Count, $"back at {back}, re-launches at {string.Join(", ", relaunches)}");
        // The last re-launch came near 2.05 s and the ball left at 2.45 s, so 0.4 s of the 1 s had
        // been counted and 0.6 s were left. A count starting afresh would take a full second.
        Assert.InRange(relaunches[^1] - back, 0.55, 0.72);
    }

    [Fact]
    public void Tracking_missile_whose_ball_stands_on_it_stops_dead_at_the_relaunch()
    {
        var missile = Homing(followTime: 0.3f, sense: 1f);
        var body = missile.GetComponent<RigidBody>()!;
        body.Velocity = new Vector2(0.5f, 0);
        // As a trigger the ball overlaps the missile without a solid contact, which would end the
        // missile before its re-launch.
        rig.BallCollider.IsTrigger = true;
        var sawMotion = false;
        // Thirty frames are 0.5 s: past the first re-launch at 0.3 s and short of the second at
        // 0.6 s.
        for (var frame = 0; frame < 30; frame++)
        {
            // The ball rides on the missile, so at the re-launch they stand on one point.
            rig.Body.Position = body.Position;
            rig.Step();
            sawMotion |= body.Velocity.X > 0.4f;
        }
        Assert.True(sawMotion);
        // With both on one point the direction has no length. The old velocity must still be
        // cleared, and a NaN from normalizing zero would fail this comparison too.
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    [Fact]
    public void Tracking_missile_names_what_it_hit_only_among_the_debug_lines()
    {
        rig.Wall(0, -2, 2, 1).Name = "Crate";
        var quiet = Fly(Impact(nameof(Trackingbullet)), new Vector2(0, -0.8f), new Vector2(0, -6));
        rig.StepSeconds(0.3f);
        // Confirms that the shot did hit, so the missing name below means silence and not a miss.
        Assert.False(quiet.Exists());
        Assert.DoesNotContain(rig.Engine.Console.Lines, l => l.Contains("Crate", StringComparison.Ordinal));

        rig.Engine.Console.DebugEnabled = true;
        // The untagged crate survives a tracking bullet, so the same shot can be repeated against
        // it with only the debug switch changed.
        Fly(Impact(nameof(Trackingbullet)), new Vector2(0, -0.8f), new Vector2(0, -6));
        rig.StepSeconds(0.3f);
        Assert.Contains(rig.Engine.Console.Lines, l => l.StartsWith("debug: ", StringComparison.Ordinal) && l.Contains("Crate", StringComparison.Ordinal));
    }

    [Fact]
    public void A_projectile_goes_quietly_after_its_life_limit()
    {
        var standard = Fly(Impact(nameof(BatteryBullet), "Standard"), Vector2.Zero, Vector2.Zero);
        var brief = Fly(Impact(nameof(BatteryBullet), "Brief"), new Vector2(2, 0), Vector2.Zero);
        // Only this one gets a limit of its own; the other keeps the default, which the steps
        // below place between 9.9 and 10.1 s. They stand 2 apart so that they never touch.
        brief.GetComponent<Projectile>()!.LifeLimit = 1f;
        rig.StepSeconds(1.1f);
        Assert.False(brief.Exists());
        Assert.True(standard.Exists());
        rig.StepSeconds(8.8f);
        Assert.True(standard.Exists());
        rig.StepSeconds(0.2f);
        Assert.False(standard.Exists());
        Assert.Empty(rig.Effects(Boom));
    }

    [Fact]
    public void A_projectile_driven_by_a_constant_force_goes_quietly_past_50_units_a_second()
    {
        var shot = rig.Scene.Instantiate(ShooterRig.Projectile<BatteryBullet>("Runaway", b => b.bulletboom = ShooterRig.Effect(Boom), constantForce: true), Vector3.Zero, Quaternion.Identity);
        // With a mass of 1 the force adds 25 a second each second, so 50 is reached after about 2
        // s in strides of 0.5 per physics step.
        shot.GetComponent<ConstantForce>()!.Force = new Vector2(25, 0);
        var body = shot.GetComponent<RigidBody>()!;
        var fastest = 0f;
        while (shot.Exists() && rig.Engine.Time.Elapsed < 5)
        {
            rig.Step();
            // Read only while the shot lives, so the value kept is the last speed before it was
            // removed.
            if (shot.Exists()) fastest = MathF.Max(fastest, body.Velocity.Length());
        }
        Assert.False(shot.Exists());
        Assert.InRange(fastest, 45f, 52f);
        Assert.Empty(rig.Effects(Boom));
    }

    [Fact]
    public void A_projectile_goes_quietly_when_its_level_is_gone_or_it_has_flown_out_of_it()
    {
        // The levels sit 17 apart, the same as this height, so one begins where the other ends.
        rig.Controller.LevelHeight = 17f;
        var (below, belowTurret) = Level("Below", 0f);
        var (_, aboveTurret) = Level("Above", 17f);
        var stays = Shot(belowTurret, new Vector2(0, 2));
        var climbs = Shot(belowTurret, new Vector2(0, 2));
        var wanders = Shot(aboveTurret, new Vector2(0, 19));
        rig.Step();
        // This is 18.5 above the level's Birthpoint at -3.5, more than the height of 17, so the
        // shot counts as having left upwards.
        climbs.GetComponent<RigidBody>()!.Position = new Vector2(0, 15f);
        // Its height still suits the upper level; only the sideways distance of 4.5 puts it
        // outside.
        wanders.GetComponent<RigidBody>()!.Position = new Vector2(4.5f, 19);
        rig.Step(2);
        Assert.True(stays.Exists());
        Assert.False(climbs.Exists());
        Assert.False(wanders.Exists());

        // Takes the turret along but not the shot, which has no parent and must notice by itself
        // that its level is gone.
        rig.Scene.Destroy(below);
        rig.Step(2);
        Assert.False(stays.Exists());
        Assert.Empty(rig.Effects(Boom));
    }

    /// <summary>
    /// Makes the least a shot needs to know its level: a root with the level component, a tagged
    /// Birthpoint 3.5 below it, and a turret as its child.
    /// </summary>
    private (SceneObject Root, Shoot Turret) Level(string name, float y)
    {
        var root = rig.Scene.CreateObject(name);
        root.Transform.Position = new Vector3(0, y, 0);
        root.AddComponent<level>();
        var birth = rig.Scene.CreateObject("Birthpoint", root.Transform);
        birth.Tag = Tags.Birthpoint;
        birth.Transform.LocalPosition = new Vector3(0, -3.5f, 0);
        var turret = rig.World.Make<Shoot>("Turret", root.Transform);
        // The turret only serves as the shooter named by a shot; switched off, it neither fires
        // nor complains about its unset fields.
        turret.Enabled = false;
        return (root, turret);
    }

    /// <summary>
    /// Does by hand what links a shot to its shooter, so the test picks the starting place and no
    /// firing period is involved.
    /// </summary>
    private SceneObject Shot(Shoot shooter, Vector2 at)
    {
        var shot = rig.Scene.Instantiate(Impact(nameof(BatteryBullet)), new Vector3(at, 0), Quaternion.Identity);
        Projectile.FiredBy(shot, shooter);
        return shot;
    }

    /// <summary>Destroys its target from a physics tick: just before the step that may bring a contact.</summary>
    private sealed class DestroyOnPhysicsTick : Behaviour
    {
        public SceneObject? Target;

        protected override void OnPhysicsTick()
        {
            // Once the target is gone, or before one is set, later ticks do nothing.
            if (Target.Exists()) Destroy(Target);
        }
    }
}
