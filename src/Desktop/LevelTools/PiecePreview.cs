using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// Renders a piece, or a level root with pieces stacked on it the way the level controller stacks
/// them, after some seconds of simulation, to a PNG: what a level maker looks at before a piece
/// goes into a pool.
/// </summary>
internal static class PiecePreview
{
    /// <summary>The gap between stacked pieces when the content has no level controller to ask.</summary>
    private const float FallbackDistance = 4.5f;

    /// <summary>The first piece sits this far above the birth point, as in the game.</summary>
    private const float FirstPieceLift = 5f;

    /// <summary>The smallest side of a preview picture, in pixels (a thumbnail for a sheet).</summary>
    public const int MinSide = 64;

    private const float Margin = 0.4f;
    private const string Backdrop = "Sprites/World/background";

    public sealed record Request(string ContentFolder, IReadOnlyList<string> Templates, string OutFile, float Seconds, int Width, int Height);

    /// <summary>Simulates and renders <paramref name="request"/>; throws with a message on what cannot be done.</summary>
    public static void Render(Request request)
    {
        var store = new ResourceStore(request.ContentFolder);
        var build = BuildSettingsReader.ReadFrom(store);
        var console = new EngineConsole(echoToStandardError: true);
        var host = new HeadlessHost(new EngineSetup { ComponentAssemblies = GameSetup.ComponentAssemblies, Resources = store, Build = build, Console = console, Prefs = new Prefs(null, console) });
        host.Engine.Screen.Resize(request.Width, request.Height);
        var distance = StackDistance(store, build);
        host.Engine.LoadEmptyScene("Preview");
        var scene = host.Scene;

        var built = new List<SceneObject>();
        foreach (var path in request.Templates)
        {
            var template = store.LoadTemplate(path) ?? throw new ContentException(path + ".template.json", null, "there is no such template in the store");
            built.Add(scene.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        }
        // A root first: the pieces after it climb from its birth point.
        var birth = built[0].Transform.Children.Select(c => c.Object).LastOrDefault(c => c.Tag == Tags.Birthpoint);
        if (birth is not null)
        {
            for (var i = 1; i < built.Count; i++)
            {
                built[i].Transform.Position = new Vector3(0, birth.Transform.Position.Y + distance * (i - 1) + FirstPieceLift, 0);
                built[i].Transform.SetParent(built[0].Transform, keepWorldPose: true);
            }
        }
        var (center, halfHeight) = Frame(built, isLevel: birth is not null, request.Width / (float)request.Height);
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(center, -10);
        camera.AddComponent<Camera>().OrthographicSize = halfHeight;
        if (store.LoadSprite(Backdrop) is { } backdrop)
        {
            var tiles = scene.CreateObject("Backdrop", camera.Transform);
            tiles.Transform.LocalPosition = new Vector3(0, 0, 10);
            var display = tiles.AddComponent<TileMapDisplay>();
            display.Sprite = backdrop;
            display.Size = new Vector2(halfHeight * 4 + 40, halfHeight * 4 + 40);
            display.TileSize = new Vector2(6.4f, 11.3778f);
            display.Order = -100;
        }
        host.StepSeconds(request.Seconds);
        Draw(host.Engine, request);
    }

    private static float StackDistance(ResourceStore store, BuildSettings build)
    {
        for (var index = 0; index < build.Scenes.Count; index++)
        {
            var probe = new HeadlessHost(new EngineSetup { ComponentAssemblies = GameSetup.ComponentAssemblies, Resources = store, Build = build });
            try
            {
                probe.Engine.LoadSceneNow(index);
            }
            catch (ContentException)
            {
                continue;
            }
            if (probe.Scene.FindComponent<LevelManger>() is { } controller) return controller.Distance;
        }
        return FallbackDistance;
    }

    // The centre and half height of the view. A level root is framed as the tower stands: by its
    // walls, floor and the solids of its pieces; its trigger zones (the lethal zone under it reaches
    // 2,000 units down) are left out. A piece alone is framed by everything it holds and the
    // tower's width.
    private static (Vector2 Center, float HalfHeight) Frame(List<SceneObject> built, bool isLevel, float aspect)
    {
        float left = -ContentChecker.TowerHalfWidth, right = ContentChecker.TowerHalfWidth, bottom = float.MaxValue, top = float.MinValue;
        void Visit(SceneObject o)
        {
            var own = new List<Collider>();
            o.GetComponents(own);
            foreach (var box in own.Where(c => !isLevel || !c.IsTrigger).Select(WorldBox.Of))
            {
                left = MathF.Min(left, box.Left);
                right = MathF.Max(right, box.Right);
                bottom = MathF.Min(bottom, box.Bottom);
                top = MathF.Max(top, box.Top);
            }
            if (!isLevel)
            {
                var y = o.Transform.Position.Y;
                bottom = MathF.Min(bottom, y);
                top = MathF.Max(top, y);
            }
            foreach (var child in o.Transform.Children) Visit(child.Object);
        }
        foreach (var o in built) Visit(o);
        if (bottom > top) (bottom, top) = (-1, 1);
        var center = new Vector2((left + right) / 2, (bottom + top) / 2);
        var halfHeight = MathF.Max((top - bottom) / 2, (right - left) / 2 / aspect) + Margin;
        return (center, MathF.Max(halfHeight, Camera.DefaultOrthographicSize / 2));
    }

    private static void Draw(Engine engine, Request request)
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null or "" && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or "")
            throw new InvalidOperationException("preview draws in a window and needs a display (on a machine without one, run it under xvfb-run -a)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(request.Width, request.Height, "Vantix preview");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("could not open a window to draw the preview in");
        var renderer = new RaylibRenderer(engine.Resources, engine.Console);
        try
        {
            var drawer = new SceneDrawer();
            // The first frame uploads the textures; the second is the picture.
            drawer.DrawScene(engine.Scene, renderer);
            renderer.EndFrame();
            renderer.RequestScreenshot(request.OutFile);
            drawer.DrawScene(engine.Scene, renderer);
            renderer.EndFrame();
            if (renderer.LastScreenshotSaved != true) throw new IOException($"the preview {request.OutFile} could not be written");
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Reads <c>--seconds</c>: a number of game seconds from 0 to an hour.</summary>
    public static float Seconds(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds is >= 0 and <= 3600
            ? seconds
            : throw new OptionsException($"--seconds needs a number of seconds from 0 to 3600, not \"{text}\"");
}
