using System.Security.Cryptography;
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Game;

/// <summary>
/// Two games in one process share nothing: played frame by frame in turn on one thread, each ends
/// in the state it ends in when played alone with the same seed and input.
/// </summary>
public sealed class SideBySideGamesTests
{
    private const int Frames = 240;

    // A game on level 12 whose player holds (slow motion) and launches; one on level 1 that only taps.
    private static readonly Game Holder = new(Level: 12, Seed: 5, Presses: [(30, 100, new(270, 300), new(250, 400))]);
    private static readonly Game Tapper = new(Level: 1, Seed: 9, Presses: [(45, 1, new(100, 200), new(100, 200)), (150, 1, new(300, 500), new(300, 500))]);

    [Fact]
    public void Two_games_played_in_turn_each_end_as_they_end_alone()
    {
        var holderAlone = Play(Holder, out _);
        var tapperAlone = Play(Tapper, out _);
        Assert.NotEqual(holderAlone, tapperAlone);

        using var holderData = new TempFolder();
        using var tapperData = new TempFolder();
        var holder = Holder.Start(holderData.Path);
        var tapper = Tapper.Start(tapperData.Path);
        var heldInTurn = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            Holder.Frame(holder, frame);
            // The game's shared names read the game whose frame ran last on this thread.
            Assert.Equal(12, LevelData.ID);
            var holderDown = playerController.Down;
            Tapper.Frame(tapper, frame);
            Assert.Equal(1, LevelData.ID);
            Assert.Equal(GameSession.Of(tapper.Engine).PointerDown, playerController.Down);
            if (holderDown && !GameSession.Of(tapper.Engine).PointerDown) heldInTurn++;
        }

        Assert.True(heldInTurn > 50, $"the holder held in {heldInTurn} frames while the tapper did not");
        Assert.Equal(holderAlone, Hash(holder));
        Assert.Equal(tapperAlone, Hash(tapper));
    }

    [Fact]
    public void Each_engine_has_a_session_of_its_own_and_the_shared_names_follow_the_running_one()
    {
        var one = new HeadlessHost();
        var two = new HeadlessHost();
        GameSession.Of(one.Engine).Bank.Coins = 40;
        GameSession.Of(two.Engine).Level = 7;

        Assert.Same(GameSession.Of(one.Engine), GameSession.Of(one.Engine));
        Assert.NotSame(GameSession.Of(one.Engine), GameSession.Of(two.Engine));
        one.Step();
        Assert.Equal((40, LevelData.FirstLevel), (LevelManger.Coin, LevelData.ID));
        two.Step();
        Assert.Equal((0, 7, LevelManger.StartRevivals), (LevelManger.Coin, LevelData.ID, LevelManger.Resurrectiontimes));
    }

    [Fact]
    public void The_shared_names_on_a_thread_that_ran_no_game_say_so()
    {
        Exception? error = null;
        var thread = new Thread(() => error = Record.Exception(() => LevelManger.Coin));
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("GameSession.Of", error.Message, StringComparison.Ordinal);
    }

    private static string Play(Game game, out GameHost host)
    {
        using var data = new TempFolder();
        host = game.Start(data.Path);
        for (var frame = 0; frame < Frames; frame++) game.Frame(host, frame);
        return Hash(host);
    }

    private static string Hash(GameHost host) => Convert.ToHexString(SHA256.HashData(StateDump.ToUtf8(host.Engine)));

    /// <summary>A game scene started on a level with a seed, and its presses: from a frame, held so many frames, dragged from one point to another.</summary>
    private sealed record Game(int Level, int Seed, (int Frame, int Held, System.Numerics.Vector2 From, System.Numerics.Vector2 To)[] Presses)
    {
        public GameHost Start(string dataFolder)
        {
            var options = new ProgramOptions { Headless = true, DataDir = dataFolder, Scene = SceneNumbers.Game, Seed = Seed, Level = Level };
            var host = GameHost.Create(options);
            host.LoadFirstScene(options);
            return host;
        }

        public void Frame(GameHost host, int frame)
        {
            var input = host.Engine.Input;
            foreach (var (at, held, from, to) in Presses)
            {
                if (frame == at) input.QueueDown(from);
                else if (frame > at && frame < at + held) input.QueueMove(System.Numerics.Vector2.Lerp(from, to, (frame - at) / (float)held));
                else if (frame == at + held) input.QueueUp(to);
            }
            host.Engine.RunFrame(HeadlessHost.FrameSeconds);
            host.AfterFrame();
        }
    }
}
