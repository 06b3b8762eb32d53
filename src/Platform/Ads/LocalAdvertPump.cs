namespace Vantix.Platform.Ads;

using Vantix.Platform.Scene;

/// <summary>
/// The hidden behaviour through which <see cref="LocalRewardedAds"/> runs on the frame loop: it
/// advances the advert and delivers the queued callbacks on the main thread.
/// </summary>
internal sealed class LocalAdvertPump : Behaviour
{
    /// <summary>The service this pump drives.</summary>
    internal LocalRewardedAds? Service;

    /// <inheritdoc />
    protected override void OnFrameTick() => Service?.Pump();

    /// <inheritdoc />
    protected override void OnDestruction() => Service?.PumpLost(this);
}
