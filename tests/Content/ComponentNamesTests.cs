/*
 * Checks which component names content can resolve. Two tests set up the program headless through
 * GameHost.Create and query its type lookup, first with chosen names, then with the types
 * reflection finds in the engine and game assemblies. The last one builds engines directly and
 * compares loading the same template with and without its component's assembly registered.
 */
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Content;

/// <summary>What content can name once the program has set up its engine.</summary>
public sealed class ComponentNamesTests
{
    [Theory]
    [InlineData("DestinationSetter")]
    [InlineData("PathAgent")]
    [InlineData("RigidBody")]
    [InlineData("UIButton")]
    [InlineData("LevelManger")]
    [InlineData("playerController")]
    [InlineData("Shoot")]
    [InlineData("Vantix.Game.FllowerCameera")]
    public void Content_of_the_program_names_engine_and_game_components(string name)
    {
        using var data = new TempFolder();
        var types = GameHost.Create(new ProgramOptions { Headless = true, DataDir = data.Path }).Engine.Resources.Types;

        var found = types.Find(name, out var problem);

        Assert.True(found is not null, problem);
        Assert.True(typeof(Component).IsAssignableFrom(found));
    }

    [Fact]
    public void Every_component_the_engine_and_the_game_define_is_reachable_by_name_in_the_program()
    {
        using var data = new TempFolder();
        var types = GameHost.Create(new ProgramOptions { Headless = true, DataDir = data.Path }).Engine.Resources.Types;
        // Keeps concrete components with a public parameterless constructor; others are not
        // expected to be found by name.
        var defined = new[] { typeof(Component).Assembly, typeof(LevelManger).Assembly }
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
            .ToList();

        // Assert.All passes on an empty list, so this first proves that the scan found game types.
        Assert.Contains(defined, type => type.Assembly == typeof(LevelManger).Assembly);
        // The full name is tried only when the simple one finds nothing.
        Assert.All(defined, type => Assert.Same(type, types.Find(type.Name, out _) ?? types.Find(type.FullName!, out _)));
    }

    [Fact]
    public void Components_of_an_assembly_the_setup_does_not_register_are_unknown_to_content()
    {
        using var content = new ContentFolder();
        content.Template("Probe", """{ "components": [ { "type": "ContentTarget" } ] }""");

        var bare = new Engine(new EngineSetup { Resources = new ResourceStore(content.Root) });
        var refused = Assert.Throws<ContentException>(() => bare.Resources.LoadTemplate("Probe"));
        // The assembly is listed twice to show that a repeat neither fails nor makes its type
        // names ambiguous.
        var registered = new Engine(new EngineSetup { Resources = new ResourceStore(content.Root), ComponentAssemblies = [typeof(ContentTarget).Assembly, typeof(ContentTarget).Assembly] });
        var template = registered.Resources.LoadTemplate("Probe")!;

        Assert.Contains("unknown component type \"ContentTarget\"", refused.Message);
        Assert.NotNull(registered.Scene.Instantiate(template).GetComponent<ContentTarget>());
    }
}
