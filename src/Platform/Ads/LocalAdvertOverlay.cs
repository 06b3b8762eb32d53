using System.Globalization;
using System.Numerics;

namespace Vantix.Platform.Ads;

using Vantix.Platform.Content;
using Vantix.Platform.Hosting;
using Vantix.Platform.Localization;
using Vantix.Platform.Rendering;
using Vantix.Platform.Scene;
using Vantix.Platform.UI;

/// <summary>
/// What the local advert shows: a full-screen card over everything, with a title, the seconds left
/// to the reward and a skip button. It takes every press while it is up, so nothing of the game
/// under it can be touched. The game may give the card's look as a template
/// (<see cref="LocalRewardedAds.CardTemplate"/>): its root is the card, named "Card", with a
/// <see cref="UIText"/> "Countdown", optionally a <see cref="UIRing"/> "Ring" that empties as the
/// advert plays, and the <see cref="UIButton"/> "Skip"; without one a plain card is built.
/// </summary>
internal sealed class LocalAdvertOverlay
{
    /// <summary>Drawn over every other canvas.</summary>
    public const int SortOrder = 10_000;

    /// <summary>The name of the overlay's canvas object.</summary>
    public const string ObjectName = "Local advert";

    /// <summary>The name of the skip button's object.</summary>
    public const string SkipButtonName = "Skip";

    /// <summary>The name of the card's object, below the overlay's.</summary>
    public const string CardName = "Card";

    /// <summary>The name of the countdown text's object on the card.</summary>
    public const string CountdownName = "Countdown";

    /// <summary>The name of the countdown ring's object on the card.</summary>
    public const string RingName = "Ring";

    private const string TitleTerm = "ads.title";
    private const string CountdownTerm = "ads.countdown";
    private const string SkipTerm = "ads.skip";

    private static readonly Color Backdrop = new(12, 14, 28, 235);
    private static readonly Color CardColor = new(40, 46, 86);
    private static readonly Color SkipColor = new(90, 98, 150);

    private readonly SceneObject root;
    private readonly UIText? countdown;
    private readonly UIRing? ring;
    private readonly string countdownLabel;
    private int shownSeconds = -1;

    private LocalAdvertOverlay(SceneObject root, UIText? countdown, UIRing? ring, string countdownLabel)
    {
        this.root = root;
        this.countdown = countdown;
        this.ring = ring;
        this.countdownLabel = countdownLabel;
    }

    /// <summary>The overlay's canvas object.</summary>
    public SceneObject Root => root;

    /// <summary>Builds the overlay in the loaded scene of <paramref name="engine"/>; its skip button skips <paramref name="service"/>'s advert.</summary>
    public static LocalAdvertOverlay Open(Engine engine, LocalRewardedAds service)
    {
        var scene = engine.Scene;
        var localization = engine.Services.GetOrAdd(() => new Localization(engine));
        var root = scene.CreateObject(ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        var backdrop = Element<UIImage>(scene, "Backdrop", root.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        backdrop.Color = Backdrop;

        if (service.CardTemplate is { } look && Build(engine, look, root) is { } made)
        {
            // The game's own card: its words are its own (localized texts), the number is the overlay's.
            canvas.Scaling = CanvasScaling.Fit;
            made.Name = CardName;
            var skipButton = made.Transform.Find(SkipButtonName)?.Object.GetComponent<UIButton>();
            skipButton?.OnClick.AddListener(service.Skip);
            var shaped = new LocalAdvertOverlay(root, made.Transform.Find(CountdownName)?.Object.GetComponent<UIText>(),
                made.Transform.Find(RingName)?.Object.GetComponent<UIRing>(), "");
            shaped.Show(LocalRewardedAds.AdvertSeconds);
            if (skipButton is null) engine.Console.Warn($"the advert card template has no button \"{SkipButtonName}\"; the advert plays to its end");
            return shaped;
        }

        var card = Element<UIImage>(scene, CardName, root.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(440, 300));
        card.Color = CardColor;

        var title = Element<UIText>(scene, "Title", card.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(400, 80));
        title.Text = Label(localization, TitleTerm, "Advert");
        title.FontSize = 48;

        var countdown = Element<UIText>(scene, CountdownName, card.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -10), new Vector2(400, 60));
        countdown.FontSize = 32;

        var skip = Element<UIButton>(scene, SkipButtonName, card.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(180, 64));
        skip.Color = SkipColor;
        skip.OnClick.AddListener(service.Skip);
        var skipLabel = Element<UIText>(scene, "Label", skip.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        skipLabel.Text = Label(localization, SkipTerm, "Skip");

        var overlay = new LocalAdvertOverlay(root, countdown, null, Label(localization, CountdownTerm, "Reward in") + " ");
        overlay.Show(LocalRewardedAds.AdvertSeconds);
        return overlay;
    }

    // A card that cannot be built leaves the plain one: the advert must still end in a callback.
    private static SceneObject? Build(Engine engine, Template look, SceneObject root)
    {
        try
        {
            return engine.Scene.Instantiate(look, root.Transform);
        }
        catch (Exception exception) when (exception is ContentException or InvalidOperationException or ArgumentException)
        {
            engine.Console.ReportException(exception, $"the advert card {look.Path}; the plain card shows instead");
            return null;
        }
    }

    /// <summary>Shows <paramref name="secondsLeft"/>: the ring as the share left, the text in whole seconds rounded up, changed only when the number does.</summary>
    public void Show(double secondsLeft)
    {
        if (!root.Exists()) return;
        if (ring is not null) ring.Fill = (float)Math.Clamp(secondsLeft / LocalRewardedAds.AdvertSeconds, 0, 1);
        var seconds = (int)Math.Ceiling(secondsLeft - 1e-6);
        if (seconds == shownSeconds || countdown is null) return;
        shownSeconds = seconds;
        countdown.Text = countdownLabel + seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Takes the overlay down.</summary>
    public void Close()
    {
        if (root.Exists()) root.Scene.Destroy(root);
    }

    private static T Element<T>(Scene scene, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 position, Vector2 size) where T : UIElement, new()
    {
        var element = scene.CreateObject(name, parent).AddComponent<T>();
        element.AnchorMin = anchorMin;
        element.AnchorMax = anchorMax;
        element.AnchoredPosition = position;
        element.Size = size;
        return element;
    }

    // The overlay's words are in the terms file; a build without them still shows English.
    private static string Label(Localization localization, string term, string english) =>
        localization.HasTerm(term) ? localization.Translate(term) : english;
}
