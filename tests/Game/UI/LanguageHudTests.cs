/*
 * Checks that a text on the HUD is rewritten as soon as a language is chosen, with no frame in
 * between. The revival count is static, so its value is kept when the test begins and put back in
 * Dispose.
 */
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class LanguageHudTests : IDisposable
{
    private readonly LanguageTabRig tab = new();
    private readonly int stock = LevelManger.Resurrectiontimes;

    public void Dispose()
    {
        LevelManger.Resurrectiontimes = stock;
        tab.Dispose();
    }

    [Fact]
    public void The_revival_tip_follows_the_new_language_at_once()
    {
        var host = tab.Start(null, out _, out var chinese);
        var tip = host.Scene.CreateObject("ResurrectionTip").AddComponent<UIText>();
        var levels = host.Scene.CreateObject(ObjectNames.Ball).AddComponent<LevelManger>();
        levels.ResurrectionTip = tip;
        // With no revivals left the tip offers the ad: the AD term 看广告 set in parentheses.
        LevelManger.Resurrectiontimes = 0;

        chinese.Choose();

        Assert.Equal("(看广告)", tip.Text);
    }
}
