using Vantix.Platform;

namespace Vantix.Game;

/// <summary>The start screen: sets the frame rate and, on the start button, opens the game scene.</summary>
public sealed class loadGame : Behaviour
{
    /// <summary>The frame rate the game asks the application for.</summary>
    public const int TargetFrameRate = 60;

    protected override void OnFirstFrame()
    {
        var application = Engine.Services.Find<IApplication>();
        if (application is not null) application.TargetFrameRate = TargetFrameRate;
    }

    /// <summary>The start button.</summary>
    public void LoadGame() => SetisLearn();

    // Only the start screen leads into the game; pressed anywhere else it does nothing.
    private void SetisLearn()
    {
        if (Engine.ActiveSceneIndex == SceneNumbers.StartScreen) Engine.LoadScene(SceneNumbers.Game);
    }
}
