using System.Numerics;
using System.Runtime.InteropServices;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The draws of one frame's blurred world, kept instead of drawn so that the frame's end can tell
/// whether they are the last frame's again (a world paused behind a panel): then the last frame's
/// blurred picture still stands and none of them is drawn. Allocates nothing once grown to the world.
/// </summary>
internal sealed class WorldDraws
{
    private readonly List<Draw> draws = new(512);
    private readonly List<StripVertex> vertices = new(1024);

    /// <summary>The colour the world was cleared to.</summary>
    public Color Background { get; private set; }

    /// <summary>False once a draw of a kind that is not kept went straight to the picture: this frame matches no other.</summary>
    public bool Complete { get; private set; }

    /// <summary>How many draws are kept.</summary>
    public int Count => draws.Count;

    /// <summary>Forgets the last world and starts one cleared to <paramref name="background"/>.</summary>
    public void Begin(Color background)
    {
        draws.Clear();
        vertices.Clear();
        Background = background;
        Complete = true;
    }

    /// <summary>Marks this world as matching no other: something in it was drawn without being kept.</summary>
    public void MarkIncomplete() => Complete = false;

    public void AddSprite(in SpriteQuad quad) => draws.Add(new Draw(DrawKind.Sprite, quad, default, 0, default, 0, 0));

    public void AddTiled(in SpriteQuad quad, Vector2 tileSize) => draws.Add(new Draw(DrawKind.Tiled, quad, tileSize, 0, default, 0, 0));

    public void AddStrip(ReadOnlySpan<StripVertex> strip)
    {
        draws.Add(new Draw(DrawKind.Strip, default, default, 0, default, vertices.Count, strip.Length));
        vertices.AddRange(strip);
    }

    public void AddDisc(Vector2 center, float radius, Color color) => draws.Add(new Draw(DrawKind.Disc, default, center, radius, color, 0, 0));

    public void AddGlow(Vector2 center, float radius, Color color) => draws.Add(new Draw(DrawKind.Glow, default, center, radius, color, 0, 0));

    /// <summary>True when both are complete and draw the same things in the same order on the same background.</summary>
    public bool SameAs(WorldDraws other) =>
        Complete && other.Complete && Background == other.Background
        && CollectionsMarshal.AsSpan(draws).SequenceEqual(CollectionsMarshal.AsSpan(other.draws))
        && CollectionsMarshal.AsSpan(vertices).SequenceEqual(CollectionsMarshal.AsSpan(other.vertices));

    /// <summary>Draws what was kept, in order, with <paramref name="renderer"/>.</summary>
    public void DrawWith(IRenderer renderer)
    {
        var strips = CollectionsMarshal.AsSpan(vertices);
        foreach (ref readonly var draw in CollectionsMarshal.AsSpan(draws))
        {
            switch (draw.Kind)
            {
                case DrawKind.Sprite:
                    renderer.DrawSprite(draw.Quad);
                    break;
                case DrawKind.Tiled:
                    renderer.DrawTiled(draw.Quad, draw.Point);
                    break;
                case DrawKind.Strip:
                    renderer.DrawStrip(strips.Slice(draw.First, draw.Length));
                    break;
                case DrawKind.Disc:
                    renderer.DrawDisc(draw.Point, draw.Radius, draw.Color);
                    break;
                case DrawKind.Glow:
                    renderer.DrawGlow(draw.Point, draw.Radius, draw.Color);
                    break;
            }
        }
    }

    private enum DrawKind : byte
    {
        Sprite,
        Tiled,
        Strip,
        Disc,
        Glow,
    }

    /// <summary>One kept draw: <see cref="Point"/> is the tile size of a tiled sprite and the centre of a disc or glow; a strip's vertices are <see cref="Length"/> from <see cref="First"/>.</summary>
    private readonly record struct Draw(DrawKind Kind, SpriteQuad Quad, Vector2 Point, float Radius, Color Color, int First, int Length);
}
