using Vantix.Platform;

namespace Vantix.Game;

/// <summary>The start screen's "Daily tower" button: opens the tower of today's UTC date.</summary>
public sealed class DailyTowerButton : Behaviour
{
    /// <summary>The button's click.</summary>
    public void OpenToday()
    {
        if (Engine.ActiveSceneIndex != SceneNumbers.StartScreen) return;
        var door = Engine.Services.Find<DailyTowerDoor>();
        if (door is null)
        {
            Console.Warn("daily tower: this run cannot open it (no program around the game to switch towers)");
            return;
        }
        door.Open(DailyTower.Today());
    }
}
