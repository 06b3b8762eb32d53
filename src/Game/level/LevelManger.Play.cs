using Vantix.Platform;

namespace Vantix.Game;

// The game's named entry points for play: coins, the HUD and switching the ball; the work is in
// CoinBank, LevelHud and BallSwitches.
public sealed partial class LevelManger
{
    /// <summary>Banks the coins picked up since the last advance.</summary>
    public void CleanCoin() => run.Bank.BankPicked();

    /// <summary>Shows the stored level number, the banked coins, the revivals in stock and the revival tip.</summary>
    public void UITextShow() => hud.Show();

    /// <summary>The revival tip in the current language: the advert offer, or the revivals left.</summary>
    public string GetRestTip() => hud.Tip();

    /// <summary>Puts <paramref name="audioClip"/> on the ball's audio source without playing it.</summary>
    public void AudioChange(AudioClip? audioClip) => ball.PutClip(audioClip);

    /// <summary>Sets the ball's body type and wakes it, so a dynamic ball moves at once.</summary>
    public void DynamicChange(BodyType type2D) => ball.SetBodyType(type2D);

    /// <summary>Shows (true) or hides (false) the ball, its collider, trail and push, the joystick and the play-time bar.</summary>
    public void SetBoolplayer(bool T) => ball.Show(T);

    /// <summary>Sets <paramref name="UI"/> active when <paramref name="open"/> is true, inactive otherwise.</summary>
    public void OpenUI(SceneObject UI, bool open) => UI.SetActive(open);
}
