namespace Vantix.Platform.Ads;

/// <summary>
/// A rewarded-video advertising service. The game initialises it once with its game identifier,
/// registers listeners, asks whether a placement is ready and asks it to show one; the answers
/// arrive through <see cref="IRewardedAdsListener"/> on the main thread. The host registers its
/// service in <see cref="Engine.Services"/>; without one the game makes a
/// <see cref="LocalRewardedAds"/>.
/// </summary>
public interface IRewardedAds
{
    /// <summary>True once <see cref="Initialize"/> was called.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service for <paramref name="gameId"/>; <paramref name="testMode"/> asks for test adverts. Calling it again does nothing.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Adds a listener for every callback; adding the same one twice has no effect.</summary>
    void AddListener(IRewardedAdsListener listener);

    /// <summary>Removes a listener.</summary>
    void RemoveListener(IRewardedAdsListener listener);

    /// <summary>True when an advert for <paramref name="placement"/> can be shown now.</summary>
    bool IsReady(string placement);

    /// <summary>Asks for an advert of <paramref name="placement"/>; the outcome comes as <see cref="IRewardedAdsListener.OnAdsFinished"/>.</summary>
    void Show(string placement);
}
