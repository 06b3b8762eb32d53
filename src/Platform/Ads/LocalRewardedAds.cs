namespace Vantix.Platform.Ads;

using Vantix.Platform.Content;
using Vantix.Platform.Hosting;
using Vantix.Platform.Scene;

/// <summary>
/// The advertising service of a desktop build, which has no advert network: it plays a short
/// in-game advert (a full-screen overlay with a countdown and a skip button) and answers as a
/// network would. It becomes ready <see cref="ReadyDelaySeconds"/> of real time after
/// initialisation and after each advert; a build whose settings say it has no fill
/// (<see cref="BuildSettings.AdsNoFill"/>) is never ready and answers every show with
/// <see cref="ShowResult.Failed"/>.
/// </summary>
/// <remarks>
/// Everything runs on real time, so an advert plays to its end while the game is paused. Callbacks
/// are queued and delivered from the frame loop by a hidden object in the loaded scene, never from
/// inside the call that caused them; listeners that are destroyed behaviours are dropped. Main
/// thread only.
/// </remarks>
public sealed class LocalRewardedAds : IRewardedAds
{
    /// <summary>Real seconds from initialisation, or from the end of an advert, until the next one is ready.</summary>
    public const double ReadyDelaySeconds = 1.0;

    /// <summary>Real seconds an advert plays before it counts as watched.</summary>
    public const double AdvertSeconds = 5.0;

    /// <summary>The name of the hidden object that runs the service in the loaded scene.</summary>
    public const string PumpObjectName = "Local adverts";

    private readonly Engine engine;
    private readonly List<IRewardedAdsListener> listeners = new();
    private readonly List<string> placements = new();
    private readonly List<AdsCallback> pending = new();
    private readonly List<AdsCallback> delivering = new();
    private readonly List<IRewardedAdsListener> listenerSnapshot = new();
    private double readyAt;
    private bool readyAnnounced;
    private string? showingPlacement;
    private double showEndsAt;
    private LocalAdvertPump? pump;
    private LocalAdvertOverlay? overlay;

    /// <summary>Makes the stand-in for <paramref name="engine"/>, with fill as the build settings say.</summary>
    public LocalRewardedAds(Engine engine) : this(engine, engine.Build.AdsNoFill)
    {
    }

    /// <summary>Makes the stand-in for <paramref name="engine"/>; <paramref name="noFill"/> true means it never has an advert.</summary>
    public LocalRewardedAds(Engine engine, bool noFill)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
        NoFill = noFill;
        engine.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The look of the advert's card, a template of the game's content (see <see cref="LocalAdvertOverlay"/>); none builds a plain card.</summary>
    public Template? CardTemplate { get; set; }

    /// <summary>True when the service never has an advert to show.</summary>
    public bool NoFill { get; }

    /// <summary>The game identifier given at initialisation.</summary>
    public string GameId { get; private set; } = "";

    /// <summary>The test mode given at initialisation.</summary>
    public bool TestMode { get; private set; }

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>True while an advert plays.</summary>
    public bool IsShowing => showingPlacement is not null;

    /// <summary>Real seconds left of the advert that plays, 0 when none does.</summary>
    public double SecondsLeft => IsShowing ? Math.Max(0, showEndsAt - Now) : 0;

    private double Now => engine.Time.RealElapsed;

