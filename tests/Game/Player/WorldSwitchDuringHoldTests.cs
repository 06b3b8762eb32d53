using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Game.Level;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Player;

/// <summary>World switches built while the player holds the pointer, as the pieces of a level built above during a hold are.</summary>
public sealed class WorldSwitchDuringHoldTests
{
    // Whether the pointer is held when the switch is built; its group's first child (left active by
    // the designer) during the hold and after the release; the look after the release.
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void A_switch_built_between_frames_takes_the_look_of_the_pointer_and_the_release_brings_the_designers_state_back(
        bool heldWhenBuilt, bool firstChildWhileHeld, bool firstChildAfterRelease)
    {
        var world = new TestWorld();
        var camera = world.Make<Camera>("Main Camera");
        camera.Object.Tag = Camera.MainCameraTag;
        world.Make<playerController>("Controller");
        if (heldWhenBuilt)
        {
            world.Host.Press(100, 100);
            world.Step();
        }
        var group = world.Scene.CreateObject("Group");
        var child = world.Scene.CreateObject("Child", group.Transform);
        world.Make<SceneOrgan>("Switch").TimeSlower = group;

        world.Step();
        if (heldWhenBuilt)
        {
            Assert.Equal(firstChildWhileHeld, child.ActiveSelf);
            Assert.Equal(Layers.HeldWorldMask, camera.CullingMask & (Layers.HeldWorldMask | Layers.ReleasedWorldMask));
            world.Host.Release(100, 100);
            world.Step();
        }

        Assert.Equal(firstChildAfterRelease, child.ActiveSelf);
        Assert.Equal(Layers.ReleasedWorldMask, camera.CullingMask & (Layers.HeldWorldMask | Layers.ReleasedWorldMask));
    }

    // Whether the level above is built during a hold: its switches' solids are out of play for the
    // rest of that hold and back in play after the release, like every other switch's.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_built_above_during_a_hold_shows_the_held_world_until_the_release(bool heldDuringAdvance)
    {
        using var content = LevelContent.Default();
        for (var k = 0; k < 8; k++)
        {
            content.Write($"Level/{LevelContent.PiecesFolder}/2/{k}.template.json", $$"""
                { "name": "Piece 2-{{k}}",
                  "components": [ { "type": "SceneOrgan", "TimeSlower": { "object": "Group" } } ],
                  "children": [ { "name": "Group", "children": [ { "name": "Solid" } ] } ] }
                """);
        }
        var world = new LevelWorld(content);
        world.Ball.AddComponent<playerController>();
        world.Start();
        if (heldDuringAdvance)
        {
            world.Host.Press(100, 100);
            world.Host.Step();
        }

        world.FlyInto(world.Roots()[1]);
        var built = world.Roots()[1];
        Assert.Equal(3, built.GetComponent<level>()!.TheLevel!.GameId);
        // The level above places a piece a frame; each switch takes the look at its first frame.
        world.Host.Step(world.Manager.Quantity + 1);

        Assert.Equal(world.Manager.Quantity, LevelWorld.Pieces(built).Count);
        Assert.All(Solids(world), solid => Assert.Equal(!heldDuringAdvance, solid.ActiveSelf));
        Assert.Equal(heldDuringAdvance, (world.Camera.CullingMask & Layers.HeldWorldMask) != 0);
        world.Host.Release(100, 100);
        world.Host.Step();
        Assert.All(Solids(world), solid => Assert.True(solid.ActiveSelf));
        Assert.Equal(Layers.ReleasedWorldMask, world.Camera.CullingMask & (Layers.HeldWorldMask | Layers.ReleasedWorldMask));
    }

    private static List<SceneObject> Solids(LevelWorld world) =>
        world.Roots().SelectMany(LevelWorld.Pieces).Select(p => p.Transform.Find("Group/Solid")!.Object).ToList();
}
