using System.Numerics;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The developer's overlay (F3): the frame's cost and what was drawn, the physics world's
/// collider outlines, trigger zones and contact points over the picture, and the path finding
/// grid's blocked cells under them with the agents' paths on top.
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
    private static readonly Color DynamicColor = new(120, 255, 120);
    private static readonly Color KinematicColor = new(120, 180, 255);
    private static readonly Color StaticColor = new(255, 170, 80);
    private static readonly Color SleepingColor = new(150, 150, 150);
    private static readonly Color TriggerColor = new(255, 80, 220);
    private static readonly Color ContactColor = new(255, 60, 60);

    /// <summary>Half the size in pixels of the cross that marks a contact point.</summary>
    private const float ContactMark = 5;

    private readonly NavigationOverlay navigation = new();
    private readonly char[] text = new char[96];
    private string shown = "";
    private int lastFrameTenths = -1;
    private int lastDrawTenths = -1;
    private int lastDrawn = -1;
    private int sinceRefresh = RefreshFrames;

    /// <summary>True while the overlay shows; turning it off also stops the physics world collecting its outlines.</summary>
    public bool Visible { get; set; }

    /// <summary>Draws the overlay for the frame that just ran, if visible.</summary>
    public void Draw(Scene scene, IRenderer renderer, double frameMilliseconds, double drawMilliseconds, int drawnCount)
    {
        if (!Visible)
        {
            if (scene.Physics.CollectDebugData) scene.Physics.CollectDebugData = false;
            return;
        }
        var screen = scene.Engine.Screen;
        if (Camera.Main(scene) is { } camera)
        {
            var view = camera.View;
            navigation.DrawCells(scene, view, renderer);
            DrawPhysics(scene, view, renderer);
            navigation.DrawPaths(scene, view, renderer);
        }
        var panel = new Rect(Margin, screen.Height - PanelHeight - Margin, PanelWidth, PanelHeight);
        renderer.DrawPanel(panel, panel.Center, 0, null, PanelColor, false, 1);
        renderer.DrawLabel(new Rect(panel.X + Margin, panel.Y, panel.Width - 2 * Margin, panel.Height),
            Describe(frameMilliseconds, drawMilliseconds, drawnCount), null, TextSize, TextColor, TextAnchor.MiddleLeft, wrap: false);
    }

    private static void DrawPhysics(Scene scene, in RenderView view, IRenderer renderer)
    {
        var physics = scene.Physics;
        physics.CollectDebugData = true;
        var data = physics.DebugData;
        var vertices = data.Vertices;
        var shapes = data.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var color = ShapeColor(shape);
            if (shape.Kind == PhysicsShapeKind.Circle)
            {
                var center = view.ToScreen(shape.Center);
                var radius = shape.Radius * view.PixelsPerUnit;
                renderer.DrawCircleOutline(center, radius, color);
                continue;
            }
            for (var v = 0; v < shape.VertexCount; v++)
            {
                var from = vertices[shape.FirstVertex + v];
                var to = vertices[shape.FirstVertex + (v + 1) % shape.VertexCount];
                renderer.DrawLine(view.ToScreen(from), view.ToScreen(to), OutlineThickness, color);
            }
        }
        var points = data.ContactPoints;
        for (var i = 0; i < points.Count; i++)
        {
            var point = view.ToScreen(points[i]);
            renderer.DrawLine(point - new Vector2(ContactMark, 0), point + new Vector2(ContactMark, 0), OutlineThickness, ContactColor);
            renderer.DrawLine(point - new Vector2(0, ContactMark), point + new Vector2(0, ContactMark), OutlineThickness, ContactColor);
        }
    }

    private static Color ShapeColor(in PhysicsDebugShape shape)
    {
        if (shape.IsTrigger) return TriggerColor;
        if (shape.IsSleeping) return SleepingColor;
        return shape.BodyType switch
        {
            BodyType.Dynamic => DynamicColor,
            BodyType.Kinematic => KinematicColor,
            _ => StaticColor,
        };
    }

    /// <summary>The panel's text; refreshed a few times a second.</summary>
    private string Describe(double frameMilliseconds, double drawMilliseconds, int drawnCount)
    {
        var frameTenths = (int)(frameMilliseconds * 10);
        var drawTenths = (int)(drawMilliseconds * 10);
        if (++sinceRefresh < RefreshFrames) return shown;
        sinceRefresh = 0;
        if (frameTenths == lastFrameTenths && drawTenths == lastDrawTenths && drawnCount == lastDrawn) return shown;
        lastFrameTenths = frameTenths;
        lastDrawTenths = drawTenths;
        lastDrawn = drawnCount;
        var span = text.AsSpan();
        span.TryWrite(System.Globalization.CultureInfo.InvariantCulture,
            $"frame {frameMilliseconds:0.0} ms  draw {drawMilliseconds:0.0} ms\n{drawnCount} drawn", out var written);
        shown = new string(text, 0, written);
        return shown;
    }
}
