using System.Numerics;
using Raylib_cs;
using Vantix.Platform;
using Color = Vantix.Platform.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Vantix.Desktop;

/// <summary>
/// Draws the engine's picture with raylib into the open window. The engine speaks in pixels from
/// the bottom-left with counter-clockwise angles; raylib draws from the top-left with clockwise
/// angles, and this is the one place that turns one into the other.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>The side of the glow texture that lights are drawn with.</summary>
    private const int GlowTextureSize = 128;

    /// <summary>The share of a 9-sliced sprite's smaller side kept unstretched at each border.</summary>
    private const float NineSliceBorderShare = 1f / 3f;

    private readonly TextureCache textures;
    private readonly FontLibrary fonts;
    private readonly BlurPass blur;
    private readonly Texture2D glow;
    private readonly EngineConsole console;
    private int surfaceWidth;
    private int surfaceHeight;
    private BlurAmount worldBlur;
    private bool worldBlurred;
    private bool screenCleared;
    private bool keepingWorld;
    private WorldDraws world = new();
    private WorldDraws lastWorld = new();
    private bool blurFailureTold;
    private string? screenshotPath;

    /// <summary>Draws into the open window; <paramref name="prepared"/> is the work begun while it opened, if any.</summary>
    public RaylibRenderer(ResourceStore store, EngineConsole console, DrawingPreparation? prepared = null)
    {
        this.console = console;
        textures = new TextureCache(store, console, prepared?.Atlas);
        fonts = new FontLibrary(store, console, prepared?.Characters);
        blur = new BlurPass();
        glow = MakeGlowTexture();
    }

    /// <summary>The file the next <see cref="EndFrame"/> saves the picture to, if any.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    /// <summary>True when the last requested screenshot was written.</summary>
    public bool? LastScreenshotSaved { get; private set; }

    public void BeginFrame(int width, int height)
    {
        surfaceWidth = width;
        surfaceHeight = height;
        Raylib.BeginDrawing();
        // Cleared by the first thing drawn on it: the world clears it to its background, or a
        // blurred world covers it whole, which spares a software renderer a pass over every pixel.
        screenCleared = false;
        keepingWorld = false;
    }

    public void BeginWorld(Color background, BlurAmount amount)
    {
        worldBlur = amount;
        worldBlurred = amount.IsVisible && !blur.Failed && blur.Prepare(surfaceWidth, surfaceHeight, amount);
        if (blur.Failed && !blurFailureTold)
        {
            blurFailureTold = true;
            console.Warn("rendering: the blur shader did not compile; the picture stays sharp");
        }
        if (worldBlurred)
        {
            // Kept, not drawn, until the end shows whether the blurred picture of the last frame still stands.
            world.Begin(background);
            keepingWorld = true;
            return;
        }
        Raylib.ClearBackground(ToRaylib(background));
        screenCleared = true;
    }

    public void DrawSprite(in SpriteQuad quad)
    {
        if (keepingWorld)
        {
            world.AddSprite(quad);
            return;
        }
        ClearScreenOnce();
        if (!textures.TryGet(quad.Sprite, out var texture, out var source)) return;
        if (quad.FlipX) source.Width = -source.Width;
        if (quad.FlipY) source.Height = -source.Height;
        DrawQuad(texture, source, quad);
    }

    public void DrawTiled(in SpriteQuad quad, Vector2 tileSize)
    {
        if (keepingWorld)
        {
            world.AddTiled(quad, tileSize);
            return;
        }
        ClearScreenOnce();
        if (textures.GetRepeating(quad.Sprite) is not { } texture) return;
        var across = quad.Size.X / tileSize.X * texture.Width;
        var down = quad.Size.Y / tileSize.Y * texture.Height;
        var source = new Rectangle(0, 0, quad.FlipX ? -across : across, quad.FlipY ? -down : down);
        DrawQuad(texture, source, quad);
    }

    public void DrawStrip(ReadOnlySpan<StripVertex> vertices)
    {
        if (vertices.Length < 3) return;
        if (keepingWorld)
        {
            world.AddStrip(vertices);
            return;
        }
        ClearScreenOnce();
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i + 2 < vertices.Length; i++)
        {
            var a = vertices[i];
            var b = vertices[i + 1];
            var c = vertices[i + 2];
            var pa = Flip(a.Position);
            var pb = Flip(b.Position);
            var pc = Flip(c.Position);
            // raylib culls back faces: every triangle must wind the way its own shapes do.
            var cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            if (cross > 0)
            {
                (pb, pc) = (pc, pb);
                (b, c) = (c, b);
            }
            Vertex(pa, a.Color);
            Vertex(pb, b.Color);
            Vertex(pc, c.Color);
        }
        Rlgl.End();
    }

    public void DrawDisc(Vector2 center, float radius, Color color)
    {
        if (keepingWorld)
        {
            world.AddDisc(center, radius, color);
            return;
        }
        ClearScreenOnce();
        Raylib.DrawCircleV(Flip(center), radius, ToRaylib(color));
    }

    public void DrawGlow(Vector2 center, float radius, Color color)
    {
        if (keepingWorld)
        {
            world.AddGlow(center, radius, color);
            return;
        }
        ClearScreenOnce();
        Raylib.BeginBlendMode(BlendMode.Additive);
        var size = radius * 2;
        Raylib.DrawTexturePro(glow, new Rectangle(0, 0, GlowTextureSize, GlowTextureSize),
            new Rectangle(center.X, surfaceHeight - center.Y, size, size), new Vector2(radius, radius), 0, ToRaylib(color));
        Raylib.EndBlendMode();
    }

    public void EndWorld()
    {
        if (!worldBlurred) return;
        if (keepingWorld && world.SameAs(lastWorld) && blur.Keeps(worldBlur))
        {
            keepingWorld = false;
            blur.Show(worldBlur);
        }
        else
        {
            DrawKeptWorld();
            blur.End(worldBlur);
        }
        (world, lastWorld) = (lastWorld, world);
        worldBlurred = false;
        screenCleared = true;
    }

    public void DrawPanel(in Rect rect, Vector2 turnCenter, float angle, Sprite? sprite, Color color, bool nineSlice, float fill)
    {
        fill = float.IsNaN(fill) ? 0 : Math.Clamp(fill, 0f, 1f);
        if (fill <= 0 || color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        DrawDirectly();
        var top = surfaceHeight - (rect.Y + rect.Height);
        var center = Flip(turnCenter);
        // raylib places a rectangle by its turning point: the rectangle's corner offset from it.
        var origin = new Vector2(center.X - rect.X, center.Y - top);
        var destination = new Rectangle(center.X, center.Y, rect.Width * fill, rect.Height);
        var rotation = -angle;
        var tint = ToRaylib(color);
        if (sprite is null || !textures.TryGet(sprite, out var texture, out var source))
        {
            Raylib.DrawRectanglePro(destination, origin, rotation, tint);
            return;
        }
        if (nineSlice)
        {
            var border = (int)(MathF.Min(source.Width, source.Height) * NineSliceBorderShare);
            var patch = new NPatchInfo
            {
                Source = source,
                Left = border,
                Top = border,
                Right = border,
                Bottom = border,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(texture, patch, destination, origin, rotation, tint);
            return;
        }
        source.Width *= fill;
        Raylib.DrawTexturePro(texture, source, destination, origin, rotation, tint);
    }

    public void DrawLabel(in Rect rect, string text, string? fontPath, float fontSize, Color color, TextAnchor anchor, bool wrap)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0 || color.A == 0) return;
        DrawDirectly();
        var layouts = fonts.For(fontPath);
        if (LabelFit.Layout(layouts, text, ref fontSize, rect.Width, wrap) is not { } layout) return;
        var font = layouts.Fonts.Font;
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var top = surfaceHeight - (rect.Y + rect.Height);
        var blockTop = row switch
        {
            0 => top,
            1 => top + (rect.Height - layout.Height) * 0.5f,
            _ => top + rect.Height - layout.Height,
        };
        var tint = ToRaylib(color);
        var codepoints = layout.Codepoints;
        var offsets = layout.Offsets;
        for (var i = 0; i < codepoints.Length; i++)
        {
            var cp = codepoints[i];
            if (cp == ' ') continue;
            var lineWidth = layout.LineWidths[layout.LineOfGlyph[i]];
            var left = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - lineWidth) * 0.5f,
                _ => rect.X + rect.Width - lineWidth,
            };
            var position = new Vector2(MathF.Round(left + offsets[i].X), MathF.Round(blockTop + offsets[i].Y));
            Raylib.DrawTextCodepoint(font, cp, position, fontSize, tint);
        }
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        DrawDirectly();
        Raylib.DrawLineEx(Flip(from), Flip(to), thickness, ToRaylib(color));
    }

    public void DrawCircleOutline(Vector2 center, float radius, Color color)
    {
        DrawDirectly();
        Raylib.DrawCircleLinesV(Flip(center), radius, ToRaylib(color));
    }

    public void BeginClip(in Rect rect)
    {
        DrawDirectly();
        var top = surfaceHeight - (rect.Y + rect.Height);
        Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(top), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
    }

    public void EndClip()
    {
        DrawDirectly();
        Raylib.EndScissorMode();
    }

    public void EndFrame()
    {
        ClearScreenOnce();
        if (screenshotPath is { } path)
        {
            screenshotPath = null;
            LastScreenshotSaved = SaveScreenshot(path);
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The unloading needs the graphics context, so this has to run while the window is still open.
    /// </summary>
    public void Dispose()
    {
        blur.Dispose();
        fonts.Dispose();
        textures.Dispose();
        Raylib.UnloadTexture(glow);
    }

    /// <summary>
    /// Before a draw that is not kept with the blurred world (UI, outlines, clips): the world kept so
    /// far is drawn into the blur's texture and this frame's world matches no other, as that draw
    /// goes straight into it.
    /// </summary>
    private void DrawDirectly()
    {
        if (keepingWorld)
        {
            DrawKeptWorld();
            world.MarkIncomplete();
        }
        ClearScreenOnce();
    }

    /// <summary>Draws the blurred world's kept draws into the blur's texture; from then on, draws go straight there.</summary>
    private void DrawKeptWorld()
    {
        if (!keepingWorld) return;
        keepingWorld = false;
        blur.BeginWorld();
        Raylib.ClearBackground(ToRaylib(world.Background));
        world.DrawWith(this);
    }

    /// <summary>Clears the screen to black before the first thing drawn on it, unless the world has cleared or covered it (drawing into the blur's texture leaves it alone).</summary>
    private void ClearScreenOnce()
    {
        if (screenCleared || worldBlurred) return;
        Raylib.ClearBackground(RColor.Black);
        screenCleared = true;
    }

    private bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Everything batched so far belongs in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved) console.Log($"screenshot: saved {full}");
        else console.Error($"screenshot: could not write {full}");
        return saved;
    }

    private void DrawQuad(Texture2D texture, Rectangle source, in SpriteQuad quad)
    {
        var destination = new Rectangle(quad.Anchor.X, surfaceHeight - quad.Anchor.Y, quad.Size.X, quad.Size.Y);
        // The pivot is a share of the size from the bottom-left, raylib's origin an offset from
        // the top-left. Pivot (0.5, 0) on a 40 by 60 quad gives (20, 60), the middle of the bottom
        // edge.
        var origin = new Vector2(quad.Pivot.X * quad.Size.X, (1 - quad.Pivot.Y) * quad.Size.Y);
        Raylib.DrawTexturePro(texture, source, destination, origin, -quad.Angle, ToRaylib(quad.Color));
    }

    private Vector2 Flip(Vector2 position) => new(position.X, surfaceHeight - position.Y);

    private static void Vertex(Vector2 position, Color color)
    {
        // The colour is set first because rlgl gives each vertex the colour current at that
        // moment.
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    private static RColor ToRaylib(Color color) => new(color.R, color.G, color.B, color.A);

    private static Texture2D MakeGlowTexture()
    {
        var image = Raylib.GenImageColor(GlowTextureSize, GlowTextureSize, RColor.Blank);
        var pixels = (RColor*)image.Data;
        var half = GlowTextureSize * 0.5f;
        for (var y = 0; y < GlowTextureSize; y++)
        {
            for (var x = 0; x < GlowTextureSize; x++)
            {
                // Sampling at pixel centres keeps the glow symmetric: the first and last columns
                // lie at -0.992 and 0.992.
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                // Falls from 1 at the centre to 0 at the circle's edge; the corners would go
                // negative and are held at 0. Squaring softens the rim: halfway out, 0.75 becomes
                // alpha 143.
                var falloff = MathF.Max(0, 1 - (dx * dx + dy * dy));
                pixels[y * GlowTextureSize + x] = new RColor((byte)255, (byte)255, (byte)255, (byte)MathF.Round(falloff * falloff * 255));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
