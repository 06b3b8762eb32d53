using System.Diagnostics;
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Bench;

/// <summary>
/// A hundred turrets firing together: the sandbox scene "Sandbox/Volley" (ten rows of ten, a
/// volley a second, each bullet flying into the turret below or the floor) played headless for
/// <see cref="Frames"/> frames. Prints the slowest frame of the later volleys against a 120 Hz
/// frame, with its physics share, and the first volley's apart (it makes the bullets and runs their
/// code for the first time); fails when the volleys did not fly.
/// </summary>
public static class VolleyBench
{
    public const string Scene = "Sandbox/Volley";
    private const int Turrets = 100;
    private const int Frames = 600;
    private const int LoadFrames = 2;

    // The first volley flies a second in and lands (in the turrets below) a few frames later.
    private const int SettledFrame = 90;
    private const double FrameMs120 = 8.33;

    public static void Run(TextWriter output)
    {
        var figures = Measure();
        output.WriteLine($"{Turrets} turrets firing together, {Frames} frames, at most {figures.MostBullets} bullets in flight; median frame {figures.MedianMilliseconds:F3} ms");
        output.WriteLine($"slowest frame of the later volleys  {figures.SlowestMilliseconds,7:F2} ms ({figures.SlowestPhysicsMilliseconds:F2} ms of it physics), {figures.SlowestMilliseconds / FrameMs120:F3} of 8.33 ms (goal ≤ 1)");
        output.WriteLine($"slowest frame of the first volley   {figures.FirstVolleyMilliseconds,7:F2} ms ({figures.FirstVolleyPhysicsMilliseconds:F2} ms of it physics): the bullets made and their code run for the first time");
    }

    /// <summary>The volley sandbox played in a fresh process's engine.</summary>
    /// <exception cref="InvalidOperationException">No volley of a hundred bullets flew.</exception>
    public static VolleyFigures Measure()
    {
        using var data = new GameDataFolder("vantix-volley-bench");
        var options = new ProgramOptions { Headless = true, Frames = Frames, DataDir = data.FullName, SceneFile = Scene };
        var host = GameHost.Create(options);
        host.LoadFirstScene(options);
        var engine = host.Engine;
        var timings = engine.Scene.Physics.Timings;
        var frames = new long[Frames];
        long slowest = 0, slowestPhysics = 0, firstVolley = 0, firstVolleyPhysics = 0;
        var mostBullets = 0;
        var bullets = new List<Bullet>();
        for (var frame = 0; frame < Frames; frame++)
        {
            var physics0 = timings.StepTicks + timings.TickTicks;
            var start = Stopwatch.GetTimestamp();
            engine.RunFrame(HeadlessHost.FrameSeconds);
            var ticks = Stopwatch.GetTimestamp() - start;
            frames[frame] = ticks;
            // The first two frames set up every turret and build the world; the first volley, a
            // second in, makes the bullets and runs their code for the first time; the rest are play.
            var physics = timings.StepTicks + timings.TickTicks - physics0;
            if (frame >= SettledFrame && ticks > slowest) (slowest, slowestPhysics) = (ticks, physics);
            else if (frame >= LoadFrames && frame < SettledFrame && ticks > firstVolley) (firstVolley, firstVolleyPhysics) = (ticks, physics);
            bullets.Clear();
            foreach (var root in engine.Scene.Roots) root.GetComponentsInChildren(bullets);
            mostBullets = Math.Max(mostBullets, bullets.Count);
        }
        if (mostBullets < Turrets) throw new InvalidOperationException($"the volleys did not fly: at most {mostBullets} bullets at once");
        Array.Sort(frames);
        return new VolleyFigures(
            PhysicsTimings.Milliseconds(slowest), PhysicsTimings.Milliseconds(slowestPhysics),
            PhysicsTimings.Milliseconds(firstVolley), PhysicsTimings.Milliseconds(firstVolleyPhysics),
            PhysicsTimings.Milliseconds(frames[Frames / 2]), mostBullets);
    }
}
