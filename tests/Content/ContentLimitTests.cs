/*
 * Generates templates and scenes just under, at and over the content limits, and checks that
 * loading accepts them or refuses them with the exact count. Objects builds the repeated JSON,
 * ContentFolder stores it, and a new store loads it. Hazards are limited by summed weight, 100 for
 * a template, and colliders by number, 400 for a scene.
 */
using Vantix.Platform;

namespace Vantix.Tests.Content;

/// <summary>A template or scene may hold so much hazard weight and so many colliders, counted through its uses, and no more.</summary>
public sealed class ContentLimitTests : IDisposable
{
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Joins count copies of the JSON with commas, replacing each # with the copy's index so that
    /// siblings get different names: two copies of B# become B0 and B1.
    /// </summary>
    private static string Objects(int count, string json) =>
        string.Join(", ", Enumerable.Range(0, count).Select(i => json.Replace("#", i.ToString(System.Globalization.CultureInfo.InvariantCulture))));

    /// <summary>
    /// A null reason marks a piece that must load. SelfExploding weighs 6, so 16 of them make 96
    /// and pass while 17 make 102; Shoot weighs 1, so 100 pass and 101 do not.
    /// </summary>
    [Theory]
    [InlineData("SelfExploding", 16, null)]
    [InlineData("SelfExploding", 17, "the template holds 17 hazards weighing 102 (a turret 1; a mine, launcher, laser, spawner, fuse box or chaser 6); at most a weight of 100 keeps the game playable")]
    [InlineData("BrithBoom", 17, "the template holds 17 hazards weighing 102")]
    [InlineData("SelfExploding", 5000, "the template holds 5000 hazards weighing 30000")]
    [InlineData("Shoot", 100, null)]
    [InlineData("Shoot", 101, "the template holds 101 hazards weighing 101")]
    [InlineData("Shoot", 3000, "the template holds 3000 hazards weighing 3000")]
    public void A_piece_of_more_hazard_weight_than_the_limit_is_refused_with_its_count(string hazard, int count, string? reason)
    {
        content.Template("Level/Hazard", $$"""{"components": [{"type": "{{hazard}}"}, {"type": "CircleCollider", "IsTrigger": true}]}""");
        // The hazard template holds a single hazard, so only the piece that uses it many times can
        // exceed the limit, and the error must name the piece.
        content.Template("Level/Piece", $$"""{"children": [{{Objects(count, """{"use": "Level/Hazard", "name": "H#"}""")}}]}""");

        if (reason is null)
        {
            Assert.NotNull(content.Store().LoadTemplate("Level/Piece"));
            return;
        }
        var error = Assert.Throws<ContentException>(() => content.Store().LoadTemplate("Level/Piece"));
        Assert.Equal("Level/Piece.template.json", error.File);
        // The total belongs to the template as a whole, so the path is the root and not one of the
        // children.
        Assert.Equal("$", error.JsonPath);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Hazards_are_counted_through_uses_of_uses_and_extra_children()
    {
        // Every kind the game marks counts: a turret, a launcher, a mine, a spawner, a chaser's path agent.
        content.Template("Level/Crowd", """
            {"components": [{"type": "Shoot"}, {"type": "Trackingbomb"}, {"type": "SelfExploding"}, {"type": "BrithBoom"}, {"type": "PathAgent"}],
             "children": [{"name": "A", "components": [{"type": "LaserShoot"}, {"type": "HotBox"}, {"type": "GetplayBoom"}]}]}
            """);
        // One crowd is 8 hazards weighing 1 + 7 × 6 = 43. A pair therefore weighs 86, still within
        // the limit, and only the piece goes over.
        content.Template("Level/Pair", """{"children": [{"use": "Level/Crowd", "name": "One"}, {"use": "Level/Crowd", "name": "Two"}]}""");
        // Children listed beside a use add to those of the used template: P holds three crowds and
        // Q two, giving 5 × 8 = 40 hazards and 5 × 43 = 215.
        content.Template("Level/Piece", """{"children": [{"use": "Level/Pair", "name": "P", "children": [{"use": "Level/Crowd", "name": "Three"}]}, {"use": "Level/Pair", "name": "Q"}]}""");

        var error = Assert.Throws<ContentException>(() => content.Store().LoadTemplate("Level/Piece"));

        // Five crowds of a turret (1) and seven heavy hazards (6 each).
        Assert.Contains("the template holds 40 hazards weighing 215", error.Message);
    }

    [Theory]
    [InlineData(400, null)]
    [InlineData(401, "the scene holds 401 colliders; at most 400 keep the game playable")]
    public void A_scene_of_more_colliders_than_the_limit_is_refused_with_its_count(int boxes, string? reason)
    {
        // The boxes carry no hazards, so only the collider limit can refuse this scene.
        content.Write("Scenes/Heap.scene.json", $$"""{"objects": [{{Objects(boxes, """{"name": "B#", "components": [{"type": "BoxCollider"}]}""")}}]}""");

        if (reason is null)
        {
            Assert.NotNull(content.Store().LoadScene("Scenes/Heap"));
            return;
        }
        var error = Assert.Throws<ContentException>(() => content.Store().LoadScene("Scenes/Heap"));
        Assert.Equal("Scenes/Heap.scene.json", error.File);
        Assert.Contains(reason, error.Message);
    }
}
