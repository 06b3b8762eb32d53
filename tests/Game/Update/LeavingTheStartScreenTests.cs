/*
 * Starts the game while the version check waits on a stalled server, and checks that leaving the
 * scene releases the request, closes the connection and reports no error.
 */
using System.Diagnostics;
using Vantix.Game;
using Vantix.Tests.Game.Level;
using Vantix.Tests.Net;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Update;

[Collection(WallClockCollection.Name)]
public sealed class LeavingTheStartScreenTests
{
    [Fact]
    public void Starting_the_game_while_the_check_waits_cancels_the_request_and_its_end_touches_nothing()
    {
        using var server = LoopbackHttpsServer.Stalling();
        using var rig = new StartScreenRig(server.Host);
        rig.Host.Step();
        // The server must have received the request before the click, or the test would not cancel
        // one under way.
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count == 1, TimeSpan.FromSeconds(5)));
        var request = rig.Check.Request!;

        Assert.True(rig.StartButton.Click());
        rig.Host.Step();

        Assert.Equal(SceneNumbers.Game, rig.Engine.ActiveSceneIndex);
        Assert.True(request.IsReleased);
        Assert.True(SpinWait.SpinUntil(() => server.ClientHungUp.Task.IsCompleted, TimeSpan.FromSeconds(3)), "the connection stayed open");
        // The game scene runs on with nothing reported about the dropped request.
        var clock = Stopwatch.StartNew();
        // Half a second of further frames gives a late end of the cancelled request time to show
        // up as an error line.
        while (clock.Elapsed < TimeSpan.FromSeconds(0.5))
        {
            rig.Host.Step();
            Thread.Sleep(5);
        }
        Assert.DoesNotContain(rig.Engine.Console.Lines, line => line.StartsWith("error", StringComparison.Ordinal));
    }
}
