using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>A run without window or sound: fixed 1/60 s frames, the scripted pointer, nothing drawn.</summary>
internal static class HeadlessRun
{
    /// <summary>Runs <paramref name="frames"/> frames (fewer when the game quits or cannot be played) and returns the number run.</summary>
    /// <param name="frameTimes">Gets a line per frame when given.</param>
    public static long Run(TowerSwitch towers, InputScript script, int frames, FrameTimesWriter? frameTimes = null)
    {
        var times = new FrameTimes();
        long ran = 0;
        var planted = PlantedCrash.FromEnvironment();
        for (var frame = 0; frame < frames && !towers.Host.Application.QuitRequested && towers.Host.Application.UnplayableReason is null; frame++)
        {
            var engine = towers.Host.Engine;
            planted?.AtFrame(ran);
            script.QueueFrame(frame, engine);
            times.BeginFrame(engine);
            engine.RunFrame(HeadlessHost.FrameSeconds);
            times.EndFrame();
            towers.AfterFrame();
            frameTimes?.Write(times);
            ran++;
        }
        return ran;
    }
}
