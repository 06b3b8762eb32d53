/*
 * Each test starts a fresh game from the start screen, sets the revival stock and coins straight
 * into the session's bank, and only then lets Die launch the ball off its platform and wait for
 * the panel. The bank has to be set before the death, so that the panel opens on those numbers.
 * What follows is read from the scene, the level controller's static counters and the preference
 * store.
 */
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game;

// A revival bought with banked coins on the shipped revival panel: offered only with an empty stock
// and the price in the bank, it brings the ball back where it fell and takes the price.
public sealed partial class ClimbTests
{
    private const string CoinReviveButton = "MainCanvas/Resurrection/Panel/CoinReviveButton";

    /// <summary>
    /// The rows sit on the edges of the rule: 20 coins are just enough, 19 are one short, and 25 do
    /// not help while one revival is still in stock.
    /// </summary>
    [Theory]
    [InlineData(0, 25, true)]
    [InlineData(0, 20, true)]
    [InlineData(0, 19, false)]
    [InlineData(1, 25, false)]
    public void The_panel_offers_a_revival_for_twenty_coins_only_with_an_empty_stock_and_the_coins(int stock, int coins, bool offered)
    {
        var climb = Climb.FromStartScreen(Seed);
        GameSession.Of(climb.Host.Engine).Bank.Revivals = stock;
        GameSession.Of(climb.Host.Engine).Bank.Coins = coins;
        Die(climb, "a push off the first platform");
        climb.Host.Step();

        Assert.Equal(offered, climb.Host.Scene.Find(CoinReviveButton) is not null);
        // The label is looked up only when an offer is expected, since Find gives null for a
        // missing button.
        if (offered) Assert.Equal("Revive for 20 coins", climb.Host.Scene.Find(CoinReviveButton + "/Label")!.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void A_revival_bought_with_coins_brings_the_ball_back_immune_and_stores_the_coins_and_the_stock_in_the_same_frame()
    {
        var climb = Climb.FromStartScreen(Seed);
        var controller = climb.Ball.GetComponent<LevelManger>()!;
        GameSession.Of(climb.Host.Engine).Bank.Revivals = 0;
        GameSession.Of(climb.Host.Engine).Bank.Coins = 27;
        Die(climb, "a push off the first platform");
        climb.Host.Step();
        var prefs = climb.Host.Engine.Prefs;

        climb.Click(CoinReviveButton);

        Assert.False(RevivalPanelOpen(climb)());
        Assert.Equal(LevelManger.Status.Invincible, controller.playerstatus);
        // 27 coins less the price of 20 leave 7, and the stock stays at 0 because the bought
        // revival is spent at once.
        Assert.Equal((7, 0), (LevelManger.Coin, LevelManger.Resurrectiontimes));
        // Click steps one frame after the release and nothing steps since, so the stored values
        // must already be written by then.
        Assert.Equal((7, 0), (prefs.GetInt(PrefKeys.Coin), prefs.GetInt(PrefKeys.Resurrectiontimes)));
        Assert.Equal("7", climb.Host.Scene.Find("MainCanvas/HUD/CoinText")!.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void The_offer_speaks_the_language_of_the_game()
    {
        var climb = Climb.FromStartScreen(Seed);
        GameSession.Of(climb.Host.Engine).Bank.Revivals = 0;
        GameSession.Of(climb.Host.Engine).Bank.Coins = 20;
        // The language is set before the death, so the panel opens with it already chosen.
        climb.Host.Engine.Services.GetOrAdd(() => new Localization(climb.Host.Engine)).Language = "Chinese";
        Die(climb, "a push off the first platform");
        climb.Host.Step();

        Assert.Equal("花20金币复活", climb.Host.Scene.Find(CoinReviveButton + "/Label")!.GetComponent<UIText>()!.Text);
        Assert.Equal("第1关 · 最高第1关", climb.Host.Scene.Find("MainCanvas/Resurrection/Panel/RecordLine")!.GetComponent<UIText>()!.Text);
    }
}
