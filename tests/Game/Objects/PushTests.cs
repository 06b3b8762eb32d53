/*
 * Checks what pushes things: the box that slides away when the ball hits a flat side, the spawner
 * that replaces it and the fields that accelerate bodies. Box tests start from BoxWorld, throw the
 * ball from a chosen side and read the outcome from the body type, static at rest and dynamic
 * while sliding, and from the side object that is shown. A press stops a sliding box, so the
 * timing of presses matters in these tests. The upward field's force is worked back from the
 * change in velocity.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Objects;

public sealed class PushTests
{
    private const string PushBox = "Level/Hazards/Objects/PushBox";
    private const float HalfBox = 0.3f;

    /// <summary>
    /// The ball is parked five units below the box, out of contact, and one step is run so that the
    /// scene is going before a test acts.
    /// </summary>
    private static (HazardWorld World, SceneObject Box, RigidBody Body) BoxWorld()
    {
        var world = new HazardWorld();
        var box = world.Make(PushBox, new Vector2(0, 2));
        world.PutBall(new Vector2(0, -3));
        world.Step();
        return (world, box, box.GetComponent<RigidBody>()!);
    }

    private static SceneObject Side(SceneObject box, string name) => box.Transform.Find(name)!.Object;

    /// <summary>
    /// Gives null when no side is shown and throws when two are, so a call also checks that the box
    /// shows at most one.
    /// </summary>
    private static string? ShownSide(SceneObject box) =>
        new[] { "Up", "Left", "Right", "Down" }.SingleOrDefault(n => Side(box, n).ActiveSelf);

    /// <summary>
    /// The side is named after the direction of travel: a ball from the left, from = (-1, 0), sends
    /// the box along (1, 0) and shows Right.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, "Right", false)]
    [InlineData(1f, 0f, "Left", false)]
    [InlineData(0f, -1f, "Up", false)]
    [InlineData(0f, 1f, "Down", false)]
    [InlineData(-1f, 0f, "Right", true)]
    public void A_hit_on_a_flat_side_sends_the_box_away_from_the_ball_and_shows_that_side(float fromX, float fromY, string side, bool held)
    {
        var (world, box, body) = BoxWorld();
        // The flag is set directly because a real press in the frame of the push would stop the
        // box at once.
        GameSession.Of(world.Host.Engine).PointerDown = held;
        var from = new Vector2(fromX, fromY);
        world.PutBall(new Vector2(0, 2) + from * 1.2f, -from * 6);

        Assert.True(world.Host.StepUntil(() => body.BodyType == BodyType.Dynamic, maxFrames: 60));
        Assert.Equal(side, ShownSide(box));
        Assert.Equal(-from, box.GetComponent<pushBox>()!.drietMoveVector);
        Assert.True(body.FreezeRotation);
        // The ball is moved away so that further contact adds nothing to the speed measured next.
        world.PutBall(new Vector2(0, -40));
        world.StepPhysics();
        // One push of the hit's direction × the slow-motion factor × the frame's delta, as a force over one step.
        var factor = held ? Shoot.SlowMotionLaunchFactor : 1f;
        var speed = factor * (1f / 60f) / body.Mass * 0.02f;
        var along = Vector2.Dot(body.Velocity, -from);
        // The upper bound of 1.6 lies below 2, so a push applied twice would fail.
        Assert.InRange(along, speed * 0.9f, speed * 1.6f);
    }

    [Fact]
    public void A_hit_on_a_corner_does_nothing()
    {
        var (world, box, body) = BoxWorld();
        // The box is centred at (0, 2), which puts this corner at (0.3, 2.3). From 0.6 away at
        // speed 5 the ball arrives well within the 0.3 s that follow.
        var corner = new Vector2(HalfBox, 2 + HalfBox);
        var away = Vector2.Normalize(new Vector2(1, 1));
        world.PutBall(corner + away * 0.6f, -away * 5);

        world.StepSeconds(0.3f);

        Assert.Equal(BodyType.Static, body.BodyType);
        Assert.Null(ShownSide(box));
    }

    [Fact]
    public void The_next_press_stops_a_pushed_box_and_a_press_on_a_resting_box_changes_nothing()
    {
        var (world, box, body) = BoxWorld();
        world.Host.Press(100, 100);
        world.Step();
        world.Host.Release(100, 100);
        world.Step();
        Assert.Equal(BodyType.Static, body.BodyType);
        // This flag tells the cases apart: it is false on a box that was not pushed and true on
        // one that was, even after it has become static again.
        Assert.False(body.ContinuousCollision);

        world.PutBall(new Vector2(-1.2f, 2), new Vector2(6, 0));
        world.Host.StepUntil(() => body.BodyType == BodyType.Dynamic, maxFrames: 60);
        world.StepSeconds(0.3f);
        Assert.True(box.Transform.Position.X > 0.3f, "the box did not slide");
        world.Host.Press(100, 100);
        world.Step();

        Assert.Equal(BodyType.Static, body.BodyType);
        Assert.True(body.ContinuousCollision);
        Assert.Null(ShownSide(box));
        var stoppedAt = box.Transform.Position;
        world.StepSeconds(0.5f);
        Assert.Equal(stoppedAt, box.Transform.Position);
    }

    [Fact]
    public void A_box_pushed_in_a_frame_with_a_press_stops_in_that_same_frame()
    {
        var (world, box, body) = BoxWorld();
        world.PutBall(new Vector2(-1.2f, 2), new Vector2(6, 0));
        var frames = 0;
        // The frame of the hit is not known beforehand, so a press and release go into each frame
        // until the flag shows that the push happened. The body must be static at the end of each
        // of them, and sixty frames bound the wait.
        while (!body.ContinuousCollision && frames++ < 60)
        {
            world.Host.Press(100, 100);
            world.Host.Release(100, 100);
            world.Step();
            Assert.Equal(BodyType.Static, body.BodyType);
        }

        Assert.True(body.ContinuousCollision, "the box was never pushed");
        Assert.Null(ShownSide(box));
    }

    [Fact]
    public void A_spawner_replaces_its_push_box_three_seconds_after_an_exit_once_the_box_is_gone_and_never_piles_up_copies()
    {
        var world = new HazardWorld();
        var spawner = world.Make("Level/Hazards/Objects/PushSpawner", new Vector2(0, 2));
        var births = spawner.GetComponent<BirthPush>()!;
        // A wide zone, so the ball can pass through it beside the box.
        spawner.GetComponent<BoxCollider>()!.Size = new Vector2(2, 2);
        world.PutBall(new Vector2(2, -3));
        world.Step();
        var first = Assert.Single(world.Roots("PushBox"));

        // The ball passes through the zone again and again while the box still sits there.
        for (var pass = 0; pass < 3; pass++)
        {
            // x = 0.75 lies inside the widened zone, which ends at 1, and clear of the box, whose
            // edge is at 0.3. Each pass makes one entry and one exit.
            world.PutBall(new Vector2(0.75f, 2));
            world.StepPhysics();
            world.PutBall(new Vector2(2, -3));
            world.StepPhysics();
        }
        Assert.True(births.Birth);
        // Seven seconds hold more than two of the 3 s delays: the request stays pending in Birth
        // while the first box is still there.
        world.StepSeconds(7);
        Assert.Single(world.Roots("PushBox"));

        world.Scene.Destroy(first);
        world.StepPhysics();
        var gone = world.Time.Elapsed;
        // Two boxes end the wait as well, so a double birth reaches Assert.Single and fails there
        // without running out the 400 frames.
        world.Host.StepUntil(() => world.Roots("PushBox").Count == 2 || world.Roots("PushBox").Count == 1 && world.Roots("PushBox")[0] != first, maxFrames: 400);

        var second = Assert.Single(world.Roots("PushBox"));
        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(0, 2, 0), second.Transform.Position);
        // Just an upper bound is set, because the delay is counted from an exit and not from the
        // moment the box goes.
        Assert.True(world.Time.Elapsed - gone <= 3.05, $"the copy came {world.Time.Elapsed - gone} s after the box went");
        Assert.False(births.Birth);
        world.StepSeconds(4);
        Assert.Single(world.Roots("PushBox"));
    }

    /// <summary>
    /// With a speed of 2, the physics bullet gets a force of 1000, while the other tags get speed ×
    /// 0.02 = 0.04.
    /// </summary>
    [Theory]
    [InlineData("physicbulle", 2f, 0f, 1000f)]
    [InlineData("Untagged", 2f, 0f, 2f * 0.02f)]
    [InlineData("Player", 2f, 0f, 2f * 0.02f)]
    public void An_upward_field_pushes_each_step_harder_for_physics_bullets(string tag, float speed, float x, float y)
    {
        var world = new HazardWorld(withBall: false);
        var field = world.Scene.CreateObject("Field");
        var zone = field.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(4, 4);
        var accelerator = field.AddComponent<Accelerationscript>();
        accelerator.direction = Direction.up;
        accelerator.AccelerationSpeed = speed;
        var thing = world.Scene.CreateObject("Thing");
        thing.Tag = tag;
        var body = thing.AddComponent<RigidBody>();
        body.GravityScale = 0;
        // With this mass even a force of 1000 adds just 0.02 to the velocity per step, so the body
        // stays well inside the zone while it is measured.
        body.Mass = 1000;
        thing.AddComponent<CircleCollider>().Radius = 0.1f;
        var steps = 0;
        thing.AddComponent<StepCounter>().Stepped = () => steps++;
        // Waiting for the first push to take effect keeps the start-up out of the measured span.
        world.Host.StepUntil(() => body.Velocity != Vector2.Zero, maxFrames: 30);
        var before = body.Velocity;
        var counted = steps;

        world.StepPhysics();

        // Force is mass × change in velocity / time: a gain of 0.02 in one step gives 0.02 × 1000
        // / 0.02 = 1000. Dividing by the counted steps keeps the result right if more than one
        // ran.
        var force = (body.Velocity - before) * body.Mass / 0.02f / (steps - counted);
        Assert.Equal(x, force.X, 3);
        Assert.Equal(y, force.Y, 3);
    }

    [Fact]
    public void A_field_with_a_direction_outside_the_four_says_so_once_and_pushes_nothing_while_a_body_less_object_is_ignored()
    {
        var world = new HazardWorld();
        var field = world.Make("Level/Hazards/Objects/AcceleratorRight", new Vector2(0, 0));
        var plain = world.Scene.CreateObject("Plain");
        plain.Transform.Position = new Vector3(0.4f, 0.4f, 0);
        plain.AddComponent<CircleCollider>().Radius = 0.05f;
        world.PutBall(new Vector2(-0.3f, 0));
        world.StepSeconds(0.1f);
        Assert.True(world.BallBody.Velocity.X > 0);
        Assert.Empty(world.Errors());

        field.GetComponent<Accelerationscript>()!.direction = (Direction)9;
        // The push of the last good step is still to be applied.
        world.StepPhysics();
        // Putting the ball back clears the speed it had gained, so a velocity at the end could
        // come from the field alone.
        world.PutBall(new Vector2(-0.3f, 0));
        world.StepSeconds(1);

        Assert.Equal(Vector2.Zero, world.BallBody.Velocity);
        var errors = world.Errors();
        Assert.Single(errors);
        Assert.Contains(FailureMessages.BadDirection, errors[0]);
    }

    /// <summary>
    /// Counts physics steps from inside the scene, since a 1/60 s frame may run no 0.02 s step and
    /// frames therefore do not tell their number.
    /// </summary>
    private sealed class StepCounter : Behaviour
    {
        public Action? Stepped;

        protected override void OnPhysicsTick() => Stepped?.Invoke();
    }
}
