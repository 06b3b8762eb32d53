using Vantix.Platform;

namespace Vantix.Tests.Game.Level;

/// <summary>An advertising service the test drives: it says whether it is ready and answers a show when told to.</summary>
internal sealed class ScriptedAds : IRewardedAds
{
    private readonly List<IRewardedAdsListener> listeners = new();

    public bool Ready { get; set; }

    public bool IsInitialized { get; private set; }

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public List<string> Shown { get; } = new();

    public IReadOnlyList<IRewardedAdsListener> Listeners => listeners;

    public void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
    }

    public void AddListener(IRewardedAdsListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void RemoveListener(IRewardedAdsListener listener) => listeners.Remove(listener);

    public bool IsReady(string placement) => Ready;

    public void Show(string placement) => Shown.Add(placement);

    /// <summary>Ends the last show request with <paramref name="result"/>, as the service's frame loop would.</summary>
    public void Finish(ShowResult result)
    {
        foreach (var listener in listeners.ToArray()) listener.OnAdsFinished(Shown.Count > 0 ? Shown[^1] : "", result);
    }
}
