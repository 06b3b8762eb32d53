/*
 * Checks that navigation components configured through content files behave as they do when built
 * in code. The first two tests write templates and scenes into a temporary content folder, start a
 * headless host on it, and look at the resulting components or at the error raised. The last test
 * loads a shipped sandbox scene instead and lets its chaser run until it nears the ball. Content
 * must be written before the host loads it, and frames must be stepped before a path can be read.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Content;
using Vantix.Tests.Support;

namespace Vantix.Tests.Navigation;

/// <summary>Agents, setters and grids written in content, and the sandbox chase scene.</summary>
public sealed class NavContentTests : IDisposable
{
    private const string Chaser = """
        { "name": "Chaser", "position": [-2, 0],
          "components": [
            {"type": "PathAgent", "Speed": 3, "Radius": 0.2, "ArrivalDistance": 0.05, "RepathInterval": 0.1},
            {"type": "DestinationSetter", "Target": {"object": "/Goal"}} ] }
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's templates or
    /// scenes.
    /// </summary>
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The grid text ends in a comma because it is spliced in ahead of the Goal entry; the empty
    /// one leaves the list valid and the scene without a grid. Layers 1 is a mask holding only
    /// layer 0, so a wall on layer 13 does not count.
    /// </summary>
    [Theory]
    [InlineData("", 0, true)]
    [InlineData("""{ "name": "Grid", "components": [ {"type": "NavGrid", "CellSize": 0.2, "Layers": 1} ] },""", 0, true)]
    [InlineData("""{ "name": "Grid", "components": [ {"type": "NavGrid", "CellSize": 0.2, "Layers": 1} ] },""", 13, false)]
    public void A_chaser_written_in_content_walks_round_a_wall_that_counts_on_the_grid_it_finds(string grid, int wallLayer, bool detours)
    {
        content.Template("Chaser", Chaser);
        content.Scene("Chase", $$"""
            { "objects": [
                {{grid}}
                { "name": "Goal", "position": [2, 0] },
                { "name": "Wall", "layer": {{wallLayer}}, "components": [ {"type": "BoxCollider", "Size": [0.2, 2]} ] },
                { "use": "Chaser" } ] }
            """);
        var host = content.Host();
        host.Engine.LoadSceneFileNow("Chase");
        var agent = host.Scene.FindComponent<PathAgent>()!;

        host.Step(3);
        var grids = new List<NavGrid>();
        host.Scene.FindComponents(grids);

        Assert.Equal(3, agent.Speed);
        // A single grid shows that the agent used the one in the scene, or caused just one to be
        // made with the default 0.1 cells.
        Assert.Equal(grid.Length > 0 ? 0.2f : 0.1f, Assert.Single(grids).CellSize);
        // A straight walk is one point, the destination; a detour adds at least one corner before
        // it.
        Assert.Equal(detours, agent.Path.Count > 1);
        // Round the wall's end is about 2 × √(2² + 1.2²) ≈ 4.7 units, some 1.6 seconds at speed 3,
        // so 120 frames suffice at 60 a second.
        host.Step(120);
        Assert.InRange(Vector2.Distance(NavRig.Where(agent), new Vector2(2, 0)), 0, 0.05f);
    }

    [Theory]
    [InlineData("PathAgent", "Speed", "-2")]
    [InlineData("PathAgent", "RepathInterval", "0")]
    [InlineData("NavGrid", "CellSize", "0")]
    [InlineData("NavGrid", "Size", "[-1, 4]")]
    public void Settings_out_of_range_in_content_are_refused_naming_the_field(string type, string field, string value)
    {
        content.Template("Broken", $$"""{ "components": [ {"type": "{{type}}", "{{field}}": {{value}}} ] }""");
        var host = content.Host();

        // Loading and instantiating both sit inside the lambda, so a refusal at either stage
        // counts.
        var error = Assert.ThrowsAny<ContentException>(() =>
            host.Scene.Instantiate(content.Store().LoadTemplate("Broken")!));

        Assert.Contains(field, error.Message);
    }

    [Fact]
    public void The_sandbox_chaser_finds_its_way_down_the_maze_to_the_resting_ball()
    {
        var store = new ResourceStore(ContentLocator.Find());
        var host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = store, Console = new EngineConsole(echoToStandardError: false) });
        host.Engine.LoadSceneFileNow("Sandbox/Chase");
        var ball = host.Scene.Find("plaayer")!.Transform;
        var chaser = host.Scene.Find("Chaser")!.GetComponent<PathAgent>()!;
        var start = Vector2.Distance(NavRig.Where(chaser), new Vector2(ball.Position.X, ball.Position.Y));

        // The way down the shelves is about twice as long as the straight line; at 1.6 a second that takes 12 seconds or so.
        var caught = host.StepUntil(() => Vector2.Distance(NavRig.Where(chaser), new Vector2(ball.Position.X, ball.Position.Y)) < 0.6f, 60 * 20);

        // Guards the premise: a chaser starting near the ball would pass without finding any way.
        Assert.True(start > 9);
        Assert.True(caught, $"the chaser stands at {NavRig.Where(chaser)}, the ball at {ball.Position}");
        Assert.False(host.Engine.Console.Contains("error:"));
    }
}
