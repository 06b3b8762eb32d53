/*
 * Builds a fixed, busy scene on a headless engine and draws it into a real raylib window, timing
 * whole frames and the drawing alone. Run measures the same scene twice, blurred and then sharp,
 * and prints both; DrawP99WithBlur does a blurred pass only and returns one number. Both go
 * through BuildScene and Measure, and Measure moves the scene through BenchScene.Animate. The
 * window must be open before the renderer is made, and the renderer is disposed before the window
 * closes.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vantix.Desktop;
using Vantix.Platform;
using Color = Vantix.Platform.Rendering.Color;
using Transform = Vantix.Platform.Scene.Transform;

namespace Vantix.Bench;

/// <summary>
/// The cost of drawing a busy 540 × 960 frame in a real window: 300 sprites, 20 lines, a trail,
/// 5 lights, particles and HUD text, with the camera blur on and off, against the 16.7 ms frame
/// budget; and the bytes our drawing allocates per frame once warm (should be 0).
/// </summary>
public static class RenderingBench
{
    private const int Sprites = 300;
    private const int Lines = 20;
    private const int Lights = 5;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;
    private const double FrameBudgetMs = 1000.0 / 60.0;

    public static void Run(TextWriter output)
    {
        // Tested before any window call, so a machine without a display gets a message and a
        // normal return instead of a failed bench.
        if (!HasDisplay())
        {
            output.WriteLine("no display: the rendering bench needs a window (run it under xvfb-run -a); skipped");
            return;
        }
        var store = new ResourceStore(ContentLocator.Find());
        var console = new EngineConsole(echoToStandardError: false);
        // The host steps the scene without a window of its own; drawing goes through the separate
        // renderer made below.
        var host = new HeadlessHost(new EngineSetup { ComponentAssemblies = [typeof(Vantix.Game.LevelManger).Assembly], Resources = store, Console = console });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Vantix.Platform.Input.Screen.DefaultWidth, Vantix.Platform.Input.Screen.DefaultHeight, "Vantix rendering bench");
        if (!Raylib.IsWindowReady())
        {
            output.WriteLine("could not open a window; skipped");
            return;
        }
        // Zero lifts raylib's frame rate cap, so no waiting to hold a rate is counted in the frame
        // times.
        Raylib.SetTargetFPS(0);
        var renderer = new RaylibRenderer(store, console);
        try
        {
            var scene = BuildScene(host, store);
            // Both passes share one scene and renderer, so the blur settings are the intended
            // difference between them.
            var blurred = Measure(host, scene, renderer, blur: true);
            var sharp = Measure(host, scene, renderer, blur: false);
            // AliveCount is read after both passes, so it is the particle count at the end, not an
            // average.
            output.WriteLine($"{Sprites} sprites, {Lines} lines, a trail, {Lights} lights, {scene.Sparks.AliveCount} particles, HUD text; {MeasuredFrames} frames at 540 x 960");
            output.WriteLine($"graphics:                  {Rlgl.GetVersion()}");
            Report(output, "blur on ", blurred);
            Report(output, "blur off", sharp);
            output.WriteLine($"bytes allocated/frame of drawing: {blurred.AllocatedPerFrame:F1} (blur on), {sharp.AllocatedPerFrame:F1} (blur off)");
        }
        finally
        {
            // The renderer goes first because its graphics resources belong to the context that
            // closing the window destroys; finally does this even when a measurement throws.
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The 99th percentile of the drawing alone with the blur on, in ms; null without a display or window.</summary>
    public static double? DrawP99WithBlur()
    {
        // Null means not measured, which a caller must keep apart from a time of zero.
        if (!HasDisplay()) return null;
        var store = new ResourceStore(ContentLocator.Find());
        var host = new HeadlessHost(new EngineSetup { Resources = store, Console = new EngineConsole(echoToStandardError: false) });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Vantix.Platform.Input.Screen.DefaultWidth, Vantix.Platform.Input.Screen.DefaultHeight, "Vantix rendering bench");
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetTargetFPS(0);
        var renderer = new RaylibRenderer(store, host.Engine.Console);
        try
        {
            return Measure(host, BuildScene(host, store), renderer, blur: true).DrawP99Ms;
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Only Linux is tested, by a non-empty DISPLAY; other systems count as having a display.
    /// </summary>
    private static bool HasDisplay() => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// The ratio uses the whole frame's mean: 8.33 ms prints as 0.50 x the budget.
    /// </summary>
    private static void Report(TextWriter output, string label, Figures figures) =>
        output.WriteLine($"frame time, {label}:      mean {figures.MeanMs:F2} ms, 95th percentile {figures.P95Ms:F2} ms " +
            $"({figures.MeanMs / FrameBudgetMs:F2} x the 16.7 ms budget); drawing alone {figures.DrawMs:F2} ms");

    private static Figures Measure(HeadlessHost host, BenchScene scene, RaylibRenderer renderer, bool blur)
    {
        // The settings live in the engine's services, and each pass sets both values again, so
        // nothing carries over from the pass before.
        var settings = host.Engine.Services.GetOrAdd(() => new BlurSettings());
        settings.Radius = blur ? 50 : 0;
        settings.Factor = blur ? 50 : 0;
        var drawer = new SceneDrawer();
        var times = new double[MeasuredFrames];
        var draws = new double[MeasuredFrames];
        double drawTotal = 0;
        long allocated = 0;
        var watch = new Stopwatch();
        var drawWatch = new Stopwatch();
        // Frames -120 to -1 do the full work unrecorded, so first-use costs stay out; frames 0 to
        // 599 then index the arrays directly.
        for (var frame = -WarmUpFrames; frame < MeasuredFrames; frame++)
        {
            watch.Restart();
            scene.Animate(frame);
            host.Step();
            // Read after the animation and the engine step, so only this thread's allocations
            // while drawing are counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            drawWatch.Restart();
            drawer.DrawScene(host.Scene, renderer);
            renderer.EndFrame();
            drawWatch.Stop();
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (frame < 0) continue;
            // This watch is still running and covers animation, engine step and drawing; drawWatch
            // has stopped and covers drawing and EndFrame only.
            times[frame] = watch.Elapsed.TotalMilliseconds;
            draws[frame] = drawWatch.Elapsed.TotalMilliseconds;
            drawTotal += drawWatch.Elapsed.TotalMilliseconds;
            allocated += after - before;
        }
        Array.Sort(times);
        Array.Sort(draws);
        // The arrays are sorted by now: index 570 of 600 is the 95th percentile, with 29 slower
        // frames above it, and index 594 the 99th, with 5 above.
        return new Figures(times.Average(), times[(int)(MeasuredFrames * 0.95)], drawTotal / MeasuredFrames, draws[(int)(MeasuredFrames * 0.99)], (double)allocated / MeasuredFrames);
    }

    private static BenchScene BuildScene(HeadlessHost host, ResourceStore store)
    {
        var scene = host.Engine.LoadEmptyScene("Rendering bench");
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<BlurEffect>();

        var background = store.LoadSprite("Sprites/World/background");
        var backdrop = scene.CreateObject("Backdrop").AddComponent<SpriteDisplay>();
        backdrop.Sprite = background;
        backdrop.Size = new Vector2(6.4f, 11.38f);
        backdrop.Order = -10;

        var balls = new[] { "ball1", "ball2", "ball3", "ball4", "ball5", "ball6", "ball7", "ball8" };
        var movers = new List<Transform>();
        for (var i = 0; i < Sprites; i++)
        {
            var display = scene.CreateObject("sprite " + i).AddComponent<SpriteDisplay>();
            // Every third sprite is a coin and the rest cycle through the ball images, so
            // neighbours differ: 3 is a coin, 4 is ball5, 5 is ball6.
            display.Sprite = i % 3 == 0 ? store.LoadSprite("Sprites/World/coin") : store.LoadSprite("Sprites/Ball/" + balls[i % balls.Length]);
            display.Size = new Vector2(0.45f, 0.45f);
            display.Order = i % 4;
            // Fills 20 rows of 15 from the bottom left; integer division picks the row. Sprite 17
            // is column 2, row 1, at (-2.11, -4.65).
            display.Transform.Position = new Vector3((i % 15) * 0.42f - 2.95f, (i / 15) * 0.55f - 5.2f, 0);
            movers.Add(display.Transform);
        }
        for (var i = 0; i < Lines; i++)
        {
            var line = scene.CreateObject("line " + i).AddComponent<LineStrip>();
            line.SetPositions([new Vector3(-3, i * 0.5f - 5, 0), new Vector3(0, i * 0.5f - 4.5f, 0), new Vector3(3, i * 0.5f - 5, 0)]);
            line.StartColor = Color.Red;
            line.EndColor = Color.Yellow;
            line.StartWidth = 0.03f;
            line.EndWidth = 0.1f;
            line.Order = 5;
        }
        var ball = scene.CreateObject("Ball");
        var trail = ball.AddComponent<Trail>();
        trail.Time = 0.6f;
        trail.StartColor = Color.Cyan;
        // Animate moves this object, which gives the trail a path to draw.
        ball.AddComponent<SpriteDisplay>().Sprite = store.LoadSprite("Sprites/Ball/ball1");
        for (var i = 0; i < Lights; i++)
        {
            var light = scene.CreateObject("light " + i).AddComponent<Light>();
            light.Color = Color.Parse(i % 2 == 0 ? "#ff8040" : "#40c0ff");
            light.Radius = 1.5f;
            light.Intensity = 2;
            light.Transform.Position = new Vector3(i * 1.3f - 2.6f, 2, 0);
            light.Order = 6;
        }
        var sparks = scene.CreateObject("Sparks").AddComponent<ParticleEffect>();
        sparks.Loop = true;
        sparks.Rate = 120;
        sparks.Burst = 60;
        sparks.MaxParticles = 400;
        sparks.Gravity = new Vector2(0, -2);
        sparks.Order = 7;

        var canvas = scene.CreateObject("HUD");
        canvas.AddComponent<Canvas>();
        AddText(scene, canvas, "Level 12   Coins 340", new Vector2(0, -10), Color.White);
        // Characters outside Latin make the HUD exercise those glyphs as well.
        AddText(scene, canvas, "使用中  复活  设置", new Vector2(0, -70), Color.Yellow);
        return new BenchScene(ball.Transform, movers, sparks);
    }

    /// <summary>
    /// Anchored across the canvas's full width at its top, so the zero width adds nothing to the
    /// stretch. At 60 high, labels at -10 and -70 stack without overlap.
    /// </summary>
    private static void AddText(Vantix.Platform.Scene.Scene scene, SceneObject canvas, string text, Vector2 at, Color color)
    {
        var label = scene.CreateObject("text", canvas.Transform).AddComponent<UIText>();
        label.Text = text;
        label.FontSize = 40;
        label.Color = color;
        label.AnchorMin = new Vector2(0, 1);
        label.AnchorMax = new Vector2(1, 1);
        label.Pivot = new Vector2(0.5f, 1);
        label.Size = new Vector2(0, 60);
        label.AnchoredPosition = at;
    }

    private readonly record struct Figures(double MeanMs, double P95Ms, double DrawMs, double DrawP99Ms, double AllocatedPerFrame);

    private sealed record BenchScene(Transform Ball, List<Transform> Movers, ParticleEffect Sparks)
    {
        /// <summary>
        /// Positions depend on the frame number alone, so both passes follow the same path;
        /// negative warm-up frames simply give negative times.
        /// </summary>
        public void Animate(int frame)
        {
            var t = frame / 60f;
            Ball.Position = new Vector3(MathF.Sin(t * 2) * 2.5f, MathF.Cos(t * 1.3f) * 3, 0);
            // Turns every fifth sprite, 60 of the 300, and leaves the others still. The added
            // index staggers the angles: at frame 60 sprite 5 stands at 95.
            for (var i = 0; i < Movers.Count; i += 5) Movers[i].LocalAngle = t * 90 + i;
        }
    }
}
