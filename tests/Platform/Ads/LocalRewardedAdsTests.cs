using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Platform.Ads;

public sealed class LocalRewardedAdsTests
{
    private const string Placement = "Reward";

    private static (HeadlessHost Host, LocalRewardedAds Ads, RecordingAdsListener Listener) Start(bool noFill = false)
    {
        var host = new HeadlessHost();
        host.Engine.LoadEmptyScene();
        var ads = new LocalRewardedAds(host.Engine, noFill);
        var listener = new RecordingAdsListener(host.Engine);
        // Added before Initialize, so the listener is in place for whatever initialisation brings
        // about.
        ads.AddListener(listener);
        ads.Initialize("4721583", testMode: true);
        return (host, ads, listener);
    }

    private static void StepUntilReady(HeadlessHost host, LocalRewardedAds ads) =>
        Assert.True(host.StepUntil(() => ads.IsReady(Placement), maxFrames: 120));

    [Fact]
    public void It_becomes_ready_a_moment_after_initialisation_in_real_time_even_while_the_game_is_paused()
    {
        var (host, ads, listener) = Start();
        // With a time scale of 0 the game's clock stands still, so a delay counted in game time
        // would never run out.
        host.Engine.Time.Scale = 0;

        Assert.False(ads.IsReady(Placement));
        host.StepSeconds((float)LocalRewardedAds.ReadyDelaySeconds * 0.5f);
        Assert.False(ads.IsReady(Placement));
        // The two halves make up the whole delay, and two more frames absorb the rounding to whole
        // frames.
        host.StepSeconds((float)LocalRewardedAds.ReadyDelaySeconds * 0.5f + 2 * HeadlessHost.FrameSeconds);

        Assert.True(ads.IsReady(Placement));
        host.Step();
        Assert.Equal(["ready Reward"], listener.Calls);
    }

    // The game's own card: a template with a countdown text, a ring and a skip button of its own.
    [Fact]
    public void A_card_template_gives_the_advert_its_look_its_ring_empties_with_the_time_and_its_skip_skips()
    {
        var (host, ads, listener) = Start();
        ads.CardTemplate = new Template("Test/AdvertCard", static (scene, parent) =>
        {
            // The lookups below reach the children through CardName, not "Look", so the name given
            // to the root here does not matter. The children do need the overlay's names, by which
            // they are found.
            var card = scene.CreateObject("Look", parent);
            card.AddComponent<UIImage>().Size = new System.Numerics.Vector2(400, 500);
            scene.CreateObject(LocalAdvertOverlay.CountdownName, card.Transform).AddComponent<UIText>();
            scene.CreateObject(LocalAdvertOverlay.RingName, card.Transform).AddComponent<UIRing>();
            scene.CreateObject(LocalAdvertOverlay.SkipButtonName, card.Transform).AddComponent<UIButton>();
            return card;
        });
        StepUntilReady(host, ads);
        ads.Show(Placement);
        const string card = LocalAdvertOverlay.ObjectName + "/" + LocalAdvertOverlay.CardName + "/";
        var ring = host.Scene.Find(card + LocalAdvertOverlay.RingName)!.GetComponent<UIRing>()!;
        var countdown = host.Scene.Find(card + LocalAdvertOverlay.CountdownName)!.GetComponent<UIText>()!;
        Assert.Equal(1f, ring.Fill);
        Assert.Equal("5", countdown.Text);

        host.StepSeconds(2f);
        // After 2 of 5 seconds, 3 / 5 = 0.6 of the ring is left; the margin allows for whole
        // frames.
        Assert.InRange(ring.Fill, 0.58f, 0.62f);
        Assert.Equal("3", countdown.Text);
        // Clicks the button directly, without a pointer, since only the link from the template's
        // button to skipping is tested here.
        Assert.True(host.Scene.Find(card + LocalAdvertOverlay.SkipButtonName)!.GetComponent<UIButton>()!.Click());
        host.Step();

        Assert.Equal("finished Reward Skipped", listener.Calls[^1]);
        Assert.False(host.Scene.Find(LocalAdvertOverlay.ObjectName).Exists());
    }

    [Fact]
    public void A_card_template_that_cannot_be_built_leaves_the_plain_card_and_the_advert_still_ends()
    {
        var (host, ads, listener) = Start();
        // The template fails only when it is built, which is during Show and not at this
        // assignment.
        ads.CardTemplate = new Template("Test/BrokenCard", static (_, _) => throw new InvalidOperationException("no such sprite"));
        StepUntilReady(host, ads);
        ads.Show(Placement);

        // The skip button is on the card although the template made none, so the plain card has
        // taken its place.
        Assert.NotNull(host.Scene.Find(LocalAdvertOverlay.ObjectName + "/" + LocalAdvertOverlay.CardName + "/" + LocalAdvertOverlay.SkipButtonName));
        host.StepSeconds((float)LocalRewardedAds.AdvertSeconds + 2 * HeadlessHost.FrameSeconds);
        Assert.Equal("finished Reward Finished", listener.Calls[^1]);
    }

