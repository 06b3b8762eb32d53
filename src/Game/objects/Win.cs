using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The goal: the ball touching it shows the win image and the goal is gone. The win image's button
/// calls <see cref="onWinClick"/>, which leads back to the start screen.
/// </summary>
public sealed class Win : Behaviour
{
    /// <summary>The win image: whatever the scene sets, the first frame takes the one under the interface root.</summary>
    public Transform? Wints;

    private SceneObject? Root;

    protected override void OnFirstFrame()
    {
        Root = Scene.Find(ObjectNames.MainCanvas);
        Wints = Root?.Transform.Find(ObjectNames.WinImage);
    }

    protected override void OnContactBegins(Contact contact)
    {
        if (!contact.Other.CompareTag(Tags.Player)) return;
        if (Wints.Exists()) Wints.Object.SetActive(true);
        Destroy(Object);
    }

    /// <summary>
    /// The win image's button: back to the start screen. What the run left in the shared state goes
    /// first: slow motion, the held pointer and the coins picked up in the level would otherwise
    /// carry into the next game.
    /// </summary>
    public void onWinClick()
    {
        Time.Scale = playerController.NormalScale;
        var session = GameSession.Of(Engine);
        session.PointerDown = false;
        session.Bank.DropPicked();
        Console.Log(ConsoleLines.One);
        Engine.LoadScene(SceneNumbers.StartScreen);
    }
}