    /// <inheritdoc />
    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        GameId = gameId ?? "";
        TestMode = testMode;
        readyAt = Now + ReadyDelaySeconds;
        if (string.IsNullOrWhiteSpace(GameId)) Queue(new AdsCallback(AdsCallbackKind.Error, "the advert game identifier is empty"));
        EnsurePump();
    }

    /// <inheritdoc />
    public void AddListener(IRewardedAdsListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    /// <inheritdoc />
    public void RemoveListener(IRewardedAdsListener listener) => listeners.Remove(listener);

    /// <inheritdoc />
    public bool IsReady(string placement)
    {
        Remember(placement);
        if (IsInitialized) EnsurePump();
        return IsInitialized && !NoFill && !IsShowing && Now + 1e-9 >= readyAt;
    }

    /// <inheritdoc />
    public void Show(string placement)
    {
        placement ??= "";
        Remember(placement);
        var refusal = !IsInitialized ? "the advertising service is not initialised"
            : IsShowing ? "an advert is already playing"
            : NoFill ? "no advert to show (no fill)"
            : Now + 1e-9 < readyAt ? "no advert is ready yet"
            : null;
        if (refusal is not null)
        {
            Queue(new AdsCallback(AdsCallbackKind.Error, refusal));
            Queue(new AdsCallback(AdsCallbackKind.Finished, placement, ShowResult.Failed));
            return;
        }

        showingPlacement = placement;
        showEndsAt = Now + AdvertSeconds;
        Queue(new AdsCallback(AdsCallbackKind.Started, placement));
        overlay = LocalAdvertOverlay.Open(engine, this);
    }

    /// <summary>Ends the advert that plays as skipped (the overlay's skip button).</summary>
    public void Skip()
    {
        if (IsShowing) End(ShowResult.Skipped);
    }

    /// <summary>Advances the advert and delivers the queued callbacks; the hidden pump calls it every frame.</summary>
    internal void Pump()
    {
        if (IsShowing)
        {
            if (Now + 1e-9 >= showEndsAt) End(ShowResult.Finished);
            else overlay?.Show(SecondsLeft);
        }
        else if (IsInitialized && !NoFill && !readyAnnounced && Now + 1e-9 >= readyAt)
        {
            readyAnnounced = true;
            for (var i = 0; i < placements.Count; i++) Queue(new AdsCallback(AdsCallbackKind.Ready, placements[i]));
        }
        Deliver();
    }

    /// <summary>The pump's scene is going away: an advert that plays there cannot finish.</summary>
    internal void PumpLost(LocalAdvertPump lost)
    {
        if (!ReferenceEquals(pump, lost)) return;
        pump = null;
        overlay = null;
        // The scene may be unloading: the answer waits for the next scene's pump.
        if (IsShowing) End(ShowResult.Failed, makePump: false);
    }

    private void End(ShowResult result, bool makePump = true)
    {
        var placement = showingPlacement!;
        showingPlacement = null;
        overlay?.Close();
        overlay = null;
        readyAt = Now + ReadyDelaySeconds;
        readyAnnounced = false;
        Queue(new AdsCallback(AdsCallbackKind.Finished, placement, result), makePump);
    }

    private void Queue(AdsCallback callback, bool makePump = true)
    {
        pending.Add(callback);
        if (makePump) EnsurePump();
    }

    private void Deliver()
    {
        if (pending.Count == 0) return;
        // Callbacks queued by a listener while these are delivered wait for the next frame.
        delivering.AddRange(pending);
        pending.Clear();
        listeners.RemoveAll(static l => l is Component { IsDestroyed: true });
        listenerSnapshot.AddRange(listeners);
        foreach (var callback in delivering)
        {
            foreach (var listener in listenerSnapshot)
            {
                if (listener is Component { IsDestroyed: true }) continue;
                try
                {
                    callback.Deliver(listener);
                }
                catch (Exception exception)
                {
                    engine.Console.ReportException(exception, $"advert callback {callback.Kind} of {listener}");
                }
            }
        }
        delivering.Clear();
        listenerSnapshot.Clear();
    }

    private void Remember(string placement)
    {
        if (!string.IsNullOrEmpty(placement) && !placements.Contains(placement)) placements.Add(placement);
    }

    private void EnsurePump()
    {
        var scene = engine.Scene;
        if (pump is { IsDestroyed: false } && ReferenceEquals(pump.Scene, scene)) return;
        var host = scene.CreateObject(PumpObjectName);
        pump = host.AddComponent<LocalAdvertPump>();
        pump.Service = this;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (IsInitialized || pending.Count > 0) EnsurePump();
    }
}
