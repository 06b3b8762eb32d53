/*
 * Checks the goal from touch to start screen: Win looks up the win image on its first frame, shows
 * it when the ball touches the goal, and removes the goal. Clicking on then loads the start scene
 * and clears what play left in the clock, the session and the coin bank. TextCo, which writes a
 * console line per contact, is checked alongside.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Objects;

/// <summary>The goal (<see cref="Win"/>), its way back to the start screen, and the diagnostic <see cref="TextCo"/>.</summary>
public sealed class GoalTests
{
    private static readonly Vector2 GoalSize = new(0.5f, 1.2f);

    private static SceneObject WinImage(ObjectsWorld world)
    {
        var canvas = world.Scene.Find(ObjectNames.MainCanvas)!;
        var image = world.Scene.CreateObject(ObjectNames.WinImage, canvas.Transform);
        // Hidden at first, so an active image later means that the goal showed it. The lookup
        // therefore has to find an inactive object.
        image.SetActive(false);
        return image;
    }

    [Theory]
    [InlineData(Tags.Player, true)]
    [InlineData(Tags.Box, false)]
    [InlineData(Tags.Push, false)]
    [InlineData(SceneObject.Untagged, false)]
    public void The_ball_touching_the_goal_shows_the_win_image_and_the_goal_goes(string tag, bool reached)
    {
        using var world = new ObjectsWorld();
        var image = WinImage(world);
        var goal = world.Solid("Goal", ObjectsWorld.Arena, GoalSize);
        goal.AddComponent<Win>();
        var mover = tag == Tags.Player ? world.Ball : world.Body(tag, ObjectsWorld.Arena + new Vector2(0, 3));

        world.Throw(mover, ObjectsWorld.Arena);

        Assert.Equal(reached, image.ActiveSelf);
        Assert.Equal(reached, !goal.Exists());
        Assert.False(world.BallDead);
    }

    [Fact]
    public void The_goal_finds_its_win_image_itself_on_its_first_frame()
    {
        using var world = new ObjectsWorld();
        var image = WinImage(world);
        var win = world.Solid("Goal", ObjectsWorld.Arena, GoalSize).AddComponent<Win>();
        // A wrong transform is put in beforehand, so the test fails if the goal keeps a value it
        // was given instead of looking the image up.
        win.Wints = world.Ball.Transform;

        world.Step();

        Assert.Same(image.Transform, win.Wints);
    }

    [Fact]
    public void Without_a_win_image_touching_the_goal_only_removes_the_goal()
    {
        using var world = new ObjectsWorld();
        var goal = world.Solid("Goal", ObjectsWorld.Arena, GoalSize);
        goal.AddComponent<Win>();

        world.Throw(world.Ball, ObjectsWorld.Arena);

        Assert.False(goal.Exists());
        Assert.DoesNotContain(world.Console.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void The_diagnostic_writes_1_on_every_contact_of_anything()
    {
        using var world = new ObjectsWorld();
        world.Solid("Probe", ObjectsWorld.Arena, GoalSize).AddComponent<TextCo>();
        var box = world.Body(Tags.Box, ObjectsWorld.Arena + new Vector2(0, 3));

        world.Throw(world.Ball, ObjectsWorld.Arena);
        world.Throw(box, ObjectsWorld.Arena, new Vector2(-1, 0));

        // One line for the ball and one for the box: each contact counts, whatever the tag.
        Assert.Equal(2, world.Lines(ConsoleLines.One));
    }

    [Fact]
    public void Going_back_to_the_start_screen_leaves_no_slow_motion_held_pointer_or_level_coins_behind()
    {
        using var world = new ObjectsWorld();
        var win = world.Solid("Goal", ObjectsWorld.Arena, GoalSize).AddComponent<Win>();
        world.Step();
        var time = world.Level.Engine.Time;
        // As in play: slow motion, and a step that follows it.
        time.StepFollowsScale = true;
        time.Scale = 0.1f;
        // The physics step follows the scale only when a frame runs: 0.02 times 0.1 gives the
        // 0.002 checked next.
        world.Step();
        Assert.Equal(0.002f, time.FixedStep, 6);
        // A held pointer and four picked coins stand for state that would otherwise carry over
        // into the next scene.
        world.Level.Session.PointerDown = true;
        world.Level.Bank.Picked = 4;

        win.onWinClick();
        // The scene is read only after two more frames, which gives the change time to take
        // effect.
        world.Step(2);

        Assert.Equal((SceneNumbers.StartScreen, "Start"), (world.Level.Engine.ActiveSceneIndex, world.Level.Engine.Scene.Name));
        Assert.Equal(1f, time.Scale);
        Assert.Equal(0.02f, time.FixedStep, 6);
        Assert.False(world.Level.Session.PointerDown);
        Assert.Equal(0, world.Level.Bank.Picked);
        // No TextCo stands in this scene, so the single line comes from the way back itself.
        Assert.Equal(1, world.Lines(ConsoleLines.One));
    }
}
