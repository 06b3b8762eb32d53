using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game;

// The death replay keeps every frame of play: its ring is made once, so play goes on allocating
// nothing in our code (the physics library's own allocations are counted apart, as the benchmark does).
public sealed partial class ClimbTests
{
    private const int ReplayWarmUpFrames = 1_200;
    private const int ReplayMeasuredFrames = 10_000;
    private const int PressCycle = 90;
    private const int PressHold = 24;

    [Fact]
    public void Ten_thousand_frames_of_play_with_the_death_replay_on_allocate_nothing_in_our_code()
    {
        var climb = Climb.FromStartScreen(Seed);
        var host = climb.Host;
        var controller = climb.Ball.GetComponent<LevelManger>()!;
        // The hazards fire at the ball for the whole run; it must stay in play for every frame to be kept.
        controller.playerstatus = LevelManger.Status.Invincible;
        var press = new Vector2(host.Engine.Screen.Width * 0.5f, host.Engine.Screen.Height * 0.35f);
        long frame = 0;
        for (; frame < ReplayWarmUpFrames; frame++) PlayFrame(host, press, frame);
        var recording = climb.Ball.GetComponent<DeathReplay>()!.Recording!;
        var timings = host.Scene.Physics.Timings;
        var captured = recording.Captured;
        var steps = timings.Steps;

        var ours = SteadyAllocation.Fewest(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread() - timings.LibraryBytes;
            for (var i = 0; i < ReplayMeasuredFrames; i++, frame++) PlayFrame(host, press, frame);
            return GC.GetAllocatedBytesForCurrentThread() - timings.LibraryBytes - before;
        });

        Assert.Equal(0, ours);
        Assert.False(controller.IsDown);
        Assert.True(timings.Steps - steps >= ReplayMeasuredFrames / 2, $"the world stepped {timings.Steps - steps} times");
        Assert.True(recording.Captured - captured >= ReplayMeasuredFrames, $"{recording.Captured - captured} frames were kept");
        Assert.True(recording.Frame(0).DrawCount > 0, "the frames kept hold nothing");
        Assert.Equal(0, recording.DrawsCut);
    }

    // Slow motion and the world switch on and off: pressed, held and let go in place, over and over.
    private static void PlayFrame(HeadlessHost host, Vector2 press, long frame)
    {
        var phase = frame % PressCycle;
        if (phase == 0) host.Press(press.X, press.Y);
        else if (phase == PressHold) host.Release(press.X, press.Y);
        host.Step();
    }
}
