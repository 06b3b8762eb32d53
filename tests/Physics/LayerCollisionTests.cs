/*
 * Checks that the pairs in IgnoredCollisions keep layers from colliding, both in what
 * LayersCollide answers and in how a dropped ball moves. The two motion tests build a rig with
 * those settings, put the floor and the ball on layers, run steps and read whether the ball's
 * centre ends above or below the floor's top at y = 0. The last test needs no bodies: it reads the
 * console for the warning about a bad pair.
 */
using System.Numerics;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Physics;

public sealed class LayerCollisionTests
{
    /// <summary>
    /// A pair counts in both orders, and (12, 12) makes a layer ignore itself; 8 with 8 is not
    /// listed, so it still collides.
    /// </summary>
    private static readonly BuildSettings IgnoreEightAndNine = new() { IgnoredCollisions = [(8, 9), (12, 12)] };

    [Theory]
    [InlineData(8, 9, false)]
    [InlineData(9, 8, false)]
    [InlineData(12, 12, false)]
    [InlineData(8, 8, true)]
    [InlineData(8, 0, true)]
    [InlineData(12, 13, true)]
    public void Layers_listed_as_ignored_do_not_collide(int ballLayer, int floorLayer, bool collide)
    {
        var rig = new PhysicsRig(IgnoreEightAndNine);
        var floor = rig.Floor(top: 0f);
        floor.Object.Layer = floorLayer;
        var ball = rig.Ball(new Vector2(0f, 0.5f));
        ball.Object.Layer = ballLayer;

        rig.Steps(50);

        Assert.Equal(collide, rig.Physics.LayersCollide(ballLayer, floorLayer));
        // A held ball of radius 0.25 rests with its centre near 0.25, while one let through is
        // below 0 after 50 steps.
        Assert.Equal(collide, ball.Transform.Position.Y > 0f);
    }

    [Fact]
    public void A_layer_change_at_run_time_changes_what_collides()
    {
        var rig = new PhysicsRig(IgnoreEightAndNine);
        rig.Floor(top: 0f).Object.Layer = 9;
        var ball = rig.Ball(new Vector2(0f, 0.5f));
        ball.Object.Layer = 0;
        rig.Steps(30);
        Assert.True(ball.Transform.Position.Y > 0f);

        ball.Object.Layer = 8;
        // A ball at rest may have fallen asleep, and a sleeping body would not start to fall on
        // its own.
        ball.WakeUp();
        rig.Steps(30);

        Assert.True(ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void An_ignored_pair_naming_a_layer_outside_the_range_is_reported_and_left_out()
    {
        var console = new EngineConsole(echoToStandardError: false);
        var engine = new Engine(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Console = console, Build = new BuildSettings { IgnoredCollisions = [(3, 40)] } });

        var warning = Assert.Single(console.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal));
        Assert.Contains("3 and 40", warning);
        // Shows that 40 was not pulled down to layer 31.
        Assert.True(engine.Scene.Physics.LayersCollide(3, 31));
    }
}
