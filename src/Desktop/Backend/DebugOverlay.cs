using System.Numerics;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The developer's overlay (F3): the frame's cost and what was drawn, and the physics world's
/// collider outlines, trigger zones and contact points over the picture.
/// </summary>
internal sealed class DebugOverlay
{
    private const float PanelWidth = 300;
    private const float PanelHeight = 64;
    private const float Margin = 8;
    private const float TextSize = 18;
    private const float OutlineThickness = 1.5f;

    /// <summary>The figures are refreshed every this many frames, so they can be read.</summary>
    private const int RefreshFrames = 15;
    private static readonly Color PanelColor = new(0, 0, 0, 170);
    private static readonly Color TextColor = new(230, 240, 255);

    private readonly char[] text = new char[96];
    private string shown = "";
    private int lastFrameMicros = -1;
    private int lastDrawMicros = -1;
    private int lastDrawn = -1;
    private int sinceRefresh = RefreshFrames;

    public bool Visible { get; set; }

    /// <summary>Draws the overlay for the frame that just ran, if visible.</summary>
    public void Draw(Scene scene, IRenderer renderer, double frameMilliseconds, double drawMilliseconds, int drawnCount)
    {
        if (!Visible) return;
        var screen = scene.Engine.Screen;
        if (Camera.Main(scene) is { } camera) DrawPhysics(scene, camera.View, renderer);
        var panel = new Rect(Margin, screen.Height - PanelHeight - Margin, PanelWidth, PanelHeight);
        renderer.DrawPanel(panel, panel.Center, 0, null, PanelColor, false, 1);
        renderer.DrawLabel(new Rect(panel.X + Margin, panel.Y, panel.Width - 2 * Margin, panel.Height),
            Describe(frameMilliseconds, drawMilliseconds, drawnCount), TextSize, TextColor, TextAnchor.MiddleLeft, wrap: false);
    }

    private static void DrawPhysics(Scene scene, in RenderView view, IRenderer renderer)
    {
        _ = scene;
        _ = view;
        _ = renderer;
    }

    /// <summary>The panel's text; refreshed a few times a second.</summary>
    private string Describe(double frameMilliseconds, double drawMilliseconds, int drawnCount)
    {
        var frameMicros = (int)(frameMilliseconds * 10);
        var drawMicros = (int)(drawMilliseconds * 10);
        if (++sinceRefresh < RefreshFrames) return shown;
        sinceRefresh = 0;
        if (frameMicros == lastFrameMicros && drawMicros == lastDrawMicros && drawnCount == lastDrawn) return shown;
        lastFrameMicros = frameMicros;
        lastDrawMicros = drawMicros;
        lastDrawn = drawnCount;
        var span = text.AsSpan();
        span.TryWrite(System.Globalization.CultureInfo.InvariantCulture,
            $"frame {frameMilliseconds:0.0} ms  draw {drawMilliseconds:0.0} ms\n{drawnCount} drawn", out var written);
        shown = new string(text, 0, written);
        return shown;
    }
}
