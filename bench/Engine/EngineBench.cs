/*
 * Measures the mean time and allocation of a headless frame. Run fills a scene with Ticker
 * objects, steps it unmeasured to warm up, then reads the clock and allocation counter around a
 * single Step call. Ticker's two overrides supply the work.
 */
using System.Diagnostics;
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Bench;

/// <summary>The frame loop's own cost: 1,000 behaviours that tick every frame and every physics step.</summary>
public static class EngineBench
{
    private const int Behaviours = 1_000;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 3_000;
    private const double FrameBudgetMs = 1000.0 / 60.0;

    public static void Run(TextWriter output)
    {
        var host = new HeadlessHost();
        host.Engine.LoadEmptyScene("Bench");
        for (var i = 0; i < Behaviours; i++)
        {
            var ticker = host.Scene.CreateObject("ticker " + i).AddComponent<Ticker>();
            // Speeds cycle through seven values from 0.5 to 6.5: i = 9 gives 2.5.
            ticker.Speed = 0.5f + i % 7;
        }

        host.Step(WarmUpFrames);
        // Collects before both readings, so set-up garbage and this pause stay out of the figures.
        GC.Collect();
        // Counts this thread only; allocations on other threads are not included.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(MeasuredFrames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        // A mean, so single slow frames are hidden: 1,500 ms in total gives 0.5 ms, printed as
        // 500.0 us.
        var frameMs = watch.Elapsed.TotalMilliseconds / MeasuredFrames;
        output.WriteLine($"{Behaviours} ticking behaviours, {MeasuredFrames} frames");
        output.WriteLine($"frame cost:            {frameMs * 1000:F1} us ({frameMs / FrameBudgetMs:P2} of the 16.7 ms frame budget)");
        output.WriteLine($"bytes allocated/frame: {(double)allocated / MeasuredFrames:F1}");
    }

    private sealed class Ticker : Behaviour
    {
        public float Speed;
        private float travelled;

        protected override void OnFrameTick()
        {
            travelled += Speed * Time.Delta;
            // The sine keeps x within -1 to 1 however large travelled grows.
            Transform.LocalPosition = new Vector3(MathF.Sin(travelled), 0, 0);
        }

        protected override void OnPhysicsTick() => Transform.LocalAngle += Speed * Time.Delta;
    }
}
