using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game;

// Revivals in the shipped game, played from the start screen as a player would: the ball that fell
// out of the level or died in a zone comes back where it can live, with or without the advert, and
// the panel it died into takes only presses that began after it opened.
public sealed partial class ClimbTests
{
    private const string AdvertSkip = LocalAdvertOverlay.ObjectName + "/" + LocalAdvertOverlay.CardName + "/" + LocalAdvertOverlay.SkipButtonName;

    // The ball at rest on the birth shelf sits a hair below the birth point; the shelf's top is lower still.
    private const float ShelfBelowBirthpoint = 0.3f;

    private const float AliveSeconds = 10f;

    // Where the revival panel's restart button lies on the 540 x 960 screen, before the panel is open.
    private static readonly Vector2 RestartOnScreen = new(165, 288);

    [Theory]
    [InlineData("a push off the first platform")]
    [InlineData("a kill zone above the birth shelf")]
    public void A_ball_revived_where_it_died_comes_back_no_lower_than_the_birth_shelf_and_is_alive_ten_seconds_later(string death)
    {
        var climb = Climb.FromStartScreen(Seed);
        var controller = climb.Ball.GetComponent<LevelManger>()!;
        var shelf = controller.Birthpoint!.Transform.Position.Y - ShelfBelowBirthpoint;
        Die(climb, death);

        climb.Click(ReviveButton);

        Assert.False(RevivalPanelOpen(climb)());
        Assert.Equal(LevelManger.Status.Invincible, controller.playerstatus);
        Assert.True(controller.ImmunityRing!.ActiveSelf, "the immunity does not show");
        Assert.True(climb.Ball.Transform.Position.Y >= shelf, $"the ball came back at {climb.Ball.Transform.Position}, below the shelf at {shelf}");
        climb.Host.StepSeconds(AliveSeconds);
        Assert.False(controller.IsDown, $"the revived ball died again: {controller.LastDeath}");
        Assert.True(climb.Ball.Transform.Position.Y >= shelf, $"the ball is at {climb.Ball.Transform.Position}, below the shelf at {shelf}");
        Assert.False(controller.ImmunityRing.ActiveSelf, "the immunity ring outlived the immunity");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_fall_with_no_revivals_left_the_stand_in_advert_brings_the_ball_back_on_the_level_with_five(bool skipped)
    {
        var climb = Climb.FromStartScreen(Seed);
        var controller = climb.Ball.GetComponent<LevelManger>()!;
        var shelf = controller.Birthpoint!.Transform.Position.Y - ShelfBelowBirthpoint;
        climb.Session.Bank.Revivals = 0;
        var ads = Assert.IsType<LocalRewardedAds>(controller.Ads);
        // The stand-in has an advert a moment after the game starts.
        Assert.True(climb.Host.StepUntil(() => ads.IsReady(controller.myPlacementId), maxFrames: 120));
        Die(climb, "a push off the first platform");

        climb.Click(ReviveButton);
        Assert.True(ads.IsShowing, "no advert plays");
        Assert.NotNull(climb.Host.Scene.Find(LocalAdvertOverlay.ObjectName + "/" + LocalAdvertOverlay.CardName + "/" + LocalAdvertOverlay.RingName));
        if (skipped) climb.Click(AdvertSkip);
        else climb.Host.StepSeconds((float)LocalRewardedAds.AdvertSeconds);
        Assert.True(climb.Host.StepUntil(() => !controller.IsDown, maxFrames: 10), "the advert ended and the ball is still down");

        Assert.Equal(5, climb.Session.Bank.Revivals);
        Assert.Equal(5, climb.Host.Engine.Prefs.GetInt(PrefKeys.Resurrectiontimes));
        Assert.Equal(LevelManger.Status.Invincible, controller.playerstatus);
        Assert.True(climb.Ball.GetComponent<SpriteDisplay>()!.Enabled);
        Assert.True(climb.Ball.Transform.Position.Y >= shelf, $"the ball came back at {climb.Ball.Transform.Position}, below the shelf at {shelf}");
        climb.Host.StepSeconds(AliveSeconds);
        Assert.False(controller.IsDown, $"the revived ball died again: {controller.LastDeath}");
        Assert.False(RevivalPanelOpen(climb)());
    }

    // The press goes down in the very frame the ball dies, before the panel is there, and is held.
    [Theory]
    [InlineData("the Left key")]
    [InlineData("the pointer, over the restart button")]
    public void A_press_held_through_the_death_leaves_the_revival_panel_as_it_opened(string held)
    {
        var climb = Climb.FromStartScreen(Seed);
        var controller = climb.Ball.GetComponent<LevelManger>()!;
        var host = climb.Host;
        host.Step(30);
        PlaceHazard(climb, "Level/Hazards/Zones/KillZone", Vector2.Zero);
        var byKey = held.Contains("Left");
        if (byKey) host.Engine.Devices.QueueKey(Key.Left, down: true);
        else host.Press(RestartOnScreen.X, RestartOnScreen.Y);
        host.Step();
        Assert.True(controller.IsDown, "the kill zone did not kill the ball in the frame of the press");
        var revive = host.Scene.Find(ReviveButton)!;
        if (byKey) Assert.Same(revive, host.Scene.UI.Focused);

        host.Step(30);
        if (byKey) host.Engine.Devices.QueueKey(Key.Left, down: false);
        else host.Release(RestartOnScreen.X, RestartOnScreen.Y);
        host.Step(3);

        Assert.True(RevivalPanelOpen(climb)(), "the panel closed on a press from before it opened");
        if (byKey) Assert.Same(revive, host.Scene.UI.Focused);
        // A fresh press works as ever.
        if (byKey)
        {
            host.Engine.Devices.QueueKey(Key.Left, down: true);
            host.Step();
            Assert.Same(host.Scene.Find(RestartButton), host.Scene.UI.Focused);
        }
        else
        {
            climb.Click(RestartButton);
            Assert.False(RevivalPanelOpen(climb)());
        }
    }

    private static void Die(Climb climb, string death)
    {
        if (death == "a kill zone above the birth shelf")
        {
            climb.Host.Step(30);
            PlaceHazard(climb, "Level/Hazards/Zones/KillZone", new Vector2(0, 2.2f));
            climb.Launch(0);
        }
        else
        {
            climb.Launch(OffThePlatform);
        }
        Assert.True(climb.Host.StepUntil(RevivalPanelOpen(climb), PanelWithinFrames), $"no revival panel; the ball is at {climb.Ball.Transform.Position}");
    }

    /// <summary>Puts the hazard template at <paramref name="path"/> into the running level, <paramref name="offset"/> from the ball.</summary>
    private static SceneObject PlaceHazard(Climb climb, string path, Vector2 offset)
    {
        var scene = climb.Host.Scene;
        var running = climb.Ball.GetComponent<LevelManger>()!.TheLevel!._levelGame;
        var template = scene.Engine.Resources.LoadTemplate(path) ?? throw new InvalidOperationException($"no template {path}");
        var at = climb.Ball.Transform.Position + new Vector3(offset, 0);
        return scene.Instantiate(template, at, Quaternion.Identity, running.Transform);
    }
}
