namespace Vantix.Platform.Ads;

/// <summary>An advert callback waiting for the frame loop: the kind, the placement or message, and the result.</summary>
internal readonly record struct AdsCallback(AdsCallbackKind Kind, string Text, ShowResult Result = ShowResult.Failed)
{
    /// <summary>Calls the matching method of <paramref name="listener"/>.</summary>
    public void Deliver(IRewardedAdsListener listener)
    {
        switch (Kind)
        {
            case AdsCallbackKind.Ready:
                listener.OnAdsReady(Text);
                break;
            case AdsCallbackKind.Error:
                listener.OnAdsError(Text);
                break;
            case AdsCallbackKind.Started:
                listener.OnAdsStarted(Text);
                break;
            case AdsCallbackKind.Finished:
                listener.OnAdsFinished(Text, Result);
                break;
        }
    }
}
