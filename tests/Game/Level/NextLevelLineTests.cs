/*
 * Checks the gauge that marks the next level's line and writes the height left to it, run on
 * LevelWorld's small scene instead of the shipped one. Each test builds the world, adds the gauge
 * through Gauge, and only then calls Start, since the run has no next level to measure before the
 * first frame. LineY then gives the line's height, the ball is placed relative to it, and one
 * Host.Step lets the gauge react.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Level;

/// <summary>The next level's line and the height left to it, on the level controller's test world.</summary>
public sealed class NextLevelLineTests
{
    [Fact]
    public void With_no_level_above_the_mark_is_hidden_and_the_HUD_shows_no_height()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content);
        var (gauge, text) = Gauge(world);
        world.Start();
        world.Host.Step();
        Assert.True(gauge.Mark!.ActiveSelf);
        Assert.StartsWith("↑ ", text.Text);

        // A level above that could not be built (the catalog ended) leaves nothing to climb to.
        world.Manager.Run.Next = null;
        // The gauge notices the missing level on its next frame: the mark goes off, the text
        // empties, and Shown becomes -1 to stand for no figure.
        world.Host.Step();
        Assert.False(gauge.Mark.ActiveSelf);
        Assert.Equal("", text.Text);
        Assert.Equal(-1, gauge.Shown);
    }

    [Fact]
    public void A_ball_far_below_reads_as_the_largest_figure_and_one_above_the_line_as_none_left()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content);
        var (gauge, text) = Gauge(world);
        world.Start();
        var line = LineY(world);

        // 500 units is beyond the largest figure, so the text is expected to stop at MaxShown.
        world.Ball.Transform.Position = new Vector3(0, line - 500, 0);
        world.Host.Step();
        Assert.Equal("↑ " + NextLevelLine.MaxShown, text.Text);

        // The height left is rounded up: 12.2 reads as 13, so a ball still below the line does not
        // read 0.
        world.Ball.Transform.Position = new Vector3(0, line - 12.2f, 0);
        world.Host.Step();
        Assert.Equal("↑ 13", text.Text);
    }

    [Fact]
    public void Climbing_past_every_height_once_warm_allocates_nothing()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content);
        var (gauge, _) = Gauge(world);
        world.Start();
        var line = LineY(world);

        void Climb()
        {
            // Steps of 0.5 from 40 down to 0.5 make 80 frames; the last height rounds up to 1, the
            // figure checked at the end.
            for (var height = 40f; height > 0; height -= 0.5f)
            {
                world.Ball.Transform.Position = new Vector3(0, line - height, 0);
                world.Host.Step();
            }
        }
        // The first climb is left unmeasured so that one-time allocations fall outside the
        // measured runs.
        Climb();
        Assert.Equal(0, SteadyAllocation.Fewest(Climb));
        Assert.Equal(1, gauge.Shown);
    }

    private static (NextLevelLine Gauge, UIText Text) Gauge(LevelWorld world)
    {
        var text = world.Scene.CreateObject("Height", world.Scene.Find("MainCanvas")!.Transform).AddComponent<UIText>();
        var gauge = world.Scene.CreateObject("NextLevelLine").AddComponent<NextLevelLine>();
        gauge.Climber = world.Manager;
        gauge.HeightText = text;
        gauge.Mark = world.Scene.CreateObject("Mark", gauge.Transform);
        return (gauge, text);
    }

    /// <summary>
    /// Needs a started world with a next level; Single throws unless exactly one child carries the
    /// line tag.
    /// </summary>
    private static float LineY(LevelWorld world) =>
        world.Manager.Run.Next!._levelGame.Transform.Children.Single(c => c.Object.CompareTag(Tags.LevelLine)).Position.Y;
}
