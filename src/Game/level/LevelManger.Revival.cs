using System.Collections;

namespace Vantix.Game;

// The game's named entry points for revival, the rewarded advert and the revival stock; the
// work is in Revival and CoinBank.
public sealed partial class LevelManger
{
    /// <summary>Routine: the immunity after a revival ends after <see cref="ImmunitySeconds"/>.</summary>
    public IEnumerator statusToactive()
    {
        yield return Revival.ImmunityWait;
        playerstatus = Status.active;
    }

    /// <summary>Shows the rewarded advert.</summary>
    public void ShowAD() => ShowAdForPlacement(myPlacementId);

    /// <summary>Asks the advertising service to show <paramref name="placementId"/> when it is the rewarded placement.</summary>
    public void ShowAdForPlacement(string placementId) => revival.ShowAdvert(placementId);

    /// <summary>The advert's reward: five more revivals, shown and stored.</summary>
    public void RestResurrectionTime()
    {
        run.Bank.AddRevivals(AdvertRevivals);
        UITextShow();
        SaveDateToplayerperf();
    }

    /// <summary>
    /// The panel's revive-for-coins, offered while the stock is empty and the bank holds the price:
    /// buys a revival and spends it where the ball fell, all in one frame, so the store's one write
    /// holds the coins and the stock together.
    /// </summary>
    public void OnCoinRevival()
    {
        if (!revival.IsDown || !OffersCoinRevival || !RevivalPurchase.Buy(run.Bank, Prefs, RevivalPrice)) return;
        resurrection?.SetActive(false);
        run.Bank.AddRevivals(-1);
        AdDoneRest();
        SaveDateToplayerperf();
    }

    /// <summary>Whether the panel offers a revival for coins now: the stock is empty and the bank holds <see cref="RevivalPrice"/>.</summary>
    public bool OffersCoinRevival => RevivalPurchase.IsOffered(run.Bank, RevivalPrice);

    /// <summary>Stores the revival stock.</summary>
    public void SaveDateToplayerperf() => Prefs.SetInt(PrefKeys.Resurrectiontimes, run.Bank.Revivals);

    /// <summary>Loads the revival stock; a stock never stored is the one a fresh install starts with.</summary>
    public void GetDatefromeplayerperf() => run.Bank.Revivals = StoredProgress.RevivalsOf(Prefs) ?? StartRevivals;

    /// <inheritdoc />
    public void OnAdsReady(string placement)
    {
    }

    /// <inheritdoc />
    public void OnAdsError(string message)
    {
    }

    /// <inheritdoc />
    public void OnAdsStarted(string placement)
    {
    }
}
