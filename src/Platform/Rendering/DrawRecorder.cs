namespace Vantix.Platform.Rendering;

using Vantix.Platform.Content;
using Vantix.Platform.Scene;

/// <summary>
/// Keeps what the main camera showed in the last moments: for each captured frame, every sprite,
/// tiled area and strip the scene's drawn components put in the world picture, in drawing order,
/// with the view they were placed in and the object each came from. The frames live in a ring whose
/// slots grow to what the frames need, up to the slot's bound: once each slot has held a frame as
/// busy as the scene gets, capturing allocates nothing, and the ring never holds more than the
/// frames drew (a few hundred kilobytes where the bounds would make megabytes, which made at once
/// would start a collection), or all at once by <see cref="Reserve"/> when loading is over. A frame
/// busier than the bound keeps the draws that fit (<see cref="DrawsCut"/> counts the rest). Lights
/// and untextured particles are left out. Main thread only.
/// </summary>
public sealed class DrawRecorder
{
    /// <summary>Frames captured per second of real time at most; a faster frame loop skips captures.</summary>
    public const double CapturesPerSecond = 60;

    // A slot's first size: the busiest frame captured so far, at least this.
    private const int FirstSlotLength = 32;

    private readonly RecordedDraw[][] draws;
    private readonly StripVertex[][] vertices;
    private readonly RecordedFrame[] frames;
    private readonly int drawsPerFrame;
    private readonly int verticesPerFrame;
    private readonly List<DrawEntry> entries = new(512);
    private readonly DrawScratch scratch = new();
    private readonly Capturer capturer;
    private int newest = -1;
    private int count;
    private int busiestDraws;
    private int busiestVertices;

    /// <summary>A ring of <paramref name="frameCount"/> frames of at most <paramref name="drawsPerFrame"/> draws and <paramref name="verticesPerFrame"/> strip vertices each.</summary>
    public DrawRecorder(int frameCount, int drawsPerFrame, int verticesPerFrame)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frameCount, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(drawsPerFrame, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(verticesPerFrame);
        this.drawsPerFrame = drawsPerFrame;
        this.verticesPerFrame = verticesPerFrame;
        draws = new RecordedDraw[frameCount][];
        vertices = new StripVertex[frameCount][];
        Array.Fill(draws, []);
        Array.Fill(vertices, []);
        frames = new RecordedFrame[frameCount];
        capturer = new Capturer(this);
    }

    /// <summary>How many frames the ring holds.</summary>
    public int Capacity => frames.Length;

    /// <summary>How many frames are held now, up to <see cref="Capacity"/>.</summary>
    public int Count => count;

    /// <summary>Draws left out of captured frames because a frame had more than its slot holds.</summary>
    public long DrawsCut { get; private set; }

    /// <summary>Frames captured since the recorder was made.</summary>
    public long Captured { get; private set; }

    /// <summary>
    /// Makes every slot as large as its bound, keeping what it holds, so that no frame captured
    /// from now on allocates however busy it gets. For when loading is over and before play: the
    /// ring whole is some megabytes, which made at the first capture would start a collection in
    /// the first frame, and made slot by slot in play would be garbage in play.
    /// </summary>
    public void Reserve()
    {
        for (var slot = 0; slot < frames.Length; slot++)
        {
            if (draws[slot].Length < drawsPerFrame) Array.Resize(ref draws[slot], drawsPerFrame);
            if (vertices[slot].Length < verticesPerFrame) Array.Resize(ref vertices[slot], verticesPerFrame);
        }
    }

    /// <summary>Forgets every frame.</summary>
    public void Clear()
    {
        newest = -1;
        count = 0;
    }

    /// <summary>
    /// Captures the main camera's picture of <paramref name="scene"/> as it stands now, stamped with
    /// the real time; nothing when there is no main camera or the last capture was less than a
    /// <see cref="CapturesPerSecond"/>th of a second ago. True when a frame was captured.
    /// </summary>
    public bool Capture(Scene scene)
    {
        var now = scene.Engine.Time.RealElapsed;
        if (count > 0 && now - frames[newest].RealTime < 1 / CapturesPerSecond - 1e-6) return false;
        var camera = Camera.Main(scene);
        if (camera is null) return false;
        var view = camera.View;
        DrawEntryOrder.Collect(scene, camera, entries);

        newest = (newest + 1) % frames.Length;
        count = Math.Min(count + 1, frames.Length);
        capturer.Begin(newest);
        for (var i = 0; i < entries.Count; i++)
        {
            capturer.Source = entries[i].Item.Object;
            entries[i].Item.Draw(view, scratch, capturer);
        }
        frames[newest] = new RecordedFrame(view, now, capturer.Draws, capturer.Vertices);
        busiestDraws = Math.Max(busiestDraws, capturer.Draws);
        busiestVertices = Math.Max(busiestVertices, capturer.Vertices);
        entries.Clear();
        Captured++;
        return true;
    }

