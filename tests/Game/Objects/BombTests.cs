/*
 * Runs the explosives made from shipped templates: the fuse box, the chasing bomb and its spawner,
 * the breakable box and the effects. Each test builds its own HazardWorld, places objects,
 * advances frames and then reads the clock, the scene roots or a component. The ball is moved
 * through its body, so a contact shows only after physics has stepped, which is why StepPhysics
 * follows such a move. Waits carry a frame limit, so an event that never comes ends the wait
 * instead of hanging the run.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Objects;

public sealed class BombTests
{
    private const string FuseBox = "Level/Hazards/Objects/FuseBox";
    private const string ChasingBomb = "Level/Hazards/Objects/ChasingBomb";
    /// <summary>
    /// Forty units below the origin, clear of the objects, which stand within a few units of it.
    /// </summary>
    private static readonly Vector2 Far = new(0, -40);

    [Fact]
    public void A_fuse_box_explodes_once_two_seconds_after_the_first_touch_with_its_light_rising_evenly_to_full()
    {
        var world = new HazardWorld();
        var box = world.Make(FuseBox, new Vector2(0, 2));
        var hot = box.GetComponent<HotBox>()!;
        hot.BoomTime = 2;
        hot.RedLightIntensity = 4;
        var light = box.Transform.Find("RedLight")!.Object.GetComponent<Light>()!;
        world.PutBall(new Vector2(0.5f, 2.5f));
        world.StepPhysics();
        // Read after the frames in which the touch happened, so it may lag the real start
        // slightly; the range below allows 0.05 s either way.
        var lit = world.Time.Elapsed;

        world.StepSeconds(1);
        // Full intensity 4 over a fuse of 2 s is a rise of 2 per second, hence 2 after one second.
        Assert.Equal(2f, light.Intensity, 1);
        // The ball leaves and touches again halfway through. A fuse restarted by the second touch
        // would end near 3 s and miss the range below.
        world.PutBall(Far);
        world.StepPhysics();
        world.PutBall(new Vector2(0.5f, 2.5f));
        world.StepPhysics();
        Assert.True(world.Host.StepUntil(() => !box.Exists(), maxFrames: 120));

        Assert.InRange(world.Time.Elapsed - lit, 1.95, 2.05);
        Assert.Equal(4f, light.Intensity, 1);
        Assert.Single(world.Roots("BigExplosion"));
        world.StepSeconds(2);
        Assert.Empty(world.Roots("BigExplosion"));
    }

    /// <summary>
    /// The rows cover a light that has nothing to rise to, a fuse of zero length, where a rate
    /// worked out as intensity over time would divide by zero, and a negative intensity.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(3f, 0f)]
    [InlineData(-1f, 1f)]
    public void A_fuse_with_no_light_to_reach_or_no_length_still_explodes_without_a_fault(float intensity, float fuse)
    {
        var world = new HazardWorld();
        var box = world.Make(FuseBox, new Vector2(0, 2));
        var hot = box.GetComponent<HotBox>()!;
        hot.BoomTime = fuse;
        hot.RedLightIntensity = intensity;
        var light = box.Transform.Find("RedLight")!.Object.GetComponent<Light>()!;
        world.PutBall(new Vector2(0.5f, 2.5f));
        world.StepPhysics();

        Assert.True(world.Host.StepUntil(() => !box.Exists(), maxFrames: 200));

        Assert.True(float.IsFinite(light.Intensity));
        // The light must not go below zero: a target of -1 leaves it at 0, while 3 with no fuse
        // time is still reached in full.
        Assert.Equal(MathF.Max(0, intensity), light.Intensity, 3);
        Assert.Empty(world.Errors());
    }

    [Fact]
    public void The_light_rises_at_the_same_pace_in_slow_motion()
    {
        var world = new HazardWorld();
        var box = world.Make(FuseBox, new Vector2(0, 2));
        var light = box.Transform.Find("RedLight")!.Object.GetComponent<Light>()!;
        var hot = box.GetComponent<HotBox>()!;
        world.Time.Scale = 0.1f;
        // At a tenth of the speed a 1/60 s frame advances game time by about 0.0017 s. The physics
        // step shrinks in proportion; at 0.02 s a contact would be noticed only about every
        // twelfth frame.
        world.Time.FixedStep = 0.002f;
        world.PutBall(new Vector2(0.5f, 2.5f));
        world.Host.StepUntil(() => light.Intensity > 0, maxFrames: 60);
        var lit = world.Time.Elapsed;

        // One second of game time takes about 600 frames at this scale, so the limit leaves room.
        world.Host.StepUntil(() => world.Time.Elapsed - lit >= 1, maxFrames: 1000);

        // The expected value uses the box's own settings and the time that really passed, so
        // neither the template's numbers nor an overshooting frame matters.
        Assert.Equal(hot.RedLightIntensity / hot.BoomTime * (float)(world.Time.Elapsed - lit), light.Intensity, 1);
    }

    [Fact]
    public void A_chasing_bomb_follows_the_ball_stops_at_the_touch_picks_it_up_again_and_explodes_after_its_fuse()
    {
        var world = new HazardWorld();
        world.PutBall(new Vector2(0, 0));
        var bomb = world.Make(ChasingBomb, new Vector2(0, 4));
        var sensor = bomb.Transform.Find("Sensor")!.Object;
        var fuse = sensor.GetComponent<GetplayBoom>()!;
        fuse.TimeBoom = 5;
        var setter = bomb.GetComponent<DestinationSetter>()!;
        world.Step();
        Assert.Same(world.Ball.Transform, setter.Target);

        // The target turning null marks the touch. The pick-up and the fuse are both timed from
        // this moment.
        world.Host.StepUntil(() => setter.Target is null, maxFrames: 600);
        var entered = world.Time.Elapsed;
        Assert.True(world.Host.StepUntil(() => setter.Target is not null, maxFrames: 130));
        Assert.True(world.Time.Elapsed - entered <= 2.02, $"picked up after {world.Time.Elapsed - entered} s");
        Assert.True(world.Host.StepUntil(() => !bomb.Exists(), maxFrames: 400));

        // The fuse runs from the touch and not from the pick-up: about 5 s in all, where a restart
        // at the pick-up would give nearly 7.
        Assert.InRange(world.Time.Elapsed - entered, 4.98, 5.05);
        Assert.False(sensor.Exists());
        Assert.Single(world.Roots("Explosion"));
    }

    [Fact]
    public void While_the_ball_is_dead_a_chasing_bomb_keeps_the_target_it_had()
    {
        var world = new HazardWorld();
        world.PutBall(new Vector2(0, 0));
        var bomb = world.Make(ChasingBomb, new Vector2(0, 4));
        var setter = bomb.GetComponent<DestinationSetter>()!;
        world.Step();
        setter.Target = null;
        world.Controller.RestplayerPostion();

        // More than twice the two seconds or so in which a touched bomb picks up a living ball
        // again, so a target that is still null means the pick-up was held back.
        world.StepSeconds(4.5f);

        Assert.Null(setter.Target);
        Assert.True(bomb.Exists());
    }

    [Fact]
    public void A_spawner_replaces_an_exploded_bomb_at_its_next_three_second_check_only()
    {
        var world = new HazardWorld(withBall: false);
        var spawner = world.Make("Level/Hazards/Objects/BombSpawner", new Vector2(1, 1));
        world.Step();
        var first = spawner.Transform.Children.Single().Object;
        Assert.Equal(new Vector3(1, 1, 0), first.Transform.Position);

        // The spawner checks at 3 s and 6 s. Destroying the bomb at 4.5 s falls between the two,
        // and the readings at 5.95 s and 6.05 s close in on the second check.
        world.Host.StepUntil(() => world.Time.Elapsed >= 4.5, maxFrames: 400);
        world.Scene.Destroy(first);
        world.Step();
        Assert.Empty(spawner.Transform.Children);
        world.Host.StepUntil(() => world.Time.Elapsed >= 5.95, maxFrames: 200);
        Assert.Empty(spawner.Transform.Children);
        world.Host.StepUntil(() => world.Time.Elapsed >= 6.05, maxFrames: 20);

        var second = Assert.Single(spawner.Transform.Children).Object;
        Assert.Equal("ChasingBomb", second.Name);
        // From 6.05 s this passes the check at 9 s, which must not add a bomb while one is still
        // there.
        world.StepSeconds(3.1f);
        Assert.Single(spawner.Transform.Children);
    }

    [Fact]
    public void A_spawner_has_its_exploded_bomb_back_as_new_and_makes_another_when_something_else_took_it()
    {
        var world = new HazardWorld();
        world.PutBall(Far);
        var spawner = world.Make("Level/Hazards/Objects/BombSpawner", new Vector2(1, 1));
        world.Step();
        var first = spawner.Transform.Children.Single().Object;
        var setter = first.GetComponent<DestinationSetter>()!;
        Assert.Same(world.Ball.Transform, setter.Target);
        // Alters the bomb before it is destroyed, so finding the ball as target again later proves
        // that its state was restored.
        setter.Target = null;
        world.StepSeconds(0.5f);
        world.Scene.Destroy(first);
        world.StepSeconds(3f);

        var second = Assert.Single(spawner.Transform.Children).Object;
        // A destroyed bomb is kept and brought back as the same instance, so references such as
        // the setter taken earlier are valid again.
        Assert.Same(first, second);
        Assert.Same(world.Ball.Transform, setter.Target);
        Assert.True(second.Transform.Find("Sensor")!.Object.Exists());

        world.Scene.Destroy(second);
        world.Step();
        var template = spawner.GetComponent<BrithBoom>()!.Boom_Enem!;
        // Spawning from the same template hands out the kept bomb, so the spawner finds it in use
        // at its next check and has to make a new one.
        var taken = world.Scene.Spawn(template, new Vector3(-3, 0, 0), Quaternion.Identity);
        Assert.Same(first, taken);
        world.StepSeconds(3.1f);

        var third = Assert.Single(spawner.Transform.Children).Object;
        Assert.NotSame(first, third);
        Assert.Empty(world.Errors());
    }

    [Fact]
    public void The_ball_breaks_a_breakable_box_unhurt_and_only_an_explosion_zone_kills_it()
    {
        var world = new HazardWorld();
        var box = world.Make("Level/Hazards/Objects/BreakableBox", new Vector2(0, 2));
        world.PutBall(new Vector2(0, 0), new Vector2(0, 8));
        Assert.True(world.Host.StepUntil(() => !box.Exists(), maxFrames: 60));
        Assert.False(world.BallDied);
        Assert.Single(world.Roots("BoxBurst"));

        // A crate without the ball's tag stands in the first explosion, away from the ball, to
        // show that a hit on something else does not kill the ball. The second explosion is placed
        // on the ball itself.
        var other = world.Scene.CreateObject("Crate");
        other.AddComponent<RigidBody>().GravityScale = 0;
        other.AddComponent<CircleCollider>().Radius = 0.2f;
        other.Transform.Position = new Vector3(-4, 0, 0);
        world.Make("Level/Hazards/Objects/Effects/Explosion", new Vector2(-4, 0.2f));
        world.StepPhysics();
        Assert.False(world.BallDied);
        world.Make("Level/Hazards/Objects/Effects/Explosion", world.BallBody.Position);
        world.StepPhysics();
        Assert.True(world.BallDied);
    }

    [Theory]
    [InlineData("Explosion")]
    [InlineData("BigExplosion")]
    [InlineData("FragmentBurst")]
    [InlineData("BoxBurst")]
    public void Every_effect_of_the_explosives_is_seen_and_then_removes_itself(string name)
    {
        var world = new HazardWorld(withBall: false);
        var effect = world.Make("Level/Hazards/Objects/Effects/" + name, Vector2.Zero);

        world.Step();
        Assert.True(effect.Exists());

        Assert.True(world.Host.StepUntil(() => !effect.Exists(), maxFrames: 3 * 60));
    }

    [Fact]
    public void An_explosion_removes_itself_when_its_animation_ends()
    {
        var world = new HazardWorld(withBall: false);
        var explosion = world.Make("Level/Hazards/Objects/Effects/Explosion", Vector2.Zero);
        var motions = explosion.GetComponent<AnimationController>()!.Motions;
        // The longest motion decides when the effect ends. Reading it from the object keeps the
        // test valid if the animation's length changes, and the two checks lie 0.05 s on either
        // side of the end.
        var length = motions.Max(m => m.Duration);

        world.StepSeconds(length - 0.05f);
        Assert.True(explosion.Exists());
        world.StepSeconds(0.1f);

        Assert.False(explosion.Exists());
    }
}
