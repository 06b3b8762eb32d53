using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The ball's life between a kill and its return to play: whether it is down, whether it may be
/// revived where it fell, and the rewarded advert that revives it when the stock is empty.
/// </summary>
public sealed class Revival(LevelManger owner)
{
    /// <summary>The wait before the ball is back at the birth point.</summary>
    public static readonly WaitSeconds RestartWait = new(LevelManger.RestartDelay);

    /// <summary>The wait before an immune ball can be killed again.</summary>
    public static readonly WaitSeconds ImmunityWait = new(LevelManger.ImmunitySeconds);

    /// <summary>
    /// True from a kill until the ball is back in play. Two hazards that meet the ball in one physics
    /// step both call the kill entry; only the first kills.
    /// </summary>
    public bool IsDown { get; private set; }

    /// <summary>The advertising service, once <see cref="StartAdverts"/> ran.</summary>
    public IRewardedAds? Ads { get; private set; }

    /// <summary>Whether a kill takes effect now: the ball is in play and not immune.</summary>
    public bool CanKill => !IsDown && owner.playerstatus == LevelManger.Status.active;

    /// <summary>Whether revive-here can work: a revival in stock, or an advert ready to give one.</summary>
    public bool CanReviveHere => owner.Run.Bank.Revivals > 0 || (Ads?.IsReady(owner.myPlacementId) ?? false);

    /// <summary>The last death, kept from the kill on for the revival panel and the revival.</summary>
    public Death LastDeath { get; private set; }

    /// <summary>The ball was killed.</summary>
    public void Fall(in Death death)
    {
        IsDown = true;
        LastDeath = death;
    }

    /// <summary>The ball is back in play.</summary>
    public void Rise() => IsDown = false;

    /// <summary>Initialises the advertising service with the controller's game identifier (the build's when unset) and listens to it.</summary>
    public void StartAdverts()
    {
        var ads = owner.Engine.Services.GetOrAdd<IRewardedAds>(() => new LocalRewardedAds(owner.Engine));
        if (string.IsNullOrEmpty(owner.gameId)) owner.gameId = owner.Engine.Build.AdsGameId;
        ads.Initialize(owner.gameId, owner.testMode || owner.Engine.Build.AdsTestMode);
        ads.AddListener(owner);
        if (ads is LocalRewardedAds local && owner.AdvertCard is not null) local.CardTemplate ??= owner.AdvertCard;
        Ads = ads;
    }

    /// <summary>Stops listening to the advertising service, so it never calls a controller that is gone.</summary>
    public void LeaveAdverts() => Ads?.RemoveListener(owner);

    /// <summary>Asks the service to show <paramref name="placementId"/> when it is the rewarded placement.</summary>
    public void ShowAdvert(string placementId)
    {
        if (string.Equals(placementId, owner.myPlacementId, StringComparison.Ordinal)) Ads?.Show(owner.myPlacementId);
    }
}