    [Fact]
    public void A_watched_advert_starts_counts_down_and_finishes_on_a_later_frame()
    {
        var (host, ads, listener) = Start();
        StepUntilReady(host, ads);
        // Lets the "ready" call arrive before the lists are cleared; otherwise it could turn up
        // among the calls checked below.
        host.Step();
        listener.Calls.Clear();
        listener.Frames.Clear();

        var shownOnFrame = host.Engine.Time.Frame;
        ads.Show(Placement);

        // Show itself calls no listener, so a caller can finish its own work before it hears back.
        Assert.Empty(listener.Calls);
        Assert.True(ads.IsShowing);
        // The advert being played is used up, so no other is ready meanwhile.
        Assert.False(ads.IsReady(Placement));
        host.Step();
        Assert.Equal(["started Reward"], listener.Calls);
        Assert.All(listener.Frames, frame => Assert.True(frame > shownOnFrame));
        var countdown = host.Scene.Find(LocalAdvertOverlay.ObjectName + "/Card/Countdown")!.GetComponent<UIText>()!;
        // The plain card puts words before the number, so only the end of the text is compared.
        Assert.EndsWith(" 5", countdown.Text);

        host.StepSeconds(3f);
        Assert.EndsWith(" 2", countdown.Text);
        // 3 seconds have passed, so this runs the remaining 2 and one frame more to get past the
        // end.
        host.StepSeconds((float)LocalRewardedAds.AdvertSeconds - 3f + HeadlessHost.FrameSeconds);

        Assert.Equal(["started Reward", "finished Reward Finished"], listener.Calls);
        Assert.False(ads.IsShowing);
        Assert.False(host.Scene.Find(LocalAdvertOverlay.ObjectName).Exists());
    }

    [Fact]
    public void Pressing_skip_ends_the_advert_as_skipped_and_the_next_one_is_ready_a_moment_later()
    {
        var (host, ads, listener) = Start();
        StepUntilReady(host, ads);
        ads.Show(Placement);
        host.Step();

        var skip = host.Scene.Find(LocalAdvertOverlay.ObjectName + "/Card/" + LocalAdvertOverlay.SkipButtonName)!.GetComponent<UIButton>()!;
        var middle = skip.ScreenRect;
        // Press and release fall in different frames at the middle of the button, as a real tap
        // would, so this also tests that the pointer reaches the overlay.
        host.Press(middle.X + middle.Width / 2, middle.Y + middle.Height / 2);
        host.Step();
        host.Release(middle.X + middle.Width / 2, middle.Y + middle.Height / 2);
        host.Step(2);

        Assert.Equal("finished Reward Skipped", listener.Calls[^1]);
        // The waiting time starts again after an advert, even a skipped one.
        Assert.False(ads.IsReady(Placement));
        StepUntilReady(host, ads);
    }

    [Fact]
    public void The_overlay_takes_the_presses_meant_for_the_game_under_it()
    {
        var (host, ads, _) = Start();
        var canvas = host.Scene.CreateObject("Game canvas");
        canvas.AddComponent<Canvas>();
        var under = host.Scene.CreateObject("Under", canvas.Transform).AddComponent<UIButton>();
        // Anchors from 0 to 1 stretch the button over the whole canvas, so a press at (20, 20)
        // would hit it if the overlay let it through.
        under.AnchorMin = System.Numerics.Vector2.Zero;
        under.AnchorMax = System.Numerics.Vector2.One;
        var clicks = 0;
        under.OnClick.AddListener(() => clicks++);
        StepUntilReady(host, ads);
        ads.Show(Placement);
        host.Step();

        host.Press(20, 20);
        host.Step();
        host.Release(20, 20);
        host.Step();

        Assert.Equal(0, clicks);
        // The press must not end the advert either: the overlay swallows it outside the skip
        // button.
        Assert.True(ads.IsShowing);
    }

    [Fact]
    public void Without_fill_it_is_never_ready_and_every_show_fails()
    {
        var (host, ads, listener) = Start(noFill: true);
        // Twice the usual delay, so that the advert is not merely late.
        host.StepSeconds(2 * (float)LocalRewardedAds.ReadyDelaySeconds);

        Assert.False(ads.IsReady(Placement));
        ads.Show(Placement);
        host.Step();

        Assert.Equal("finished Reward Failed", listener.Calls[^1]);
        // A failed show gives an error as well as the finished call, so code that waits for the
        // end is still released.
        Assert.Contains(listener.Calls, call => call.StartsWith("error", StringComparison.Ordinal));
        Assert.DoesNotContain(listener.Calls, call => call.StartsWith("started", StringComparison.Ordinal));
        Assert.False(host.Scene.Find(LocalAdvertOverlay.ObjectName).Exists());
    }

