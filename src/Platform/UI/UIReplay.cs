using System.Numerics;

namespace Vantix.Platform.UI;

using Vantix.Platform.Hosting;
using Vantix.Platform.Rendering;
using Vantix.Platform.Scene;

/// <summary>
/// Plays the frames of a <see cref="DrawRecorder"/> again in its rectangle, oldest first, at
/// <see cref="Speed"/> times the pace they were captured at (real time), then holds the last frame
/// for <see cref="HoldSeconds"/> and starts over. The world is shown around <see cref="Focus"/>,
/// <see cref="WorldHeight"/> world units from bottom to top, cut to the rectangle; whatever
/// <see cref="Highlight"/> or an object below it drew is outlined in <see cref="HighlightColor"/>.
/// It takes no presses.
/// </summary>
public sealed class UIReplay : UIElement
{
    /// <summary>The pace of the replay against the capture's when none is set.</summary>
    public const float DefaultSpeed = 0.25f;

    private const float OutlineWidth = 3f;

    private double startedAt;
    private StripVertex[] placed = new StripVertex[256];

    /// <summary>Makes a replay that takes no presses.</summary>
    public UIReplay() => RaycastTarget = false;

    /// <summary>The frames to play; none shows only <see cref="Background"/>.</summary>
    public DrawRecorder? Recording { get; set; }

    /// <summary>The world point at the rectangle's centre.</summary>
    public Vector2 Focus { get; set; }

    /// <summary>How much of the world shows from the rectangle's bottom to its top, in world units.</summary>
    public float WorldHeight { get; set; } = 6f;

    /// <summary>The pace against the capture's: 0.25 plays a second in four.</summary>
    public float Speed { get; set; } = DefaultSpeed;

    /// <summary>Real seconds the last frame stays before the replay starts over.</summary>
    public float HoldSeconds { get; set; } = 1f;

    /// <summary>The object whose draws are outlined (with everything below it), or none.</summary>
    public SceneObject? Highlight { get; set; }

    /// <summary>The outline's colour.</summary>
    public Color HighlightColor { get; set; } = new(255, 214, 64);

    /// <summary>Filled behind the frames.</summary>
    public Color Background { get; set; } = new(10, 12, 30);

    /// <summary>Plays from the oldest frame again, from now.</summary>
    public void Restart() => startedAt = Engine.Time.RealElapsed;

    /// <summary>The age (0: newest) of the frame showing now, or -1 with nothing to show.</summary>
    public int ShowingAge()
    {
        var recording = Recording;
        if (recording is null || recording.Count == 0) return -1;
        var oldest = recording.Count - 1;
        var first = recording.Frame(oldest).RealTime;
        var span = recording.Frame(0).RealTime - first;
        var speed = Speed > 0 ? Speed : DefaultSpeed;
        var loop = span / speed + Math.Max(0, HoldSeconds);
        var into = loop > 0 ? (Engine.Time.RealElapsed - startedAt) % loop : 0;
        if (into < 0) into += loop;
        var at = first + into * speed;
        for (var age = oldest; age > 0; age--)
            if (recording.Frame(age - 1).RealTime > at + 1e-9) return age;
        return 0;
    }

    internal void Draw(IRenderer renderer)
    {
        var rect = ScreenRect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        renderer.DrawPanel(rect, ScreenPivot, 0, null, Background, false, 1);
        var age = ShowingAge();
        if (age < 0 || WorldHeight <= 0) return;
        var recording = Recording!;
        var frame = recording.Frame(age);
        var draws = recording.Draws(age);
        var vertices = recording.Vertices(age);
        var map = new ReplayMap(frame.View, Focus, rect.Height / WorldHeight, rect.Center);
        renderer.BeginClip(rect);
        for (var i = 0; i < draws.Length; i++)
        {
            ref readonly var draw = ref draws[i];
            var outlined = Highlight is not null && IsUnder(draw.Source, Highlight);
            switch (draw.Kind)
            {
                case RecordedDrawKind.Sprite:
                    var quad = map.Quad(draw.Quad);
                    renderer.DrawSprite(quad);
                    if (outlined) Outline(quad, renderer);
                    break;
                case RecordedDrawKind.Tiled:
                    var area = map.Quad(draw.Quad);
                    renderer.DrawTiled(area, draw.TileSize * map.Scale);
                    if (outlined) Outline(area, renderer);
                    break;
                case RecordedDrawKind.Strip:
                    DrawStrip(vertices.Slice(draw.FirstVertex, draw.VertexCount), map, outlined, renderer);
                    break;
            }
        }
        renderer.EndClip();
    }

    private void DrawStrip(ReadOnlySpan<StripVertex> strip, in ReplayMap map, bool outlined, IRenderer renderer)
    {
        if (placed.Length < strip.Length) placed = new StripVertex[Math.Max(strip.Length, placed.Length * 2)];
        for (var i = 0; i < strip.Length; i++) placed[i] = strip[i] with { Position = map.Point(strip[i].Position) };
        renderer.DrawStrip(placed.AsSpan(0, strip.Length));
        if (!outlined) return;
        // A strip is a ribbon of vertex pairs: its two edges run through every other vertex.
        for (var i = 0; i + 2 < strip.Length; i++) renderer.DrawLine(placed[i].Position, placed[i + 2].Position, OutlineWidth, HighlightColor);
    }

    private void Outline(in SpriteQuad quad, IRenderer renderer)
    {
        var (sin, cos) = MathF.SinCos(quad.Angle * MathF.PI / 180f);
        var right = new Vector2(cos, sin) * quad.Size.X;
        var up = new Vector2(-sin, cos) * quad.Size.Y;
        var a = quad.Anchor - right * quad.Pivot.X - up * quad.Pivot.Y;
        var b = a + right;
        var c = b + up;
        var d = a + up;
        renderer.DrawLine(a, b, OutlineWidth, HighlightColor);
        renderer.DrawLine(b, c, OutlineWidth, HighlightColor);
        renderer.DrawLine(c, d, OutlineWidth, HighlightColor);
        renderer.DrawLine(d, a, OutlineWidth, HighlightColor);
    }

    private static bool IsUnder(SceneObject source, SceneObject root)
    {
        for (var t = source.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.Object, root)) return true;
        return false;
    }

    // From the pixels of the frame's own view to the pixels of the replay's rectangle.
    private readonly struct ReplayMap(RenderView view, Vector2 focus, float pixelsPerUnit, Vector2 center)
    {
        public float Scale => pixelsPerUnit / view.PixelsPerUnit;

        public Vector2 Point(Vector2 screen) => (view.ToWorld(screen) - focus) * pixelsPerUnit + center;

        public SpriteQuad Quad(in SpriteQuad quad) => quad with { Anchor = Point(quad.Anchor), Size = quad.Size * Scale };
    }
}
