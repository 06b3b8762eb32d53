/*
 * Checks that startFlower switches the DestinationSetter on and aims it at the ball while the ball
 * is inside the trigger zone, and switches it off and clears the target when the ball leaves. The
 * tests move bodies in and out of the zone with ObjectsWorld.Place and read the setter after each
 * move.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Objects;

/// <summary>The chaser (<see cref="startFlower"/>) and its destination setter.</summary>
public sealed class ChaserTests
{
    /// <summary>
    /// Six units above the centre of a zone of radius 2, so a body here is clearly out.
    /// </summary>
    private static readonly Vector2 Outside = ObjectsWorld.Arena + new Vector2(0, 6);

    private static DestinationSetter Chaser(ObjectsWorld world)
    {
        var chaser = world.Scene.CreateObject("Chaser");
        chaser.Transform.Position = new Vector3(ObjectsWorld.Arena, 0);
        var zone = chaser.AddComponent<CircleCollider>();
        zone.Radius = 2;
        zone.IsTrigger = true;
        var setter = chaser.AddComponent<DestinationSetter>();
        // Off from the outset, so a setter found enabled later was switched on by startFlower.
        setter.Enabled = false;
        chaser.AddComponent<startFlower>();
        return setter;
    }

    [Fact]
    public void The_chaser_follows_the_ball_only_while_the_ball_is_in_its_zone()
    {
        using var world = new ObjectsWorld();
        var setter = Chaser(world);
        world.Place(world.Ball, Outside);
        Assert.False(setter.Enabled);

        world.Place(world.Ball, ObjectsWorld.Arena + new Vector2(1, 0));
        Assert.True(setter.Enabled);
        Assert.Same(world.Ball.Transform, setter.Target);

        world.Place(world.Ball, Outside);
        Assert.False(setter.Enabled);
        Assert.Null(setter.Target);

        // Entering a second time, from the other side, shows that leaving does not use the chaser
        // up.
        world.Place(world.Ball, ObjectsWorld.Arena - new Vector2(1, 0));
        Assert.True(setter.Enabled);
        Assert.Same(world.Ball.Transform, setter.Target);
    }

    /// <summary>
    /// The lower-case row guards the exact, case-sensitive match of the tag.
    /// </summary>
    [Theory]
    [InlineData(Tags.Box)]
    [InlineData(Tags.PlayerBullet)]
    [InlineData("player")]
    public void Anything_but_the_ball_leaves_the_chaser_idle(string tag)
    {
        using var world = new ObjectsWorld();
        var setter = Chaser(world);
        var body = world.Body(tag, Outside);

        world.Place(body, ObjectsWorld.Arena);
        Assert.False(setter.Enabled);
        world.Place(body, Outside);

        Assert.False(setter.Enabled);
        Assert.Null(setter.Target);
    }

    [Fact]
    public void Without_an_object_named_plaayer_the_chaser_has_no_target_and_never_chases()
    {
        using var world = new ObjectsWorld();
        // The ball keeps its tag and loses only its name, so this shows that the target is looked
        // up by name.
        world.Ball.Name = "ball";
        var setter = Chaser(world);

        world.Place(world.Ball, ObjectsWorld.Arena);

        Assert.False(setter.Enabled);
        Assert.Null(setter.Target);
    }

    [Fact]
    public void A_chaser_without_a_destination_setter_says_so_once_and_ignores_the_ball()
    {
        using var world = new ObjectsWorld();
        var chaser = world.Zone("Chaser", ObjectsWorld.Arena, new Vector2(4, 4));
        chaser.AddComponent<startFlower>();

        world.Place(world.Ball, ObjectsWorld.Arena);
        world.Place(world.Ball, Outside);

        // Entering and leaving must add no error of their own; the single line is the report of
        // the missing setter.
        Assert.Single(world.Console.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }
}
