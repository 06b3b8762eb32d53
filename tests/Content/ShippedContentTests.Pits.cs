using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Content;

// The pit under every level root: a ball that drops out of the running level dies in it, and the
// pit of the level above never reaches into the running level.
public sealed partial class ShippedContentTests
{
    // A ball revived in place inside the pit is immune for 2 s and falls ½ · 9.81 · 2² = 19.62 units
    // meanwhile; the pit must still hold it then, for many revivals in a row.
    private const float FallWhileImmune = 0.5f * 9.81f * 2f * 2f;
    private const int RevivalsInARow = 20;

    [Fact]
    public void Every_level_root_has_a_pit_below_its_floor_across_the_whole_tower_that_the_level_above_keeps_out_of_it()
    {
        var host = NewHost();
        host.Engine.LoadSceneNow(SceneNumbers.Game);
        var controller = host.Scene.FindComponent<LevelManger>()!;
        // The side borders keep the ball in view, however it flies.
        var borders = new[] { controller.leftBorderCollider!, controller.rightBorderCollider! }
            .SelectMany(border => AllColliders(border.Object)).Select(Bounds).ToList();
        Assert.NotEmpty(borders);

        foreach (var path in LevelCatalog().Select(r => GamePaths.LevelRoot(r.LoadPath, r.LevelName)).Distinct())
        {
            var level = host.Scene.Instantiate(host.Engine.Resources.LoadTemplate(path)!, Vector3.Zero, Quaternion.Identity);
            var pits = level.Transform.Children.Select(c => c.Object).Where(o => o.GetComponent<TriggerDesPlayer>() is not null).ToList();
            Assert.True(pits.Count == 1, $"{path}: {pits.Count} direct children carry a TriggerDesPlayer");
            var zone = pits[0].GetComponent<BoxCollider>();
            Assert.True(zone is { IsTrigger: true, Enabled: true } && pits[0].ActiveSelf, $"{path}: the pit has no live trigger box");
            var pit = Bounds(zone!);

            var solids = Solids(level);
            var floor = solids.Min(b => b.Bottom);
            var left = MathF.Min(solids.Min(b => b.Left), borders.Min(b => b.Left));
            var right = MathF.Max(solids.Max(b => b.Right), borders.Max(b => b.Right));
            Assert.True(pit.Left <= left && pit.Right >= right, $"{path}: the pit {pit} leaves a way down beside it between x {left} and {right}");
            Assert.True(pit.Top < floor, $"{path}: the pit {pit} reaches up to the floor at {floor}");
            // The next level is built LevelHeight higher: its pit must stay below this level's floor.
            Assert.True(pit.Top + controller.LevelHeight <= floor - BallPassage,
                $"{path}: the pit of the level above reaches up to {pit.Top + controller.LevelHeight}, into this level (floor {floor})");
            Assert.True(pit.Height >= RevivalsInARow * FallWhileImmune, $"{path}: the pit is only {pit.Height} deep");
        }
    }
}
