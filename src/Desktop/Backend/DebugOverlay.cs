using System.Numerics;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The developer's overlay (F3): frames per second, the frame's cost (logic, physics, drawing,
/// garbage collections) and what was drawn, small in the top-left corner below the HUD's top row;
/// the physics world's collider outlines, trigger zones and contact points over the picture, and
/// the path finding grid's blocked cells under them with the agents' paths on top.
/// </summary>
internal sealed class DebugOverlay
{
    private const float PanelWidth = 250;
    private const float PanelHeight = 48;
    private const float Margin = 6;

    /// <summary>The share of the screen's height above the panel: the HUD's top block (level, coins, revivals, time bar) takes less.</summary>
    private const float TopClearance = 0.2f;
    private const float TextSize = 13;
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
    private readonly char[] text = new char[128];
    private string shown = "";
    private int sinceRefresh = RefreshFrames;
    private int collections;

    /// <summary>True while the overlay shows; turning it off also stops the physics world collecting its outlines.</summary>
    public bool Visible { get; set; }

    /// <summary>Draws the overlay for the frame that just ran, if visible.</summary>
    public void Draw(Scene scene, IRenderer renderer, FrameTimes times, int framesPerSecond, int drawnCount)
    {
        collections += times.Collections;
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
            NavigationOverlay.DrawPaths(scene, view, renderer);
        }
        // Panels are placed from the bottom-left; this one hangs below the HUD's top row.
        var panel = new Rect(Margin, screen.Height * (1 - TopClearance) - PanelHeight, PanelWidth, PanelHeight);
        renderer.DrawPanel(panel, panel.Center, 0, null, PanelColor, false, 1);
        renderer.DrawLabel(new Rect(panel.X + Margin, panel.Y, panel.Width - 2 * Margin, panel.Height),
            Describe(times, framesPerSecond, drawnCount), null, TextSize, TextColor, TextAnchor.MiddleLeft, wrap: false);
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

    /// <summary>The panel's text; refreshed a few times a second, so it can be read.</summary>
    private string Describe(FrameTimes times, int framesPerSecond, int drawnCount)
    {
        if (++sinceRefresh < RefreshFrames) return shown;
        sinceRefresh = 0;
        var span = text.AsSpan();
        span.TryWrite(System.Globalization.CultureInfo.InvariantCulture,
            $"{framesPerSecond} fps  logic {times.LogicMilliseconds:0.00}  physics {times.PhysicsMilliseconds:0.00}\ndraw {times.DrawMilliseconds:0.00} ms  gc {collections}  {drawnCount} drawn",
            out var written);
        shown = new string(text, 0, written);
        return shown;
    }
}
