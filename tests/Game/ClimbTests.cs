using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game;

/// <summary>
/// The shipped game played headless from the start screen: the start button, the drag that
/// launches the ball, the first level line, and a small climber that searches for launches
/// through the first levels.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed partial class ClimbTests : IDisposable
{
    private const int Seed = 7;

    // Every climb is made in the first minute and a half of play.
    private const int FrameBudget = 90 * 60;

    // The search is the slow part: both climbs below use the one it finds.
    private static readonly Lazy<Plan> LevelThreeClimb = new(() => Climber.Search(Seed, targetLevel: 3, FrameBudget));

    public ClimbTests() => Climb.ResetGameStatics();

    public void Dispose() => Climb.ResetGameStatics();

    [Fact]
    public void A_drag_up_and_release_on_the_game_screen_sends_the_ball_straight_up()
    {
        var climb = Climb.FromStartScreen(Seed);
        var start = climb.Ball.Transform.Position;

        climb.Launch(0);

        Assert.True(climb.BallBody.Velocity.Y > 12, $"the ball leaves at {climb.BallBody.Velocity}");
        Assert.True(MathF.Abs(climb.BallBody.Velocity.X) < 0.5f, $"the ball leaves at {climb.BallBody.Velocity}");
        climb.Host.Step(10);
        Assert.True(climb.Ball.Transform.Position.Y > start.Y + 1, "the ball did not rise");
        Assert.Equal(1f, climb.Host.Engine.Time.Scale);
    }

    [Fact]
    public void The_climber_reaches_level_3_from_a_fresh_data_folder_within_the_frame_budget()
    {
        var plan = LevelThreeClimb.Value;

        Assert.True(plan.Reached >= 3, $"the climber got to level {plan.Reached} (best height {plan.Height:0.0}) with launches {plan}");
        Assert.True(plan.Frames <= FrameBudget, $"level 3 took {plan.Frames} frames");
    }

    [Fact]
    public void A_scripted_run_from_the_start_screen_crosses_the_first_line_and_banks_the_coins()
    {
        // The launches that carry the ball over the first line, found in this very game.
        var plan = LevelThreeClimb.Value;
        Assert.True(plan.Reached >= 2, $"no launches over the first line were found: {plan}");
        var replay = Climb.Play(Seed, plan.Angles, untilLevel: 2);
        var banked = LevelManger.Coin;
        Assert.Equal(2, LevelData.ID);
        Assert.Equal(0, LevelManger.LeveCoin);

        var folder = Path.Combine(Path.GetTempPath(), "vantix-climb-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var input = Path.Combine(folder, "climb.jsonl");
            var state = Path.Combine(folder, "state.json");
            File.WriteAllText(input, replay.Script);
            Climb.ResetGameStatics();
            var error = new StringWriter();
            var code = ProgramEntry.Run([
                "--headless", "--frames", replay.Frames.ToString(CultureInfo.InvariantCulture), "--seed", Seed.ToString(CultureInfo.InvariantCulture),
                "--input", input, "--state", state, "--data-dir", Path.Combine(folder, "data")], TextWriter.Null, error);
            Assert.True(code == 0, error.ToString());

            using var dump = JsonDocument.Parse(File.ReadAllBytes(state));
            var prefs = dump.RootElement.GetProperty("prefs");
            Assert.Equal(SceneNumbers.Game, dump.RootElement.GetProperty("scene").GetInt32());
            Assert.Equal(2, prefs.GetProperty(PrefKeys.SceneId).GetInt32());
            Assert.Equal(banked, prefs.GetProperty(PrefKeys.Coin).GetInt32());
            Assert.True(banked > 0, "the climb picked up no coin on its way, so nothing was banked");
            // The first level is gone, and the ball is past the line of the second.
            var objects = dump.RootElement.GetProperty("objects").EnumerateArray().ToList();
            double HeightOf(JsonElement o) => o.GetProperty("position")[1].GetDouble();
            var birthpoints = objects.Where(o => o.GetProperty("tag").GetString() == Tags.Birthpoint).Select(HeightOf).ToList();
            var lines = objects.Where(o => o.GetProperty("tag").GetString() == Tags.LevelLine).Select(HeightOf).ToList();
            Assert.Equal(2, birthpoints.Count);
            Assert.True(birthpoints.Min() > 0, "the first level's birth point is still there");
            var ball = objects.Single(o => o.GetProperty("name").GetString() == ObjectNames.Ball);
            Assert.True(HeightOf(ball) > lines.Min(), $"the ball at {HeightOf(ball)} is below the line at {lines.Min()}");
        }
        finally
        {
            Climb.ResetGameStatics();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A run of the game, from the start screen, launched by the pointer as a player would.</summary>
    private sealed class Climb
    {
        // Where the player's thumb presses and how far it drags, in screen pixels.
        private static readonly Vector2 PressPoint = new(270, 300);
        private const float DragLength = 100;
        private const int DragSteps = 4;

        // A flight ends at its top: rising no more after the first frames, or after two seconds.
        private const int MinFlightFrames = 6;
        private const int MaxFlightFrames = 120;

        private readonly StringBuilder script = new();

        private Climb(HeadlessHost host) => Host = host;

        public HeadlessHost Host { get; }

        public SceneObject Ball => Host.Scene.Find(ObjectNames.Ball)!;

        public RigidBody BallBody => Ball.GetComponent<RigidBody>()!;

        public int Level => LevelData.ID;

        public string Script => script.ToString();

        public static void ResetGameStatics()
        {
            playerController.Down = false;
            LevelData.ID = 1;
            LevelManger.Coin = 0;
            LevelManger.LeveCoin = 0;
            LevelManger.Resurrectiontimes = 1;
        }

        /// <summary>A fresh game with an empty preference store, on its start screen, with the start button pressed.</summary>
        public static Climb FromStartScreen(int seed)
        {
            ResetGameStatics();
            var store = new ResourceStore(ContentLocator.Find());
            var host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = store, Build = BuildSettingsReader.ReadFrom(store), Seed = seed });
            var climb = new Climb(host);
            host.Engine.LoadSceneNow(SceneNumbers.StartScreen);
            host.Step(5);
            var middle = Middle(host.Scene.Find("StartCanvas/StartButton")!);
            climb.Pointer("down", middle);
            host.Step(2);
            climb.Pointer("up", middle);
            if (!host.StepUntil(() => host.Engine.ActiveSceneIndex == SceneNumbers.Game, maxFrames: 30))
                throw new InvalidOperationException("the start button did not open the game");
            host.Step(2);
            return climb;
        }

        /// <summary>Plays <paramref name="angles"/> from a fresh start (stopping once at <paramref name="untilLevel"/>) and reports how far they got.</summary>
        public static Outcome Play(int seed, IReadOnlyList<float> angles, int untilLevel = int.MaxValue)
        {
            var climb = FromStartScreen(seed);
            foreach (var angle in angles)
            {
                if (climb.Level >= untilLevel) break;
                climb.Fly(angle);
            }
            var ball = climb.Ball.Transform.Position;
            return new Outcome(climb.Level, ball.X, ball.Y, climb.Host.FramesRun, climb.Script);
        }

        /// <summary>Presses, drags toward <paramref name="angle"/> degrees from straight up (positive to the right) and lets go.</summary>
        public void Launch(float angle)
        {
            var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180);
            var direction = new Vector2(sin, cos);
            Pointer("down", PressPoint);
            Host.Step(1);
            for (var i = 1; i <= DragSteps; i++)
            {
                Pointer("move", PressPoint + direction * (DragLength * i / DragSteps));
                Host.Step(1);
            }
            Pointer("up", PressPoint + direction * DragLength);
            Host.Step(1);
        }

        /// <summary>One launch and its flight to the top; the height of the top.</summary>
        public float Fly(float angle)
        {
            Launch(angle);
            var top = Ball.Transform.Position.Y;
            for (var frame = 0; frame < MaxFlightFrames; frame++)
            {
                Host.Step(1);
                top = MathF.Max(top, Ball.Transform.Position.Y);
                if (frame >= MinFlightFrames && BallBody.Velocity.Y <= 0) break;
            }
            return top;
        }

        /// <summary>Presses and releases the pointer on the middle of the control at <paramref name="path"/>.</summary>
        public void Click(string path)
        {
            var middle = Middle(Host.Scene.Find(path) ?? throw new InvalidOperationException($"no active {path} to click"));
            Pointer("down", middle);
            Host.Step(1);
            Pointer("up", middle);
            Host.Step(1);
        }

        private static Vector2 Middle(SceneObject control)
        {
            var rect = control.GetComponent<UIElement>()!.ScreenRect;
            return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        }

        private void Pointer(string action, Vector2 at)
        {
            switch (action)
            {
                case "down":
                    Host.Press(at.X, at.Y);
                    break;
                case "move":
                    Host.Move(at.X, at.Y);
                    break;
                default:
                    Host.Release(at.X, at.Y);
                    break;
            }
            script.Append(CultureInfo.InvariantCulture, $"{{\"frame\": {Host.FramesRun}, \"action\": \"{action}\", \"x\": {at.X}, \"y\": {at.Y}}}\n");
        }
    }

    private readonly record struct Outcome(int Level, float Side, float Height, long Frames, string Script);

    /// <summary>
    /// A beam search over launches: every kept line of play is tried with every candidate angle
    /// from a fresh start, and the few that top out highest, each ending somewhere else across
    /// the tower, are kept for the next launch. Ending somewhere else matters: under a ledge the
    /// way up is a launch to the side first, which gains no height by itself.
    /// </summary>
    private static class Climber
    {
        private static readonly float[] Angles = [0, -20, 20, -40, 40, -60, 60, -80, 80];
        private const int BeamWidth = 3;
        private const float SideBucket = 0.8f;
        private const int MaxLaunches = 30;

        public static Plan Search(int seed, int targetLevel, int frameBudget)
        {
            var beam = new List<(List<float> Angles, Outcome Outcome)> { ([], Climb.Play(seed, [])) };
            for (var launch = 0; launch < MaxLaunches; launch++)
            {
                var tried = new List<(List<float> Angles, Outcome Outcome)>();
                foreach (var (kept, _) in beam)
                {
                    foreach (var angle in Angles)
                    {
                        var angles = new List<float>(kept) { angle };
                        var outcome = Climb.Play(seed, angles);
                        if (outcome.Frames > frameBudget) continue;
                        if (outcome.Level >= targetLevel) return new Plan(angles, outcome.Level, outcome.Height, outcome.Frames);
                        tried.Add((angles, outcome));
                    }
                }
                if (tried.Count == 0) break;
                beam = tried
                    .OrderByDescending(t => t.Outcome.Level).ThenByDescending(t => t.Outcome.Height)
                    .GroupBy(t => (int)MathF.Floor(t.Outcome.Side / SideBucket)).Select(g => g.First())
                    .Take(BeamWidth).ToList();
            }
            var best = beam.OrderByDescending(t => t.Outcome.Level).ThenByDescending(t => t.Outcome.Height).First();
            return new Plan(best.Angles, best.Outcome.Level, best.Outcome.Height, best.Outcome.Frames);
        }
    }

    private sealed record Plan(List<float> Angles, int Reached, float Height, long Frames)
    {
        public override string ToString() => string.Join(", ", Angles.Select(a => a.ToString(CultureInfo.InvariantCulture)));
    }
}
