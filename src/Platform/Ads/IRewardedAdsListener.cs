namespace Vantix.Platform.Ads;

/// <summary>
/// Receives the advertising service's callbacks, always on the main thread from the frame loop,
/// never from inside the call that caused them.
/// </summary>
public interface IRewardedAdsListener
{
    /// <summary>An advert for <paramref name="placement"/> can be shown now.</summary>
    void OnAdsReady(string placement);

    /// <summary>Something went wrong; <paramref name="message"/> says what. A show request that fails also ends with <see cref="OnAdsFinished"/>.</summary>
    void OnAdsError(string message);

    /// <summary>The advert for <paramref name="placement"/> began playing.</summary>
    void OnAdsStarted(string placement);

    /// <summary>
    /// The show request for <paramref name="placement"/> ended. Every <see cref="IRewardedAds.Show"/>
    /// ends with exactly one of these.
    /// </summary>
    void OnAdsFinished(string placement, ShowResult result);
}
