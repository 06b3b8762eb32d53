/*
 * Checks the start button in two scenes: on the start screen it opens the game scene, in the game
 * scene it does nothing. The constructor writes both scenes to a content folder, builds a host on
 * it and registers the application service before a scene is loaded, so the button's first frame
 * can set the frame rate there.
 */
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Content;

namespace Vantix.Tests.Game.UI;

public sealed class LoadGameTests : IDisposable
{
    private readonly ContentFolder folder = new();
    private readonly HeadlessHost host;
    private readonly ApplicationServices application;

    public LoadGameTests()
    {
        // Both screens carry a start button, so a press in the game scene can be tried too.
        foreach (var name in new[] { "Start", "Game" })
        {
            folder.Scene("Scenes/" + name, $$"""
                { "name": "{{name}}", "objects": [ { "name": "StartButton", "components": [ { "type": "loadGame" } ] } ] }
                """);
        }
        // The order of Scenes gives the numbers that SceneNumbers must match. The build asks for
        // 30 frames, so the sixty of the first test cannot come from here.
        host = folder.Host(new BuildSettings { Scenes = ["Scenes/Start", "Scenes/Game"], TargetFrameRate = 30 });
        application = new ApplicationServices(host.Engine, folder.Root);
        host.Engine.Services.Set<IApplication>(application);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_start_screen_asks_for_sixty_frames_a_second_and_its_button_opens_the_game_scene()
    {
        host.Engine.LoadSceneNow(SceneNumbers.StartScreen);
        host.Step();
        Assert.Equal(loadGame.TargetFrameRate, application.TargetFrameRate);

        host.Scene.FindComponent<loadGame>()!.LoadGame();
        host.Step();

        Assert.Equal(SceneNumbers.Game, host.Engine.ActiveSceneIndex);
    }

    [Fact]
    public void The_start_button_in_the_game_scene_does_nothing()
    {
        var scene = host.Engine.LoadSceneNow(SceneNumbers.Game);
        host.Step();

        host.Scene.FindComponent<loadGame>()!.LoadGame();
        host.Step(2);

        // The index alone would not show a reload, since loading the game scene again gives the
        // same number; the same scene object does.
        Assert.Same(scene, host.Scene);
        Assert.Equal(SceneNumbers.Game, host.Engine.ActiveSceneIndex);
    }
}
