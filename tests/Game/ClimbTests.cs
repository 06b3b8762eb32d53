using System.Globalization;
using System.Text.Json;
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;
using Xunit.Abstractions;

namespace Vantix.Tests.Game;

/// <summary>
/// The shipped game played headless from the start screen: the start button, the drag that
/// launches the ball, the first level line, and a climber that searches for launches up the
/// tower, through its hazards, dying and coming back as a player does.
/// </summary>
public sealed partial class ClimbTests
{
    private const int Seed = 7;

    // The tenth level is reached within the first three minutes of play.
    private const int TargetLevel = 10;
    private const int FrameBudget = 180 * 60;
    private const int MaxLaunches = 80;

    // The search is the slow part: each climb is searched once.
    private static readonly Lazy<Plan> TowerClimb = new(() => Climber.Search(() => Climb.FromStartScreen(Seed), TargetLevel, FrameBudget, MaxLaunches));

    // Over the first line with at least one coin picked up on the way: a coin counts for more than any height.
    private static readonly Lazy<Plan> FirstLineWithCoins = new(() =>
        Climber.Search(() => Climb.FromStartScreen(Seed), o => o.Level >= 2 && o.Banked > 0, FrameBudget, maxLaunches: 12,
            rank: o => o.Level * 1000.0 + (o.Banked + o.Carried) * 100.0 + o.Height));

    private readonly ITestOutputHelper output;

    public ClimbTests(ITestOutputHelper output)
    {
        this.output = output;
    }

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
    public void The_climber_reaches_level_10_from_a_fresh_data_folder_within_the_frame_budget()
    {
        var plan = TowerClimb.Value;
        output.WriteLine($"seed {Seed}: {plan}");

        Assert.True(plan.Reached >= TargetLevel, $"the climber got no further than {plan}");
        Assert.True(plan.Frames <= FrameBudget, $"level {TargetLevel} took {plan.Frames} frames");
    }

    [LongClimbFact]
    public void On_more_seeds_the_climber_reaches_level_10_within_the_frame_budget_too()
    {
        var failed = new List<string>();
        foreach (var seed in new[] { 3, 11, 19, 29 })
        {
            var plan = Climber.Search(() => Climb.FromStartScreen(seed), TargetLevel, FrameBudget, MaxLaunches);
            output.WriteLine($"seed {seed}: {plan}");
            if (plan.Reached < TargetLevel) failed.Add($"seed {seed}: {plan}");
        }
        Assert.True(failed.Count == 0, string.Join(Environment.NewLine, failed));
    }

    [Fact]
    public void A_scripted_run_from_the_start_screen_crosses_the_first_line_and_banks_the_coins()
    {
        // The launches that carry the ball over the first line, found in this very game.
        var plan = FirstLineWithCoins.Value;
        Assert.True(plan.Reached >= 2 && plan.Outcome.Banked > 0, $"no launches over the first line that pick up a coin were found: {plan}");
        var replay = Climb.Play(() => Climb.FromStartScreen(Seed), plan.Angles, untilLevel: 2);
        var banked = replay.Banked;
        Assert.Equal(2, replay.Level);
        Assert.Equal(0, replay.Carried);

        var folder = Path.Combine(Path.GetTempPath(), "vantix-climb-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var input = Path.Combine(folder, "climb.jsonl");
            var state = Path.Combine(folder, "state.json");
            File.WriteAllText(input, replay.Script);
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
            Directory.Delete(folder, recursive: true);
        }
    }
}
