/*
 * Puts the goal just above the ball in a running game scene, launches the ball into it and watches
 * the win panel. One test clicks the panel's button once it is open. The other holds a press from
 * before it opens and releases it over the button. Both end on the start screen, so a working
 * button is proved either way.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Content;

// The goal of the shipped content and the game scene's win panel behind it.
public sealed partial class ShippedContentTests
{
    private const string GoalTemplate = "Level/Hazards/Zones/Goal";

    [Fact]
    public void The_shipped_goal_opens_the_win_panel_whose_button_leads_back_to_the_start_screen()
    {
        var game = GameScreen.Open();
        var ball = game.Find(ObjectNames.Ball);
        var panel = game.Find("MainCanvas/Image");
        Assert.False(panel.ActiveSelf);
        var goal = game.Host.Scene.Instantiate(game.Host.Engine.Resources.LoadTemplate(GoalTemplate)!,
            ball.Transform.Position + new Vector3(0, 1.2f, 0), Quaternion.Identity);
        ball.GetComponent<RigidBody>()!.Velocity = new Vector2(0, 6);

        // Fails if the panel stays hidden for 60 frames; the panel must be visible through its
        // parents too.
        Assert.True(game.Host.StepUntil(() => panel.ActiveInHierarchy, maxFrames: 60), "the win panel did not open");
        game.Host.Step(1);
        Assert.False(goal.Exists());

        game.Click("MainCanvas/Image/Panel/HomeButton");

        Assert.Equal(SceneNumbers.StartScreen, game.Host.Engine.ActiveSceneIndex);
        // A time scale other than 1 would carry over into the start screen.
        Assert.Equal(1f, game.Host.Engine.Time.Scale);
    }

    // The thumb that flew the ball into the goal is still down over where the button appears.
    [Fact]
    public void A_press_held_since_before_the_win_panel_opened_does_not_press_its_button()
    {
        var game = GameScreen.Open();
        var ball = game.Find(ObjectNames.Ball);
        var panel = game.Find("MainCanvas/Image");
        game.Host.Scene.Instantiate(game.Host.Engine.Resources.LoadTemplate(GoalTemplate)!,
            ball.Transform.Position + new Vector3(0, 1.2f, 0), Quaternion.Identity);
        ball.GetComponent<RigidBody>()!.Velocity = new Vector2(0, 6);
        var home = new Vector2(270, 290);
        // Pressed before the first step, so the press is older than the panel.
        game.Host.Press(home.X, home.Y);

        Assert.True(game.Host.StepUntil(() => panel.ActiveInHierarchy, maxFrames: 600), "the win panel did not open");
        game.Host.Step(5);
        game.Host.Release(home.X, home.Y);
        game.Host.Step(3);

        Assert.Equal(SceneNumbers.Game, game.Host.Engine.ActiveSceneIndex);
        // The button has focus without having been pressed; the new click then shows that it still
        // works.
        Assert.Same(game.Find("MainCanvas/Image/Panel/HomeButton"), game.Host.Scene.UI.Focused);
        game.Click("MainCanvas/Image/Panel/HomeButton");
        Assert.Equal(SceneNumbers.StartScreen, game.Host.Engine.ActiveSceneIndex);
    }
}
