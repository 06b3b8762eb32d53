/*
 * Checks two trigger zones that destroy what enters them. TriggerDes reacts only to box and push
 * objects and takes its parent along, while GridLevelManger destroys whatever enters except the
 * ball, for which it closes a line collider instead. Gate and Sweeper build the two set-ups inside
 * an ObjectsWorld; the tests then send a body into the zone and look at what still exists.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Objects;

/// <summary>The destroy trigger (<see cref="TriggerDes"/>) and the sweeping zone (<see cref="GridLevelManger"/>).</summary>
public sealed class DestroyZoneTests
{
    private static readonly Vector2 ZoneSize = new(1, 1);

    // The zone sits beside the object it guards.
    private static readonly Vector2 GuardOffset = new(-1.5f, 0);

    private static (SceneObject Guarded, SceneObject Trigger) Gate(ObjectsWorld world)
    {
        // The gate stands 1.5 to the right of the arena point, which puts its child trigger
        // exactly on that point. The trigger reaches 0.5 to the right and the gate's near edge is
        // at 1.3, so a body sent to the arena point meets the trigger and not the gate.
        var guarded = world.Solid("Gate", ObjectsWorld.Arena - GuardOffset, new Vector2(0.4f, 1.6f));
        var trigger = world.Zone("Trigger", GuardOffset, ZoneSize, guarded.Transform);
        trigger.AddComponent<TriggerDes>();
        return (guarded, trigger);
    }

    [Theory]
    [InlineData(Tags.Box, true)]
    [InlineData(Tags.Push, true)]
    [InlineData(Tags.Player, false)]
    [InlineData(Tags.PlayerBullet, false)]
    [InlineData("box", false)]
    [InlineData(SceneObject.Untagged, false)]
    public void The_destroy_trigger_removes_a_box_or_push_object_with_the_object_it_guards(string tag, bool opens)
    {
        using var world = new ObjectsWorld();
        var (guarded, trigger) = Gate(world);
        // The world already holds the ball; any other body is made three units above, outside the
        // trigger.
        var mover = tag == Tags.Player ? world.Ball : world.Body(tag, ObjectsWorld.Arena + new Vector2(0, 3));

        world.Throw(mover, ObjectsWorld.Arena);

        Assert.Equal(opens, !mover.Exists());
        Assert.Equal(opens, !guarded.Exists());
        // The trigger is a child of the gate, so it goes when the gate is destroyed.
        Assert.Equal(opens, !trigger.Exists());
        Assert.False(world.BallDead);
    }

    [Fact]
    public void Two_boxes_arriving_in_the_same_step_open_the_gate_with_the_first_and_leave_the_second()
    {
        using var world = new ObjectsWorld();
        var (guarded, _) = Gate(world);
        var first = world.Body(Tags.Box, ObjectsWorld.Arena + new Vector2(0, 3));
        var second = world.Body(Tags.Push, ObjectsWorld.Arena + new Vector2(1, 3));

        // Both positions are set before any step runs, so physics sees the two bodies arrive
        // together. Moving them one after the other would open the gate before the second came.
        first.GetComponent<RigidBody>()!.Position = ObjectsWorld.Arena + new Vector2(0, 0.2f);
        second.GetComponent<RigidBody>()!.Position = ObjectsWorld.Arena - new Vector2(0, 0.2f);
        world.Step(2);

        Assert.False(guarded.Exists());
        // Exactly one survives, but which one depends on the order of the contacts, so the test
        // leaves that open.
        Assert.Single(new[] { first, second }, o => o.Exists());
    }

    [Fact]
    public void A_destroy_trigger_without_a_parent_removes_only_what_enters_and_stays_on_guard()
    {
        using var world = new ObjectsWorld();
        var trigger = world.Zone("Trigger", ObjectsWorld.Arena, ZoneSize);
        trigger.AddComponent<TriggerDes>();
        var first = world.Body(Tags.Box, ObjectsWorld.Arena + new Vector2(0, 3));
        var second = world.Body(Tags.Push, ObjectsWorld.Arena + new Vector2(1, 3));

        world.Throw(first, ObjectsWorld.Arena);
        // The second body shows that the trigger still works after its first catch, since without
        // a parent nothing takes it away.
        world.Throw(second, ObjectsWorld.Arena);

        Assert.False(first.Exists());
        Assert.False(second.Exists());
        Assert.True(trigger.Exists());
    }

    private static (SceneObject Zone, BoxCollider Line) Sweeper(ObjectsWorld world)
    {
        var zone = world.Zone("Grid", ObjectsWorld.Arena, new Vector2(2, 2));
        // The line hangs two units below the zone's centre, from -2.1 to -1.9, while the zone ends
        // at -1, so a body can be in the zone without touching the line.
        var line = world.Solid("Line", new Vector2(0, -2f), new Vector2(2, 0.2f), zone.Transform).GetComponent<BoxCollider>()!;
        // A disabled collider is the open state. The zone is handed the object that carries the
        // collider, not the collider.
        line.Enabled = false;
        zone.AddComponent<GridLevelManger>().Line = line.Object;
        return (zone, line);
    }

    [Theory]
    [InlineData(Tags.PlayerBullet)]
    [InlineData(Tags.PhysicsBullet)]
    [InlineData(Tags.Box)]
    [InlineData(Tags.Push)]
    [InlineData(SceneObject.Untagged)]
    public void The_sweeping_zone_destroys_whatever_enters_it_but_the_ball_and_leaves_the_line_open(string tag)
    {
        using var world = new ObjectsWorld();
        var (zone, line) = Sweeper(world);
        var mover = world.Body(tag, ObjectsWorld.Arena + new Vector2(0, 3));

        world.Throw(mover, ObjectsWorld.Arena);

        Assert.False(mover.Exists());
        Assert.True(zone.Exists());
        Assert.False(line.Enabled);
    }

    [Fact]
    public void The_ball_entering_the_sweeping_zone_closes_the_line_behind_it_for_good()
    {
        using var world = new ObjectsWorld();
        var (zone, line) = Sweeper(world);
        var below = ObjectsWorld.Arena - new Vector2(0, 3);

        world.Throw(world.Ball, ObjectsWorld.Arena, new Vector2(0, 1));
        Assert.True(world.Ball.Exists());
        Assert.True(line.Enabled);
        Assert.True(line.IsLive);

        // Leaving and entering again must not reopen the line, as a toggle would.
        world.Place(world.Ball, ObjectsWorld.Arena + new Vector2(0, 3));
        world.Place(world.Ball, ObjectsWorld.Arena);
        Assert.True(line.Enabled);

        // The line now stops the ball coming down through it.
        world.Throw(world.Ball, below, new Vector2(0, -1));
        world.Step(20);
        // Only the side of the line is compared, because the ball may rest on it or bounce.
        Assert.True(world.Ball.Transform.Position.Y > line.Transform.Position.Y, $"the ball fell through the line to {world.Ball.Transform.Position.Y}");
        Assert.True(zone.Exists());
        Assert.False(world.BallDead);
    }

    [Fact]
    public void A_sweeping_zone_without_a_line_still_lets_the_ball_in()
    {
        using var world = new ObjectsWorld();
        // Line is left unset here, and the ball's entry must still pass without an error line.
        world.Zone("Grid", ObjectsWorld.Arena, new Vector2(2, 2)).AddComponent<GridLevelManger>();

        world.Place(world.Ball, ObjectsWorld.Arena);

        Assert.True(world.Ball.Exists());
        Assert.DoesNotContain(world.Console.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }
}
