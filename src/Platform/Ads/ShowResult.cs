namespace Vantix.Platform.Ads;

/// <summary>How a rewarded advert ended.</summary>
public enum ShowResult
{
    /// <summary>No advert could be shown (no fill, not ready, not initialised, interrupted).</summary>
    Failed,

    /// <summary>The player skipped the advert.</summary>
    Skipped,

    /// <summary>The player watched the advert to the end.</summary>
    Finished,
}
