/*
 * Stands in for a real renderer and stores draw calls in lists that tests inspect afterwards.
 * BeginFrame empties those lists, so they describe the latest frame, and the draw methods fill
 * them while Keep is true. With Keep false the draw methods add nothing, which leaves the caller's
 * own allocations to be measured; counts, background and blur are still recorded.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Platform.Rendering;

/// <summary>A renderer that writes down what it was asked to draw, in order, without allocating per call.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// The starting capacity lets the first 64 sprites be added without the list growing.
    /// </summary>
    public readonly List<SpriteQuad> Sprites = new(64);
    public readonly List<(SpriteQuad Quad, Vector2 Tile)> Tiles = new();
    public readonly List<StripVertex[]> Strips = new();
    public readonly List<(Vector2 Center, float Radius, Color Color)> Discs = new(256);
    public readonly List<(Vector2 Center, float Radius, Color Color)> Glows = new();
    public readonly List<(Rect Rect, Sprite? Sprite, Color Color, float Fill)> Panels = new();
    public readonly List<(Rect Rect, string Text, string? Font, float Size, TextAnchor Anchor)> Labels = new();
    /// <summary>
    /// Holds sprite draws as "sprite:" plus the path; other kinds of draw go to their own lists and
    /// leave no entry here.
    /// </summary>
    public readonly List<string> Calls = new(64);
    public BlurAmount Blur;
    public Color Background;

    /// <summary>False: keep no copies (for allocation measurements).</summary>
    public bool Keep { get; set; } = true;

    /// <summary>
    /// Counts strips even when Keep is false, so a measuring test can still tell that strips were
    /// drawn.
    /// </summary>
    public int StripCount { get; private set; }

    /// <summary>
    /// List.Clear keeps the capacity, so a later frame of the same size fills the lists without
    /// growing them.
    /// </summary>
    public void Clear()
    {
        Sprites.Clear();
        Tiles.Clear();
        Strips.Clear();
        Discs.Clear();
        Glows.Clear();
        Panels.Clear();
        Labels.Clear();
        Calls.Clear();
        Lines.Clear();
        Outlines.Clear();
        StripCount = 0;
    }

    public void BeginFrame(int width, int height) => Clear();

    public int Clips { get; private set; }

    /// <summary>
    /// Counts clip regions as they open; the rectangle itself is not kept.
    /// </summary>
    public void BeginClip(in Rect rect) => Clips++;

    public void EndClip()
    {
    }

    public void BeginWorld(Color background, BlurAmount blur)
    {
        Background = background;
        Blur = blur;
    }

    public void DrawSprite(in SpriteQuad quad)
    {
        // Returns before the path is joined below, because that concatenation allocates a string
        // per sprite.
        if (!Keep) return;
        Sprites.Add(quad);
        Calls.Add("sprite:" + quad.Sprite.Path);
    }

    public void DrawTiled(in SpriteQuad quad, Vector2 tileSize)
    {
        if (Keep) Tiles.Add((quad, tileSize));
    }

    public void DrawStrip(ReadOnlySpan<StripVertex> vertices)
    {
        StripCount++;
        // The span is valid only during the call, so the vertices are copied into a new array;
        // that copy allocates, hence the check on Keep.
        if (Keep) Strips.Add(vertices.ToArray());
    }

    public void DrawDisc(Vector2 center, float radius, Color color)
    {
        if (Keep) Discs.Add((center, radius, color));
    }

    public void DrawGlow(Vector2 center, float radius, Color color)
    {
        if (Keep) Glows.Add((center, radius, color));
    }

    public void EndWorld()
    {
    }

    /// <summary>
    /// Turn, angle and nine-slice are not recorded, so a test cannot check them through Panels.
    /// </summary>
    public void DrawPanel(in Rect rect, Vector2 turnCenter, float angle, Sprite? sprite, Color color, bool nineSlice, float fill)
    {
        if (Keep) Panels.Add((rect, sprite, color, fill));
    }

    /// <summary>
    /// Color and wrapping are dropped; a test that needs them has to widen the Labels tuple.
    /// </summary>
    public void DrawLabel(in Rect rect, string text, string? fontPath, float fontSize, Color color, TextAnchor anchor, bool wrap)
    {
        if (Keep) Labels.Add((rect, text, fontPath, fontSize, anchor));
    }

    /// <summary>
    /// Kept by color so a test can pick out one outline among other lines; thickness is not stored.
    /// </summary>
    public readonly List<(Vector2 From, Vector2 To, Color Color)> Lines = new();
    public readonly List<(Vector2 Center, float Radius, Color Color)> Outlines = new();

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (Keep) Lines.Add((from, to, color));
    }

    public void DrawCircleOutline(Vector2 center, float radius, Color color)
    {
        if (Keep) Outlines.Add((center, radius, color));
    }

    public void EndFrame()
    {
    }
}