    /// <summary>The frame <paramref name="age"/> captures old: 0 the newest, <see cref="Count"/> − 1 the oldest held.</summary>
    public RecordedFrame Frame(int age)
    {
        if ((uint)age >= (uint)count) throw new ArgumentOutOfRangeException(nameof(age), age, $"The recorder holds {count} frames.");
        return frames[Slot(age)];
    }

    /// <summary>The draws of the frame <paramref name="age"/> captures old, in drawing order.</summary>
    public ReadOnlySpan<RecordedDraw> Draws(int age)
    {
        var frame = Frame(age);
        return draws[Slot(age)].AsSpan(0, frame.DrawCount);
    }

    /// <summary>The strip vertices of the frame <paramref name="age"/> captures old.</summary>
    public ReadOnlySpan<StripVertex> Vertices(int age)
    {
        var frame = Frame(age);
        return vertices[Slot(age)].AsSpan(0, frame.VertexCount);
    }

    private int Slot(int age) => ((newest - age) % frames.Length + frames.Length) % frames.Length;

    /// <summary>
    /// <paramref name="slot"/> made to hold <paramref name="needed"/> items, keeping what it holds:
    /// a new slot starts at the power of two that holds the busiest frame so far, and a slot grows
    /// by doubling, up to <paramref name="bound"/>.
    /// </summary>
    private static void Fit<T>(ref T[] slot, int needed, int busiest, int bound)
    {
        if (needed <= slot.Length) return;
        var length = slot.Length == 0 ? (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(busiest, FirstSlotLength)) : slot.Length * 2;
        while (length < needed) length *= 2;
        Array.Resize(ref slot, Math.Min(length, bound));
    }

    // Takes down what the drawn components emit into the slot being captured.
    private sealed class Capturer(DrawRecorder owner) : IRenderer
    {
        private int slot;

        public SceneObject Source = null!;

        public int Draws { get; private set; }

        public int Vertices { get; private set; }

        public void Begin(int slot)
        {
            this.slot = slot;
            Draws = 0;
            Vertices = 0;
        }

        public void DrawSprite(in SpriteQuad quad) => Add(RecordedDrawKind.Sprite, quad, default, 0, 0);

        public void DrawTiled(in SpriteQuad quad, System.Numerics.Vector2 tileSize) => Add(RecordedDrawKind.Tiled, quad, tileSize, 0, 0);

        public void DrawStrip(ReadOnlySpan<StripVertex> strip)
        {
            if (strip.Length < 3) return;
            if (Vertices + strip.Length > owner.verticesPerFrame)
            {
                owner.DrawsCut++;
                return;
            }
            if (!Add(RecordedDrawKind.Strip, default, default, Vertices, strip.Length)) return;
            Fit(ref owner.vertices[slot], Vertices + strip.Length, owner.busiestVertices, owner.verticesPerFrame);
            strip.CopyTo(owner.vertices[slot].AsSpan(Vertices));
            Vertices += strip.Length;
        }

        private bool Add(RecordedDrawKind kind, in SpriteQuad quad, System.Numerics.Vector2 tileSize, int firstVertex, int vertexCount)
        {
            if (Draws >= owner.drawsPerFrame)
            {
                owner.DrawsCut++;
                return false;
            }
            Fit(ref owner.draws[slot], Draws + 1, owner.busiestDraws, owner.drawsPerFrame);
            owner.draws[slot][Draws] = new RecordedDraw(kind, quad, tileSize, firstVertex, vertexCount, Source);
            Draws++;
            return true;
        }

        public void BeginFrame(int width, int height)
        {
        }

        public void BeginWorld(Color background, BlurAmount blur)
        {
        }

        public void DrawDisc(System.Numerics.Vector2 center, float radius, Color color)
        {
        }

        public void DrawGlow(System.Numerics.Vector2 center, float radius, Color color)
        {
        }

        public void EndWorld()
        {
        }

        public void DrawPanel(in Rect rect, System.Numerics.Vector2 turnCenter, float angle, Sprite? sprite, Color color, bool nineSlice, float fill)
        {
        }

        public void DrawLabel(in Rect rect, string text, string? fontPath, float fontSize, Color color, TextAnchor anchor, bool wrap)
        {
        }

        public void DrawLine(System.Numerics.Vector2 from, System.Numerics.Vector2 to, float thickness, Color color)
        {
        }

        public void DrawCircleOutline(System.Numerics.Vector2 center, float radius, Color color)
        {
        }

        public void BeginClip(in Rect rect)
        {
        }

        public void EndClip()
        {
        }

        public void EndFrame()
        {
        }
    }
}
