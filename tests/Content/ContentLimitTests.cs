using Vantix.Platform;

namespace Vantix.Tests.Content;

/// <summary>A template or scene may hold so many hazards and colliders, counted through its uses, and no more.</summary>
public sealed class ContentLimitTests : IDisposable
{
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    private static string Objects(int count, string json) =>
        string.Join(", ", Enumerable.Range(0, count).Select(i => json.Replace("#", i.ToString(System.Globalization.CultureInfo.InvariantCulture))));

    [Theory]
    [InlineData(16, null)]
    [InlineData(17, "the template holds 17 hazards (turrets, launchers, mines, spawners, chasers); at most 16 keep the game playable")]
    [InlineData(5000, "the template holds 5000 hazards")]
    public void A_piece_of_more_hazards_than_the_limit_is_refused_with_its_count(int mines, string? reason)
    {
        content.Template("Level/Mine", """{"components": [{"type": "SelfExploding"}, {"type": "CircleCollider", "IsTrigger": true}]}""");
        content.Template("Level/Piece", $$"""{"children": [{{Objects(mines, """{"use": "Level/Mine", "name": "M#"}""")}}]}""");

        if (reason is null)
        {
            Assert.NotNull(content.Store().LoadTemplate("Level/Piece"));
            return;
        }
        var error = Assert.Throws<ContentException>(() => content.Store().LoadTemplate("Level/Piece"));
        Assert.Equal("Level/Piece.template.json", error.File);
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
        content.Template("Level/Pair", """{"children": [{"use": "Level/Crowd", "name": "One"}, {"use": "Level/Crowd", "name": "Two"}]}""");
        content.Template("Level/Piece", """{"children": [{"use": "Level/Pair", "name": "P", "children": [{"use": "Level/Crowd", "name": "Three"}]}, {"use": "Level/Pair", "name": "Q"}]}""");

        var error = Assert.Throws<ContentException>(() => content.Store().LoadTemplate("Level/Piece"));

        Assert.Contains("the template holds 40 hazards", error.Message);
    }

    [Theory]
    [InlineData(400, null)]
    [InlineData(401, "the scene holds 401 colliders; at most 400 keep the game playable")]
    public void A_scene_of_more_colliders_than_the_limit_is_refused_with_its_count(int boxes, string? reason)
    {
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
