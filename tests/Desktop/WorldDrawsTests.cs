/*
 * Builds a small world of draws with Keep, then compares two such worlds with SameAs or replays
 * one into a RecordingRenderer. Keep asks a predicate about each named change, so a test gets
 * either the plain world or one that differs in a single named way. The names in Changes are plain
 * strings that tie the table to Keep, except "background", which the test turns into a different
 * colour for Begin.
 */
using System.Numerics;
using Vantix.Desktop;
using Vantix.Tests.Platform.Rendering;

namespace Vantix.Tests.Desktop;

/// <summary>The blurred world's kept draws: a frame matches the last one only when it would draw the very same picture.</summary>
public sealed class WorldDrawsTests
{
    private static readonly Sprite Ball = new("Sprites/Ball/ball1", 64, 64);
    private static readonly Sprite Coin = new("Sprites/World/coin", 64, 64);
    private static readonly Color Night = Color.Parse("#0a0c1e");

    /// <summary>
    /// A name that Keep does not ask about changes nothing, so its case fails because the two
    /// worlds still match.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "sprite moved", "sprite turned", "other sprite", "tint", "tile size", "strip vertex moved", "strip vertex colour",
        "disc radius", "glow colour", "one draw more", "one draw less", "two draws swapped", "background",
    };

    [Fact]
    public void The_same_draws_on_the_same_background_match_and_a_world_drawn_partly_past_them_matches_nothing()
    {
        var last = Keep(Night, _ => false);
        var now = Keep(Night, _ => false);
        // Compared both ways round, since the result must not depend on which frame is the older
        // one.
        Assert.True(now.SameAs(last));
        Assert.True(last.SameAs(now));

        now.MarkIncomplete();
        Assert.False(now.SameAs(last));
        Assert.False(last.SameAs(now));
        // An incomplete world does not even match itself, so SameAs cannot take a shortcut for
        // equal references.
        Assert.False(now.SameAs(now));

        // A world never begun matches nothing, not even another one never begun.
        Assert.False(new WorldDraws().SameAs(new WorldDraws()));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_what_the_world_draws_makes_it_differ_from_the_last_frame(string change)
    {
        var last = Keep(Night, _ => false);
        var now = Keep(change == "background" ? Color.Black : Night, c => c == change);

        Assert.False(now.SameAs(last));
    }

    [Fact]
    public void The_kept_draws_are_drawn_in_their_order_with_their_own_strip_vertices_and_a_new_world_forgets_the_last()
    {
        var kept = Keep(Night, _ => false);
        var renderer = new RecordingRenderer();

        kept.DrawWith(renderer);

        Assert.Equal([Ball, Coin], renderer.Sprites.Select(s => s.Sprite));
        Assert.Equal(new Vector2(100, 200), renderer.Sprites[0].Anchor);
        Assert.Equal(new Vector2(32, 32), Assert.Single(renderer.Tiles).Tile);
        // The strips have three and four vertices, so a wrong start or length for either one shows
        // up in the position lists below.
        Assert.Equal(2, renderer.Strips.Count);
        Assert.Equal([new Vector2(0, 0), new Vector2(10, 0), new Vector2(0, 10)], renderer.Strips[0].Select(v => v.Position));
        Assert.Equal([new Vector2(50, 50), new Vector2(60, 50), new Vector2(50, 60), new Vector2(60, 60)], renderer.Strips[1].Select(v => v.Position));
        Assert.Equal((new Vector2(300, 300), 4f, Color.White), Assert.Single(renderer.Discs));
        Assert.Equal((new Vector2(200, 400), 90f, Color.Cyan), Assert.Single(renderer.Glows));

        // Begin alone must clear the draws, take the new background and set Complete again, so the
        // same object can be used for the next frame.
        kept.Begin(Color.Black);
        Assert.Equal(0, kept.Count);
        Assert.Equal(Color.Black, kept.Background);
        Assert.True(kept.Complete);
    }

    /// <summary>A world of every kind of draw; <paramref name="changed"/> says which one change of the table to make.</summary>
    private static WorldDraws Keep(Color background, Func<string, bool> changed)
    {
        var draws = new WorldDraws();
        draws.Begin(background);
        // This quad goes into both AddSprite and AddTiled, so a change to its sprite, position,
        // angle or tint alters two draws at once.
        var ball = new SpriteQuad(changed("other sprite") ? Coin : Ball, changed("sprite moved") ? new Vector2(101, 200) : new Vector2(100, 200),
            new Vector2(40, 40), new Vector2(0.5f), changed("sprite turned") ? 1 : 0, changed("tint") ? Color.Red : Color.White, false, false);
        var coin = new SpriteQuad(Coin, new Vector2(120, 200), new Vector2(40, 40), new Vector2(0.5f), 0, Color.White, false, false);
        // The number and the contents of the draws stay the same here; only the order can give the
        // change away.
        if (changed("two draws swapped"))
        {
            draws.AddSprite(coin);
            draws.AddSprite(ball);
        }
        else
        {
            draws.AddSprite(ball);
            draws.AddSprite(coin);
        }
        draws.AddTiled(ball, changed("tile size") ? new Vector2(16, 32) : new Vector2(32, 32));
        // Both strip changes keep the vertex count, so they are found only by comparing the
        // vertices themselves.
        draws.AddStrip([new(Vector2.Zero, Color.Red), new(new Vector2(changed("strip vertex moved") ? 11 : 10, 0), Color.Red), new(new Vector2(0, 10), changed("strip vertex colour") ? Color.Yellow : Color.Red)]);
        draws.AddStrip([new(new Vector2(50, 50), Color.Red), new(new Vector2(60, 50), Color.Red), new(new Vector2(50, 60), Color.Red), new(new Vector2(60, 60), Color.Red)]);
        draws.AddDisc(new Vector2(300, 300), changed("disc radius") ? 5 : 4, Color.White);
        // The glow is the last draw of the plain world. Leaving it out makes this world a mere
        // beginning of the other, which a comparison without the count could take for a match.
        if (!changed("one draw less")) draws.AddGlow(new Vector2(200, 400), 90, changed("glow colour") ? Color.Yellow : Color.Cyan);
        // The reverse case: the plain world is now the beginning of this longer one.
        if (changed("one draw more")) draws.AddDisc(new Vector2(1, 1), 1, Color.White);
        return draws;
    }
}
