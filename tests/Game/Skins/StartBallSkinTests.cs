/*
 * Checks the ball of the start screen, which gets its picture from the saved skin without any skin
 * panel. The rig serves only for its catalog, templates and preferences: Start is never called,
 * and the tests build a lone ball in the empty scene.
 */
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Skins;

public sealed class StartBallSkinTests : IDisposable
{
    private readonly SkinPanelRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Null, -2 and 9 have no entry in the catalog of 1 to 4 and must all give skin one.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(-2, 1)]
    [InlineData(9, 1)]
    public void The_start_screens_ball_wears_the_saved_skin_or_skin_one(int? saved, int shown)
    {
        if (saved is { } id) rig.Prefs.SetInt(PrefKeys.SkinInUse, id);
        var ball = rig.Engine.Scene.CreateObject("Ball");
        var image = ball.AddComponent<UIImage>();
        ball.AddComponent<StartBallSkin>();

        rig.Host.Step(2);

        Assert.Equal(SkinPanelRig.Picture(shown), image.Sprite?.Path);
        // After two frames no helper object of this name may remain among the scene's roots.
        Assert.DoesNotContain(rig.Engine.Scene.Roots, root => root.Name == "SkinLookup");
    }

    [Fact]
    public void Without_a_catalog_the_start_screens_ball_keeps_its_own_picture_and_says_why()
    {
        using var bare = new SkinPanelRig(catalog: null);
        var ball = bare.Engine.Scene.CreateObject("Ball");
        var image = ball.AddComponent<UIImage>();
        ball.AddComponent<StartBallSkin>();

        bare.Host.Step();

        Assert.Null(image.Sprite);
        Assert.Contains(bare.Engine.Console.Lines, line => line.Contains("the start screen shows its own ball", StringComparison.Ordinal));
    }
}
