/*
 * Checks how LevelManger kills the ball and brings it back: by a restart at the birth point after
 * a short wait, by a revival in place paid from the stock, or by one earned with an advert. Tests
 * start a LevelWorld on a LevelContent folder and either kill the ball through Dead or work on a
 * ball in play. They then call the manager's entry points or click the panel control, step the
 * host so that waits and immunity can run out, and compare ball, HUD, bank and stored preferences.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Level;

public sealed class LevelRevivalTests
{
    /// <summary>
    /// Differs from BirthPlace in both x and y, so a position check tells a revival in place from a
    /// restart. BirthPlace is the birth point of the default root A, which stands at y 0.
    /// </summary>
    private static readonly Vector2 DeathPlace = new(2, 5);
    private static readonly Vector3 BirthPlace = new(1.5f, -3, 0);

    /// <summary>
    /// Starts a level and kills the ball at DeathPlace. Stock and advert readiness are set before
    /// the kill because the panel it opens takes the state of its revive-here control from them.
    /// </summary>
    private static LevelWorld Dead(LevelContent content, int stock = 1, bool advertReady = false)
    {
        var world = new LevelWorld(content).Start();
        world.Bank.Revivals = stock;
        world.Ads.Ready = advertReady;
        world.Body.Position = DeathPlace;
        // The step comes before the velocity is set, so (3, 4) cannot carry the ball off
        // DeathPlace. The velocity gives the kill something to stop.
        world.Host.Step();
        world.Body.Velocity = new Vector2(3, 4);
        world.Manager.RestplayerPostion();
        return world;
    }

    /// <summary>
    /// Needs seven conditions at once, as Hidden needs their seven opposites. A half-restored ball
    /// satisfies neither, so tests assert the state they expect instead of negating the other.
    /// </summary>
    private static bool InPlay(LevelWorld world) =>
        world.Ball.GetComponent<SpriteDisplay>()!.Enabled && world.Ball.GetComponent<CircleCollider>()!.Enabled
        && world.Ball.GetComponent<Trail>()!.Enabled && world.Ball.GetComponent<ConstantForce>()!.Enabled
        && world.JoyStack.ActiveSelf && world.ProgressBar.ActiveSelf && world.Body.BodyType == BodyType.Dynamic;

    private static bool Hidden(LevelWorld world) =>
        !world.Ball.GetComponent<SpriteDisplay>()!.Enabled && !world.Ball.GetComponent<CircleCollider>()!.Enabled
        && !world.Ball.GetComponent<Trail>()!.Enabled && !world.Ball.GetComponent<ConstantForce>()!.Enabled
        && !world.JoyStack.ActiveSelf && !world.ProgressBar.ActiveSelf && world.Body.BodyType == BodyType.Static;

    /// <summary>
    /// Revive here is enabled when the stock holds a revival or an advert is ready: stock 1 is
    /// enough alone, stock 0 needs the advert. The status stays active through a death, so it
    /// cannot tell a dead ball from a live one.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(0, true, true)]
    public void A_kill_freezes_and_hides_the_ball_and_opens_the_panel_with_revive_here_enabled_when_it_can_work(
        int stock, bool advertReady, bool reviveHere)
    {
        using var content = LevelContent.Default();
        var world = Dead(content, stock, advertReady);

        Assert.True(Hidden(world));
        Assert.Equal(Vector2.Zero, world.Body.Velocity);
        Assert.False(world.Pointingline.ActiveSelf);
        Assert.True(world.Panel.ActiveSelf);
        Assert.Equal(reviveHere, world.ReviveHere.Interactable);
        Assert.Same(world.Manager.BoomAudio, world.Sound.Clip);
        Assert.Equal(1, world.Effects());
        Assert.Equal(LevelManger.Status.active, world.Manager.playerstatus);
    }

    /// <summary>
    /// An accepted revival stores the stock even when it is empty, so the missing key shows that
    /// the click never reached that path.
    /// </summary>
    [Fact]
    public void A_disabled_revive_here_control_does_not_respond()
    {
        using var content = LevelContent.Default();
        var world = Dead(content, stock: 0, advertReady: false);

        Assert.False(world.ReviveHere.Click());

        Assert.True(world.Panel.ActiveSelf);
        Assert.Empty(world.Ads.Shown);
        Assert.False(world.Prefs.HasKey("Resurrectiontimes"));
    }

    [Fact]
    public void A_kill_while_immune_changes_nothing()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();
        world.Manager.playerstatus = LevelManger.Status.Invincible;
        // Gives the sound a known clip first, so that a switch to the boom would show.
        world.Sound.Clip = world.Manager.ShootAudio;

        world.Manager.RestplayerPostion();

        Assert.True(InPlay(world));
        Assert.False(world.Panel.ActiveSelf);
        Assert.Equal(0, world.Effects());
        Assert.Same(world.Manager.ShootAudio, world.Sound.Clip);
    }

    // How the second kill comes, and whether it finds the ball in play again.
    [Theory]
    [InlineData("same physics step", 1)]
    [InlineData("straight after", 1)]
    [InlineData("during the restart wait", 1)]
    [InlineData("while the advert plays", 1)]
    [InlineData("after the restart", 2)]
    public void A_second_kill_takes_effect_only_once_the_ball_is_back_in_play(string when, int deaths)
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();
        var kills = 0;
        world.Manager.BallKilled.AddListener(() => kills++);
        var audio = (SilentAudioBackend)AudioSource.Backend(world.Engine);

        if (when == "same physics step")
        {
            // Two hazards overlapping the ball's path: both contacts are delivered after one step.
            for (var i = 0; i < 2; i++)
            {
                // Both hazards lie in the same place, 2 wide and 0.4 high around (0, 1), so a ball
                // sent upwards meets them together.
                var hazard = world.Scene.CreateObject("Hazard " + i);
                hazard.Transform.Position = new Vector3(0, 1, 0);
                hazard.AddComponent<BoxCollider>().Size = new Vector2(2, 0.4f);
                hazard.AddComponent<KillsOnContact>();
            }
            world.Body.Velocity = new Vector2(0, 6);
            Assert.True(world.Host.StepUntil(() => kills > 0, maxFrames: 60));
            // StepUntil ends once the first kill is counted; one more frame lets a late second one
            // be counted too.
            world.Host.Step();
        }
        else
        {
            // With an empty stock and an advert ready, the in-place revival opens the advert,
            // which is left unfinished here. For "straight after" none of the branches below runs,
            // so the second kill follows the first at once.
            world.Bank.Revivals = 0;
            world.Ads.Ready = true;
            world.Manager.RestplayerPostion();
            if (when == "during the restart wait") world.Manager.OnBirthpointRest();
            if (when == "while the advert plays") world.Manager.OncurrentpositionRest();
            if (when == "after the restart")
            {
                world.Manager.OnBirthpointRest();
                world.Host.StepSeconds(LevelManger.RestartDelay + 0.05f);
            }
            world.Manager.RestplayerPostion();
        }

        Assert.Equal(deaths, kills);
        Assert.Equal(deaths, audio.Played.Count(p => p == "Audio/boom"));
        Assert.True(Hidden(world));
    }

    /// <summary>A hazard as the game's hazards are: a contact with the ball calls the kill entry.</summary>
    private sealed class KillsOnContact : Behaviour
    {
        /// <summary>
        /// The controller is a component of the ball itself, so the contact leads straight to it; a
        /// Player object without one is passed over.
        /// </summary>
        protected override void OnContactBegins(Contact contact)
        {
            if (contact.Other.CompareTag(Tags.Player)) contact.Other.GetComponent<LevelManger>()?.RestplayerPostion();
        }
    }

    /// <summary>
    /// Brackets the wait: the ball is still hidden after 0.25 s and in play by 0.35 s. The return
    /// adds a second effect to the one from the kill, and the missing key shows that a restart does
    /// not write the stock.
    /// </summary>
    [Fact]
    public void Restart_brings_the_ball_back_at_the_birth_point_after_a_short_wait_killable_and_with_the_stock_untouched()
    {
        using var content = LevelContent.Default();
        var world = Dead(content, stock: 2);

        world.Manager.OnBirthpointRest();
        Assert.False(world.Panel.ActiveSelf);
        world.Host.StepSeconds(0.25f);
        Assert.True(Hidden(world));
        world.Host.StepSeconds(0.1f);

        Assert.True(InPlay(world));
        Assert.Equal(BirthPlace, world.Ball.Transform.Position);
        Assert.Equal(Vector2.Zero, world.Body.Velocity);
        Assert.Same(world.Manager.ShootAudio, world.Sound.Clip);
        Assert.Equal(LevelManger.Status.active, world.Manager.playerstatus);
        Assert.Equal(2, world.Bank.Revivals);
        Assert.False(world.Prefs.HasKey("Resurrectiontimes"));
        Assert.Equal(2, world.Effects());
    }

    /// <summary>
    /// At a time scale of 0.1, 2.5 s of frames are 0.25 s of game time, short of the wait, and 3.1
    /// s are 0.31 s, past it. An unscaled wait would be over before the first check.
    /// </summary>
    [Fact]
    public void The_restart_wait_runs_on_game_time()
    {
        using var content = LevelContent.Default();
        var world = Dead(content);
        world.Engine.Time.Scale = 0.1f;

        world.Manager.OnBirthpointRest();
        world.Host.StepSeconds(2.5f);
        Assert.True(Hidden(world));
        world.Host.StepSeconds(0.6f);

        Assert.True(InPlay(world));
    }

    /// <summary>
    /// Brackets the immunity: a kill at 1.9 s is ignored, and at 2.05 s the status is active again
    /// and the same call kills. The stock goes from 2 to 1 in bank, preferences and HUD alike.
    /// </summary>
    [Fact]
    public void Revival_in_place_spends_one_revival_stores_the_stock_and_makes_the_ball_immune_for_two_seconds()
    {
        using var content = LevelContent.Default();
        var world = Dead(content, stock: 2);

        Assert.True(world.ReviveHere.Click());

        Assert.True(InPlay(world));
        Assert.False(world.Panel.ActiveSelf);
        Assert.Equal(DeathPlace, world.Body.Position);
        Assert.Equal(1, world.Bank.Revivals);
        Assert.Equal(1, world.Prefs.GetInt("Resurrectiontimes"));
        Assert.Equal(("1", "(Revivals left:1)"), (world.ResurrectionText.Text, world.ResurrectionTip.Text));
        Assert.Equal(LevelManger.Status.Invincible, world.Manager.playerstatus);

        world.Host.StepSeconds(1.9f);
        world.Manager.RestplayerPostion();
        Assert.True(InPlay(world));
        world.Host.StepSeconds(0.15f);

        Assert.Equal(LevelManger.Status.active, world.Manager.playerstatus);
        world.Manager.RestplayerPostion();
        Assert.True(Hidden(world));
    }

    [Fact]
    public void Revival_in_place_sounds_the_revival_once_through_the_ball()
    {
        using var content = LevelContent.Default();
        var world = Dead(content);
        var sounds = world.Ball.AddComponent<BallSounds>();
        sounds.RevivalSound = new AudioClip("Audio/revival", "revival.wav");
        world.Host.Step();
        var audio = (SilentAudioBackend)AudioSource.Backend(world.Host.Engine);

        world.Manager.OncurrentpositionRest();
        // Runs past the two seconds of immunity, so a second sounding at their end would be
        // counted.
        world.Host.StepSeconds(2.5f);

        Assert.Single(audio.Played, "Audio/revival");
    }

    /// <summary>
    /// HasKey is checked beside GetInt because a stored 0 differs from a key never written, which
    /// start-up replaces with the start stock. The ball stays hidden until the advert reports its
    /// result.
    /// </summary>
    [Fact]
    public void Revival_in_place_with_an_empty_stock_asks_for_the_advert_and_stores_the_empty_stock()
    {
        using var content = LevelContent.Default();
        var world = Dead(content, stock: 0, advertReady: true);

        world.Manager.OncurrentpositionRest();

        Assert.Equal(["Reward"], world.Ads.Shown);
        Assert.False(world.Panel.ActiveSelf);
        Assert.True(Hidden(world));
        Assert.True(world.Prefs.HasKey("Resurrectiontimes"));
        Assert.Equal(0, world.Prefs.GetInt("Resurrectiontimes"));
    }

    /// <summary>
    /// A skipped advert counts like a watched one. The revival it brings is not charged to the
    /// stock, which goes from 0 to 5 and not to 4.
    /// </summary>
    [Theory]
    [InlineData(ShowResult.Finished, "Finished")]
    [InlineData(ShowResult.Skipped, "Skipped")]
    public void A_watched_or_skipped_advert_revives_in_place_immune_and_adds_five_revivals(ShowResult result, string line)
    {
        using var content = LevelContent.Default();
        var world = Dead(content, stock: 0, advertReady: true);
        world.Manager.OncurrentpositionRest();

        world.Ads.Finish(result);

        Assert.True(world.Console.Contains(line));
        Assert.True(InPlay(world));
        Assert.Equal(DeathPlace, world.Body.Position);
        Assert.Equal(LevelManger.Status.Invincible, world.Manager.playerstatus);
        Assert.Equal(5, world.Bank.Revivals);
        Assert.Equal(5, world.Prefs.GetInt("Resurrectiontimes"));
        Assert.Equal(("5", "(Revivals left:5)"), (world.ResurrectionText.Text, world.ResurrectionTip.Text));
        Assert.Same(world.Manager.ShootAudio, world.Sound.Clip);
        world.Host.StepSeconds(LevelManger.ImmunitySeconds + 0.05f);
        Assert.Equal(LevelManger.Status.active, world.Manager.playerstatus);
    }

    /// <summary>
    /// Failure falls back on the restart: the ball stays hidden for RestartDelay, then returns at
    /// the birth point without immunity.
    /// </summary>
    [Fact]
    public void A_failed_advert_sends_the_ball_to_the_birth_point_and_keeps_the_empty_stock()
    {
        using var content = LevelContent.Default();
        var world = Dead(content, stock: 0, advertReady: true);
        world.Manager.OncurrentpositionRest();

        world.Ads.Finish(ShowResult.Failed);
        Assert.True(Hidden(world));
        world.Host.StepSeconds(LevelManger.RestartDelay + 0.05f);

        Assert.True(InPlay(world));
        Assert.Equal(BirthPlace, world.Ball.Transform.Position);
        Assert.Equal(LevelManger.Status.active, world.Manager.playerstatus);
        Assert.Equal(0, world.Bank.Revivals);
        Assert.Equal(0, world.Prefs.GetInt("Resurrectiontimes"));
        Assert.False(world.Console.Contains("Finished"));
    }

    /// <summary>
    /// The second request shows nothing while the first advert is open. The start stock of 1 plus 5
    /// gives 6, with no kill or panel involved.
    /// </summary>
    [Fact]
    public void An_advert_shown_in_play_makes_the_ball_immune_and_adds_five_revivals()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();

        world.Manager.ShowAD();
        world.Manager.ShowAdForPlacement("Interstitial");
        world.Ads.Finish(ShowResult.Finished);

        Assert.Equal(["Reward"], world.Ads.Shown);
        Assert.Equal(LevelManger.Status.Invincible, world.Manager.playerstatus);
        Assert.Equal(6, world.Bank.Revivals);
        Assert.Equal(6, world.Prefs.GetInt("Resurrectiontimes"));
    }

    /// <summary>
    /// A stock of zero or below gives the advert text, a positive one the label, a colon and the
    /// number.
    /// </summary>
    [Theory]
    [InlineData(0, "English", "(Watch an ad)")]
    [InlineData(-2, "English", "(Watch an ad)")]
    [InlineData(3, "English", "(Revivals left:3)")]
    [InlineData(3, "Chinese", "(剩余复活次数:3)")]
    [InlineData(0, "Chinese", "(看广告)")]
    public void The_revival_tip_offers_the_advert_or_counts_the_revivals_in_the_current_language(int stock, string language, string tip)
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();
        world.Engine.Services.GetOrAdd(() => new Localization(world.Engine)).Language = language;
        world.Bank.Revivals = stock;

        Assert.Equal(tip, world.Manager.GetRestTip());
    }

    /// <summary>
    /// The tip changes without a frame being stepped. Once the ball and its controller are
    /// destroyed it keeps its last text, so the controller must stop following the language when it
    /// goes.
    /// </summary>
    [Fact]
    public void The_hud_follows_any_change_of_language_at_once_until_the_controller_is_gone()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();
        var localization = world.Engine.Services.GetOrAdd(() => new Localization(world.Engine));

        localization.Language = "Chinese";
        Assert.Equal("(剩余复活次数:1)", world.ResurrectionTip.Text);

        world.Scene.Destroy(world.Ball);
        world.Host.Step();
        localization.Language = "English";

        Assert.Equal("(剩余复活次数:1)", world.ResurrectionTip.Text);
    }

    /// <summary>
    /// While the level runs the controller is the service's one listener; destroying the ball must
    /// take it off the list, or later advert results would still reach it.
    /// </summary>
    [Fact]
    public void A_destroyed_controller_leaves_the_advertising_service()
    {
        using var content = LevelContent.Default();
        var world = new LevelWorld(content).Start();

        world.Scene.Destroy(world.Ball);
        world.Host.Step();

        Assert.Empty(world.Ads.Listeners);
    }
}
