using System.Globalization;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The HUD texts of the level controller: the stored level number, the banked coins, the revivals
/// in stock and the revival tip, which is drawn only while the stock is empty. It shows them afresh
/// when a level is advanced, when the ball is revived and when the language changes; coins picked
/// up show only once they are banked.
/// </summary>
public sealed class LevelHud(LevelManger owner)
{
    private Localization? localization;

    /// <summary>Starts following the controller's events and the language.</summary>
    public void Listen()
    {
        owner.LevelAdvanced.AddListener(OnLevelAdvanced);
        owner.BallRevived.AddListener(OnBallRevived);
        localization = owner.Engine.Services.GetOrAdd(() => new Localization(owner.Engine));
        localization.LanguageChanged += Show;
    }

    /// <summary>Stops following the language, so it never writes through a controller that is gone.</summary>
    public void Leave()
    {
        owner.LevelAdvanced.RemoveListener(OnLevelAdvanced);
        owner.BallRevived.RemoveListener(OnBallRevived);
        if (localization is not null) localization.LanguageChanged -= Show;
    }

    /// <summary>Writes the four texts.</summary>
    public void Show()
    {
        if (owner.LevelText is not null) owner.LevelText.Text = Decimal(owner.Prefs.GetInt(PrefKeys.SceneId));
        if (owner.CoinText is not null) owner.CoinText.Text = Decimal(owner.Run.Bank.Coins);
        if (owner.ResurrectionText is not null) owner.ResurrectionText.Text = Decimal(owner.Run.Bank.Revivals);
        if (owner.ResurrectionTip is not null)
        {
            owner.ResurrectionTip.Text = Tip();
            // With revivals in stock the tip only repeats the figure beside the heart; it is shown
            // once the stock is empty, when it tells that an advert revives.
            owner.ResurrectionTip.Enabled = owner.Run.Bank.Revivals <= 0;
        }
    }

    /// <summary>The revival tip in the current language: the advert offer, or the revivals left.</summary>
    public string Tip()
    {
        var terms = localization ?? owner.Engine.Services.GetOrAdd(() => new Localization(owner.Engine));
        var stock = owner.Run.Bank.Revivals;
        return stock <= 0
            ? "(" + terms.Translate(TermKeys.Advert) + ")"
            : "(" + terms.Translate(TermKeys.RevivalsLeft) + ":" + Decimal(stock) + ")";
    }

    private void OnLevelAdvanced(int levelNumber) => Show();

    private void OnBallRevived(ReturnToPlay how) => Show();

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
