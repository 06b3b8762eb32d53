namespace Vantix.Platform.Ads;

/// <summary>Which listener method a queued advert callback calls.</summary>
internal enum AdsCallbackKind
{
    Ready,
    Error,
    Started,
    Finished,
}
