/*
 * Runs the real game scene headless and launches the ball by simulated touch into a mine placed
 * two units above it, then checks the death from input to revival panel. The mine is instantiated
 * after the scene has run a few frames, and one more step lays its ring before the fragment in the
 * ball's path is picked. Input goes through the host as a press, four moves and a release, so the
 * shooting code is exercised together with the mine.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Objects;

/// <summary>The shipped game scene run headless, with a mine put on the ball's way up.</summary>
public sealed class MineKillRunTests
{
    private static readonly Vector2 PressPoint = new(270, 300);

    [Fact]
    public void The_ball_launched_into_a_mines_fragment_dies_and_the_revival_panel_opens()
    {
        var store = new ResourceStore(ContentLocator.Find());
        var host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = store, Build = BuildSettingsReader.ReadFrom(store), Seed = 7 });
        host.Engine.LoadSceneNow(SceneNumbers.Game);
        host.Step(3);
        var ball = host.Scene.Find(ObjectNames.Ball)!;
        var controller = ball.GetComponent<LevelManger>()!;
        var panel = host.Scene.Roots.Single(r => r.Name == ObjectNames.MainCanvas).Transform.Find("Resurrection")!.Object;
        var start = ball.Transform.Position;
        var mine = host.Scene.Instantiate(store.LoadTemplate("Level/Hazards/Objects/Mine")!, start + new Vector3(0, 2, 0), Quaternion.Identity);
        host.Step();
        var lowest = mine.Transform.Children.Select(c => c.Object).Where(o => o.GetComponent<Addfoce>() is not null)
            .OrderBy(o => o.Transform.Position.Y).First();
        // A panel already open would end the wait below before the ball had flown.
        Assert.False(panel.ActiveSelf);

        // Hold, drag straight up and let go: the ball leaves upward into the ring.
        host.Press(PressPoint.X, PressPoint.Y);
        host.Step();
        for (var i = 1; i <= 4; i++)
        {
            // Four frames of 25 make a drag of 100, and the release repeats the last point, y =
            // 400.
            host.Move(PressPoint.X, PressPoint.Y + 25 * i);
            host.Step();
        }
        host.Release(PressPoint.X, PressPoint.Y + 100);
        Assert.True(host.StepUntil(() => panel.ActiveSelf, maxFrames: 120), $"the ball is at {ball.Transform.Position}, the fragment at {lowest.Transform.Position}");
        host.Step();

        Assert.False(lowest.Exists());
        Assert.Equal(LevelManger.Status.active, controller.playerstatus);
        Assert.False(ball.GetComponent<SpriteDisplay>()!.Enabled);
        Assert.False(ball.GetComponent<CircleCollider>()!.Enabled);
        Assert.Equal(BodyType.Static, ball.GetComponent<RigidBody>()!.BodyType);
        // The ring surrounds its centre, so a ball still below that centre was stopped by the near
        // side and not by the far one.
        Assert.True(ball.Transform.Position.Y < mine.Transform.Position.Y, "the ball passed the ring");
        Assert.DoesNotContain(host.Engine.Console.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }
}