    [Fact]
    public void A_show_before_the_advert_is_ready_or_while_one_plays_fails_without_stopping_the_one_that_plays()
    {
        var (host, ads, listener) = Start();
        ads.Show(Placement);
        host.Step();
        Assert.Equal("finished Reward Failed", listener.Calls[^1]);

        StepUntilReady(host, ads);
        ads.Show(Placement);
        ads.Show(Placement);
        host.Step();

        // Without the errors and the "ready" calls, three calls remain: the failure of the early
        // show, the start, and the failure of the second show. Skip(1) drops the first, which was
        // checked above.
        Assert.Equal(["started Reward", "finished Reward Failed"], listener.Calls.Where(c => !c.StartsWith("error") && !c.StartsWith("ready")).Skip(1));
        // The "finished" call with Failed belongs to the refused show, so it does not mean that
        // the running advert has ended.
        Assert.True(ads.IsShowing);
    }

    [Fact]
    public void A_show_before_initialisation_fails()
    {
        var host = new HeadlessHost();
        host.Engine.LoadEmptyScene();
        // Initialize is left out on purpose, which is why Start is not used here.
        var ads = new LocalRewardedAds(host.Engine, noFill: false);
        var listener = new RecordingAdsListener(host.Engine);
        ads.AddListener(listener);

        ads.Show(Placement);
        host.Step();

        Assert.Equal(["error the advertising service is not initialised", "finished Reward Failed"], listener.Calls);
    }

    [Fact]
    public void A_listener_that_was_a_destroyed_behaviour_is_no_longer_called()
    {
        var (host, ads, _) = Start();
        var listening = host.Scene.CreateObject("Listener").AddComponent<CountingListener>();
        ads.AddListener(listening);
        host.Scene.Destroy(listening.Object);
        // A frame passes so that the destruction is complete before the advert becomes ready.
        host.Step();

        StepUntilReady(host, ads);
        host.Step();

        // The C# object outlives its destruction in the scene, so its counter can still be read.
        Assert.Equal(0, listening.Calls);
    }

    [Fact]
    public void A_listener_that_throws_is_reported_and_the_others_still_hear()
    {
        var (host, ads, listener) = Start();
        var throwing = new ThrowingListener();
        // Taking the recorder out and adding it again puts it behind the throwing listener, so it
        // would miss the call if the exception ended the round.
        ads.RemoveListener(listener);
        ads.AddListener(throwing);
        ads.AddListener(listener);

        StepUntilReady(host, ads);
        host.Step();

        Assert.Equal(["ready Reward"], listener.Calls);
        Assert.True(host.Engine.Console.Contains("listener broke"));
    }

    [Fact]
    public void GetOrAdd_registers_the_local_service_once_and_then_gives_the_registered_one()
    {
        var engine = new Engine();
        var made = engine.Services.GetOrAdd<IRewardedAds>(() => new LocalRewardedAds(engine));

        Assert.IsType<LocalRewardedAds>(made);
        // This factory throws if it is run, which proves that a registered service is returned
        // without making another.
        Assert.Same(made, engine.Services.GetOrAdd<IRewardedAds>(() => throw new InvalidOperationException("made twice")));
        Assert.Same(made, engine.Services.Find<IRewardedAds>());
    }

    [Fact]
    public void Fill_follows_the_build_settings()
    {
        var engine = new Engine(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Build = new BuildSettings { AdsNoFill = true } });

        // The constructor is given no fill argument here, so the value has to come from the
        // engine's build settings.
        Assert.True(new LocalRewardedAds(engine).NoFill);
    }

    private sealed class CountingListener : Behaviour, IRewardedAdsListener
    {
        /// <summary>
        /// One counter for the four callbacks, so a test for zero rules out a call of whichever
        /// kind.
        /// </summary>
        public int Calls;

        public void OnAdsReady(string placement) => Calls++;

        public void OnAdsError(string message) => Calls++;

        public void OnAdsStarted(string placement) => Calls++;

        public void OnAdsFinished(string placement, ShowResult result) => Calls++;
    }

    private sealed class ThrowingListener : IRewardedAdsListener
    {
        public void OnAdsReady(string placement) => throw new InvalidOperationException("listener broke");

        public void OnAdsError(string message) => throw new InvalidOperationException("listener broke");

        public void OnAdsStarted(string placement) => throw new InvalidOperationException("listener broke");

        public void OnAdsFinished(string placement, ShowResult result) => throw new InvalidOperationException("listener broke");
    }
}
