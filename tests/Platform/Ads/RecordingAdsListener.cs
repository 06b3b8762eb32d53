/*
 * Keeps every advert callback as a short text line, next to the engine frame during which it
 * arrived, so a test can check order, arguments and timing together.
 */
using Vantix.Platform;

namespace Vantix.Tests.Platform.Ads;

/// <summary>Writes down every advert callback, with the frame it came in.</summary>
internal sealed class RecordingAdsListener(Engine engine) : IRewardedAdsListener
{
    public List<string> Calls { get; } = new();

    public List<long> Frames { get; } = new();

    public void OnAdsReady(string placement) => Record($"ready {placement}");

    public void OnAdsError(string message) => Record($"error {message}");

    public void OnAdsStarted(string placement) => Record($"started {placement}");

    public void OnAdsFinished(string placement, ShowResult result) => Record($"finished {placement} {result}");

    private void Record(string call)
    {
        // Both lists grow by one here, so Calls[i] arrived in frame Frames[i].
        Calls.Add(call);
        Frames.Add(engine.Time.Frame);
    }
}
