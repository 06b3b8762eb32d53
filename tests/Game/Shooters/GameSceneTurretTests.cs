using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Shooters;

/// <summary>The shipped game scene with a shipped turret put above the ball: the tower can kill now.</summary>
public sealed class GameSceneTurretTests
{
    [Fact]
    public void A_turret_above_the_ball_kills_it_and_the_revival_panel_opens()
    {
        var store = new ResourceStore(ContentLocator.Find());
        var host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = store, Build = BuildSettingsReader.ReadFrom(store), Console = new EngineConsole(echoToStandardError: false) });
        host.Engine.LoadSceneNow(SceneNumbers.Game);
        host.Step(3);
        var ball = host.Scene.Find(ObjectNames.Ball)!;
        var controller = ball.GetComponent<LevelManger>()!;
        var panel = ball.Scene.Roots.Single(r => r.Name == ObjectNames.MainCanvas).Transform.Find("Resurrection")!.Object;
        Assert.False(panel.ActiveSelf);
        Assert.Equal(LevelManger.Status.active, controller.playerstatus);

        var above = ball.Transform.Position + new Vector3(0, 3, 0);
        host.Scene.Instantiate(store.LoadTemplate("Level/Hazards/Shooters/Turret")!, above, Quaternion.Identity);

        // The first bullet leaves after one 2-second period and falls on the ball in well under a second.
        Assert.True(host.StepUntil(() => panel.ActiveSelf, 4 * 60), $"the ball at {ball.Transform.Position} was never killed");
        Assert.InRange(host.Engine.Time.Elapsed, 2.0, 3.5);
        Assert.Equal(BodyType.Static, ball.GetComponent<RigidBody>()!.BodyType);
        Assert.False(ball.GetComponent<CircleCollider>()!.Enabled);
        Assert.False(ball.GetComponent<SpriteDisplay>()!.Enabled);
        Assert.DoesNotContain(host.Engine.Console.Lines, l => l.StartsWith("error", StringComparison.Ordinal));

        // While the panel is open the next bullets fly through where the ball was and go.
        host.StepSeconds(6f);
        Assert.True(panel.ActiveSelf);
        Assert.True(host.Scene.Roots.Count(r => r.Name == "Bullet" && !r.IsDestroyed) <= 2);
    }

}
