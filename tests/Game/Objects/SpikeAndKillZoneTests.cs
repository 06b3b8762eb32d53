/*
 * Checks what Barb spikes and TriggerDesPlayer zones do to whatever runs into them, and where the
 * ball comes back after such a death. Each test builds its own ObjectsWorld, sets hazards at or
 * around ObjectsWorld.Arena, throws or places a mover there and then reads the outcome from
 * BallDead, Exists and Explosions. Spikes are built with Solid and kill zones with Zone, so a new
 * case must pair the component with the matching kind of object.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Objects;

/// <summary>Spikes (<see cref="Barb"/>) and kill zones (<see cref="TriggerDesPlayer"/>).</summary>
public sealed class SpikeAndKillZoneTests
{
    private static readonly Vector2 Size = new(0.4f, 1.6f);

    /// <summary>
    /// The literal "player" is there to show that the tag must match Tags.Player exactly: a body so
    /// tagged neither dies as the ball nor is destroyed.
    /// </summary>
    [Theory]
    [InlineData(Tags.Player, true, false)]
    [InlineData(Tags.Push, false, true)]
    [InlineData(Tags.Box, false, false)]
    [InlineData("player", false, false)]
    [InlineData(Tags.PlayerBullet, false, false)]
    [InlineData(SceneObject.Untagged, false, false)]
    public void Spikes_kill_the_ball_and_destroy_push_objects_and_nothing_else(string tag, bool killed, bool destroyed)
    {
        using var world = new ObjectsWorld();
        var spikes = world.Solid("Spikes", ObjectsWorld.Arena, Size);
        spikes.AddComponent<Barb>();
        // The Player case uses the world's own ball, since BallDead reports on that one; other
        // tags get a fresh body three units above the arena, clear of the 1.6 high spikes until it
        // is thrown.
        var mover = tag == Tags.Player ? world.Ball : world.Body(tag, ObjectsWorld.Arena + new Vector2(0, 3));

        world.Throw(mover, ObjectsWorld.Arena);

        Assert.Equal(killed, world.BallDead);
        Assert.Equal(destroyed, !mover.Exists());
        Assert.True(spikes.Exists());
    }

    [Theory]
    [InlineData(Tags.Player, true)]
    [InlineData(Tags.Box, false)]
    [InlineData(Tags.Push, false)]
    [InlineData(Tags.PlayerBullet, false)]
    [InlineData("player", false)]
    [InlineData(SceneObject.Untagged, false)]
    public void The_kill_zone_kills_the_ball_and_ignores_everything_else(string tag, bool killed)
    {
        using var world = new ObjectsWorld();
        world.Zone("KillZone", ObjectsWorld.Arena, Size).AddComponent<TriggerDesPlayer>();
        var mover = tag == Tags.Player ? world.Ball : world.Body(tag, ObjectsWorld.Arena + new Vector2(0, 3));

        world.Throw(mover, ObjectsWorld.Arena);

        Assert.Equal(killed, world.BallDead);
        Assert.True(mover.Exists());
    }

    // A revival never puts the ball back in the zone that killed it: it comes back where it last
    // rested on a still solid of the running level, unless that place is inside a zone too, or at
    // the birth point when it never rested there; and it lives on.
    [Theory]
    [InlineData("never rested", false)]
    [InlineData("rested on a ledge", true)]
    [InlineData("rested on a ledge that a zone now covers", false)]
    [InlineData("rested on a moving ledge", false)]
    public void A_ball_revived_after_dying_in_a_kill_zone_comes_back_outside_it_and_lives(string before, bool atTheLedge)
    {
        using var world = new ObjectsWorld();
        var running = world.Level.Manager.TheLevel!._levelGame;
        // The ledge is 1 wide and spans -4 to -3 from the arena's centre, while the 4 by 4 kill
        // zone reaches only to -2, so a ball back on the ledge is clear of it.
        var ledge = ObjectsWorld.Arena + new Vector2(-3.5f, 0);
        var onLedge = ledge + new Vector2(0, 0.36f);
        if (before != "never rested")
        {
            var solid = world.Solid("Ledge", ledge, new Vector2(1, 0.2f), running.Transform);
            // No velocity is given to the ledge: a kinematic body is enough for it not to count as
            // still.
            if (before.Contains("moving")) solid.AddComponent<RigidBody>().BodyType = BodyType.Kinematic;
            world.Place(world.Ball, onLedge);
            world.StepSeconds(0.1f);
        }
        // This zone is added after the ball has rested on the ledge, so the place is already
        // remembered when it becomes unfit.
        if (before.EndsWith("covers")) world.Zone("Over the ledge", onLedge, new Vector2(1, 1)).AddComponent<TriggerDesPlayer>();
        world.Zone("KillZone", ObjectsWorld.Arena, new Vector2(4, 4)).AddComponent<TriggerDesPlayer>();
        world.Place(world.Ball, ObjectsWorld.Arena);
        Assert.True(world.BallDead);

        world.Level.Manager.OncurrentpositionRest();
        var back = world.Ball.Transform.Position;
        var expected = atTheLedge ? new Vector3(onLedge, 0) : world.Level.Manager.Birthpoint!.Transform.Position;
        Assert.True(Vector3.Distance(expected, back) < 0.05f, $"the ball came back at {back}, not at {expected}");
        // Three more seconds show that the revival is not followed by a second death at the place
        // of return.
        world.StepSeconds(3f);
        Assert.False(world.BallDead);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_hazards_met_in_the_same_step_kill_the_ball_once(bool spikes)
    {
        using var world = new ObjectsWorld();
        foreach (var offset in new[] { -0.25f, 0.25f })
        {
            // Each hazard is 0.4 high, so they span -0.45 to -0.05 and 0.05 to 0.45; a ball thrown
            // at the middle of the 0.1 gap meets both.
            var at = ObjectsWorld.Arena + new Vector2(0, offset);
            if (spikes) world.Solid("Spikes", at, new Vector2(0.4f, 0.4f)).AddComponent<Barb>();
            else world.Zone("KillZone", at, new Vector2(0.4f, 0.4f)).AddComponent<TriggerDesPlayer>();
        }

        world.Throw(world.Ball, ObjectsWorld.Arena);

        Assert.True(world.BallDead);
        Assert.Equal(1, world.Explosions);
        // Other sounds may have been played; what must occur exactly once is the boom.
        Assert.Single(((SilentAudioBackend)AudioSource.Backend(world.Level.Engine)).Played, "Audio/boom");
    }
}
