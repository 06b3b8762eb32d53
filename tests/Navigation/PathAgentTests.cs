/*
 * Drives PathAgent through NavRig, which builds walls, targets and agents in a fresh scene for
 * each test, and reads the outcome from the agent's position and its Path. A path holds the
 * corners still to walk, so one entry means a straight way and two or more mean a detour. Tests
 * step by frames, by a whole repath interval, or by single physics ticks where the order of
 * searches matters. Distances follow from speed times frames / 60, with some room for tick
 * rounding.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Navigation;

/// <summary>Agents walking their paths in headless frames of 1/60 s, at the default physics step of 0.02 s.</summary>
public sealed class PathAgentTests
{
    private readonly NavRig rig = new();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_agent_walks_to_its_target_at_its_speed_and_stands_there(bool kinematic)
    {
        var target = rig.Target(new Vector2(2, 0));
        var agent = rig.Agent(Vector2.Zero, target, speed: 2, kinematic: kinematic);

        // Half a second at speed 2 is 1 unit; a tick moves the agent 0.04, so 0.1 either way
        // leaves room for a late start.
        rig.Step(30);
        Assert.InRange(NavRig.Where(agent).X, 0.9f, 1.1f);

        // 90 frames in all would cover 3 units, so the agent has had time to arrive at 2 and must
        // have stayed there.
        rig.Step(60);
        Assert.InRange(Vector2.Distance(NavRig.Where(agent), new Vector2(2, 0)), 0, agent.ArrivalDistance);
        Assert.False(agent.IsMoving);
        // A kinematic body keeps moving at whatever velocity it was last given, so arrival has to
        // set it to zero.
        if (kinematic) Assert.Equal(Vector2.Zero, agent.GetComponent<RigidBody>()!.Velocity);
    }

    [Fact]
    public void An_obstacle_put_in_the_way_and_taken_away_changes_the_path_within_one_repath()
    {
        var target = rig.Target(new Vector2(3, 0));
        var agent = rig.Agent(new Vector2(-3, 0), target, speed: 1);
        rig.Step(15);
        Assert.Single(agent.Path);

        var wall = rig.Wall(new Vector2(0, 0), new Vector2(0.2f, 1.5f));
        rig.Step(RepathFrames(agent));
        Assert.True(agent.Path.Count >= 2, "the agent still walks straight at the wall");
        // The agent's radius is 0.25. The check lets the path come 0.08 nearer to the wall than
        // that, which is less than one cell of 0.1.
        Assert.True(NavRig.Clearance(NavRig.Where(agent), agent.Path, wall) >= 0.17f);

        rig.Scene.Destroy(wall.Object);
        rig.Step(RepathFrames(agent));
        Assert.Single(agent.Path);
    }

    [Fact]
    public void A_shuttling_mover_is_avoided_where_it_stands_at_each_search()
    {
        var target = rig.Target(new Vector2(3, 0));
        var agent = rig.Agent(new Vector2(-3, 0), target, speed: 0.5f);
        // The box is 1.5 high, so at y = 5 its lower edge is at 4.25, well clear of the walk along
        // y = 0. Moved to y = 0 it blocks the line from -0.75 to 0.75, and at y = -5 it is clear
        // again.
        var mover = rig.Wall(new Vector2(0, 5), new Vector2(0.2f, 1.5f));
        mover.Object.AddComponent<RigidBody>().BodyType = BodyType.Kinematic;
        rig.Step(RepathFrames(agent));
        Assert.Single(agent.Path);

        mover.Transform.Position = new Vector3(0, 0, 0);
        rig.Step(RepathFrames(agent));
        Assert.True(agent.Path.Count >= 2);

        mover.Transform.Position = new Vector3(0, -5, 0);
        rig.Step(RepathFrames(agent));
        Assert.Single(agent.Path);
    }

    [Fact]
    public void The_world_switch_changes_which_walls_count_at_each_press_and_release()
    {
        // The switch's group holds a wall that is in play while released and out of play while held.
        var group = rig.Scene.CreateObject("Group");
        var wall = rig.Wall(Vector2.Zero, new Vector2(0.2f, 1.5f), "Phase wall", group.Transform, layer: 13);
        rig.Scene.CreateObject("Switch").AddComponent<SceneOrgan>().TimeSlower = group;
        // The low speed keeps the agent left of the wall through all three waits, so the wall
        // still matters at the last search.
        var agent = rig.Agent(new Vector2(-3, 0), rig.Target(new Vector2(3, 0)), speed: 0.2f);
        rig.Step(RepathFrames(agent));
        Assert.True(agent.Path.Count >= 2);

        rig.World.Host.Press(10, 10);
        rig.Step(RepathFrames(agent));
        // The wall goes out of play through its parent group, and the next search must leave it
        // out.
        Assert.False(wall.Object.ActiveInHierarchy);
        Assert.Single(agent.Path);

        rig.World.Host.Release(10, 10);
        rig.Step(RepathFrames(agent));
        Assert.True(agent.Path.Count >= 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Slow_motion_moves_the_agent_a_tenth_as_far_and_a_time_scale_of_0_stops_it(bool kinematic)
    {
        var agent = rig.Agent(Vector2.Zero, rig.Target(new Vector2(20, 0)), speed: 1, kinematic: kinematic);
        var time = rig.World.Engine.Time;
        // Lets the first search run and the walk begin, so that the start is not part of the
        // measured second.
        rig.Step(6);

        var before = NavRig.Where(agent).X;
        rig.Step(60);
        var normal = NavRig.Where(agent).X - before;

        // As the player controller sets it while the pointer is held.
        time.Scale = 0.1f;
        // The physics step shrinks with the time scale, so a frame still holds as many ticks as
        // before: 1/600 s of game time against steps of 0.002 s.
        time.FixedStep = 0.1f * 0.02f;
        before = NavRig.Where(agent).X;
        rig.Step(60);
        var slow = NavRig.Where(agent).X - before;

        time.Scale = 0;
        time.FixedStep = 0;
        before = NavRig.Where(agent).X;
        rig.Step(60);
        var stopped = NavRig.Where(agent).X - before;

        // 60 frames hold about 50 ticks of 0.02 s, which is 1 unit at speed 1. Both ranges allow
        // two ticks either way: 0.04 at full speed, 0.004 in slow motion.
        Assert.InRange(normal, 0.96f, 1.04f);
        Assert.InRange(slow, 0.096f, 0.104f);
        Assert.Equal(0, stopped);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("target cleared")]
    [InlineData("target destroyed")]
    public void A_setter_that_stops_giving_destinations_leaves_the_agent_at_the_last_one(string how)
    {
        var target = rig.Target(new Vector2(1, 0));
        var agent = rig.Agent(Vector2.Zero, target, speed: 1);
        var setter = agent.GetComponent<DestinationSetter>()!;
        // Stops the agent about halfway, so it still has to walk on to the last destination
        // without its setter.
        rig.Step(30);
        var last = new Vector2(1, 0);

        switch (how)
        {
            case "disabled": setter.Enabled = false; break;
            case "target cleared": setter.Target = null; break;
            case "target destroyed": rig.Scene.Destroy(target.Object); break;
        }
        rig.Step(1);
        // Moves the target away as bait: an agent that still followed it would miss the old point.
        // A destroyed target has no position left to set.
        if (target.Object.Exists()) target.Position = new Vector3(-4, 3, 0);
        rig.Step(120);

        Assert.Equal(last, agent.Destination);
        Assert.InRange(Vector2.Distance(NavRig.Where(agent), last), 0, agent.ArrivalDistance);
        Assert.False(agent.IsMoving);

        // Enabled again with a target, it follows the target once more.
        setter.Enabled = true;
        setter.Target = rig.Target(new Vector2(-1, 0));
        // 150 frames at speed 1 cover 2.5 units, enough for the 2 units back from x = 1 to x = -1.
        rig.Step(150);
        Assert.InRange(Vector2.Distance(NavRig.Where(agent), new Vector2(-1, 0)), 0, agent.ArrivalDistance);
    }

    [Fact]
    public void An_agent_that_starts_inside_an_obstacle_walks_out_and_on_to_its_target()
    {
        var box = rig.Wall(Vector2.Zero, new Vector2(0.6f, 0.6f));
        // The box reaches 0.3 from its centre, so this start lies inside it. 180 frames at speed 2
        // cover 6 units, twice the distance to the target.
        var agent = rig.Agent(new Vector2(0.05f, 0.02f), rig.Target(new Vector2(0, 3)), speed: 2);

        rig.Step(180);

        Assert.InRange(Vector2.Distance(NavRig.Where(agent), new Vector2(0, 3)), 0, agent.ArrivalDistance);
        Assert.True(NavRig.Clearance(NavRig.Where(agent), [], box) >= 0);
    }

    [Fact]
    public void Switching_off_a_kinematic_agent_stops_its_body()
    {
        var agent = rig.Agent(Vector2.Zero, rig.Target(new Vector2(5, 0)), speed: 2, kinematic: true);
        var body = agent.GetComponent<RigidBody>()!;
        rig.Step(10);
        Assert.NotEqual(Vector2.Zero, body.Velocity);

        agent.Enabled = false;
        // Read right after the switch-off. A velocity left on the body would carry it about 0.33
        // units in the ten frames that follow.
        var at = NavRig.Where(agent);
        rig.Step(10);

        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(at, NavRig.Where(agent));
    }

    [Fact]
    public void Agents_whose_searches_flood_take_turns_one_tick_each()
    {
        // Two targets walled in 10 units away: each search closes its most cells, so the second
        // agent due in the same tick waits for the next one.
        var first = rig.Agent(Vector2.Zero, WalledInTarget(new Vector2(0, 10)), speed: 1);
        var second = rig.Agent(new Vector2(5, 0), WalledInTarget(new Vector2(5, 10)), speed: 1);

        StepOneTick();
        // A search leaves a path even when the target cannot be reached, so an empty path shows
        // that the agent has not searched yet.
        Assert.NotEmpty(first.Path);
        Assert.Empty(second.Path);

        StepOneTick();
        Assert.NotEmpty(second.Path);
    }

    [Fact]
    public void An_agent_kept_waiting_searches_at_the_next_tick_even_when_others_search_at_every_tick()
    {
        var first = rig.Agent(Vector2.Zero, WalledInTarget(new Vector2(0, 10)), speed: 1);
        var second = rig.Agent(new Vector2(5, 0), WalledInTarget(new Vector2(5, 10)), speed: 1);
        // Due again before the next tick: without a turn for the one that waited, the first would
        // take the tick's cells every time.
        first.RepathInterval = 0.001f;
        second.RepathInterval = 0.001f;

        StepOneTick();
        Assert.Empty(second.Path);

        // Both agents are due at this tick, and the one that was passed over must come first.
        StepOneTick();
        Assert.NotEmpty(second.Path);
    }

    /// <summary>A target inside a closed box of side 2.</summary>
    private Transform WalledInTarget(Vector2 at)
    {
        // Each wall is 0.2 thick and its middle lies 1 unit from the target. The length of 2.2
        // makes the walls overlap at the corners, so no gap is left to slip through.
        rig.Wall(at + new Vector2(0, 1), new Vector2(2.2f, 0.2f));
        rig.Wall(at - new Vector2(0, 1), new Vector2(2.2f, 0.2f));
        rig.Wall(at + new Vector2(1, 0), new Vector2(0.2f, 2.2f));
        rig.Wall(at - new Vector2(1, 0), new Vector2(0.2f, 2.2f));
        return rig.Target(at);
    }

    /// <summary>Runs frames until one physics tick has run.</summary>
    private void StepOneTick()
    {
        var steps = rig.Scene.Physics.StepCount;
        while (rig.Scene.Physics.StepCount == steps) rig.Step();
        // A frame of 1/60 s is shorter than a tick of 0.02 s, so a frame runs one tick or none.
        // This guards the tests that count searches per tick against a frame that runs two.
        Assert.Equal(steps + 1, rig.Scene.Physics.StepCount);
    }

    [Theory]
    [InlineData("Speed", -1f)]
    [InlineData("Radius", float.NaN)]
    [InlineData("ArrivalDistance", float.PositiveInfinity)]
    [InlineData("RepathInterval", 0f)]
    public void Settings_out_of_range_are_refused(string property, float value)
    {
        var agent = rig.Agent(Vector2.Zero);
        var setter = typeof(PathAgent).GetProperty(property)!;

        // Reflection wraps what the property setter throws, so the real exception is the inner
        // one.
        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => setter.SetValue(agent, value));
        Assert.IsType<ArgumentOutOfRangeException>(error.InnerException);
    }

    /// <summary>Frames that surely hold one search: the interval at 60 frames a second, and one more.</summary>
    private static int RepathFrames(PathAgent agent) => (int)MathF.Ceiling(agent.RepathInterval * 60) + 2;
}
