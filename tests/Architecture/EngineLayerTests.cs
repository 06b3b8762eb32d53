/*
 * Holds the built engine assembly to the layer order in EngineLayers.Order. ReadEngine and Planted
 * each supply an assembly image, NamespaceReferences.Read turns it into a graph of namespaces and
 * edges, and LayerOrder judges that graph. The planted assemblies show that a forbidden use is
 * caught and that a clean one passes, while another test compares the order with the tables in
 * docs/architecture.md. RepositoryRoot locates the source folders and the docs, so the tests that
 * need them must run from a folder under the repository.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;

namespace Vantix.Tests.Architecture;

public sealed class EngineLayerTests
{
    private static NamespaceGraph ReadEngine()
    {
        // Read leaves the stream open, so this using is what closes it; the graph holds plain
        // strings and lists and outlives the image.
        using var image = File.OpenRead(typeof(Engine).Assembly.Location);
        return NamespaceReferences.Read(image);
    }

    [Fact]
    public void The_engine_namespaces_use_only_the_layers_below_them()
    {
        var graph = ReadEngine();

        // Comes first because Forbidden passes over an edge when either end has no rank: a
        // namespace missing from the order would go unjudged.
        Assert.Empty(EngineLayers.Order.Unlayered(graph.Namespaces));
        var forbidden = EngineLayers.Order.Forbidden(graph.Edges).Select(e => $"{e.From} -> {e.To}: {e.Witness}").ToList();
        Assert.True(forbidden.Count == 0, "edges the layer order forbids:\n" + string.Join("\n", forbidden));
        // A back-edge the code lost leaves the list, so the order only gets stricter.
        Assert.Empty(EngineLayers.Order.Unused(graph.Edges));
    }

    [Fact]
    public void The_reader_sees_the_engine_as_it_is_built()
    {
        var graph = ReadEngine();

        // One namespace per engine folder, and edges the folders are known to have.
        var folders = Directory.GetDirectories(Path.Combine(RepositoryRoot(), "src", "Platform"))
            .Select(Path.GetFileName).Where(f => f is not ("bin" or "obj")).Order(StringComparer.Ordinal);
        // Both sides are in ordinal order, so a folder without types of its own namespace fails
        // here, and so does a namespace without a folder.
        Assert.Equal(folders.Select(f => "Vantix.Platform." + f), graph.Namespaces);
        // A reader that found no edges would leave Forbidden empty, so known edges have to turn
        // up.
        Assert.Contains(graph.Edges, e => e is { From: "Vantix.Platform.Physics", To: "Vantix.Platform.Scene" });
        Assert.Contains(graph.Edges, e => e is { From: "Vantix.Platform.Hosting", To: "Vantix.Platform.Time" });
        Assert.DoesNotContain(graph.Edges, e => e.From == e.To);
    }

    [Theory]
    [InlineData("base type")]
    [InlineData("field")]
    [InlineData("generic argument")]
    [InlineData("method signature")]
    [InlineData("method body")]
    [InlineData("local")]
    public void A_planted_forbidden_reference_fails_the_order(string plant)
    {
        using var image = Planted(plant);

        var graph = NamespaceReferences.Read(image);

        // Storage has rank 0 and UI rank 7, so 0 <= 7 makes the edge forbidden. Single holds even
        // if a plant shows in several places, as Read keeps one edge per pair of namespaces.
        var edge = Assert.Single(EngineLayers.Order.Forbidden(graph.Edges));
        Assert.Equal(("Vantix.Platform.Storage", "Vantix.Platform.UI"), (edge.From, edge.To));
        Assert.StartsWith("Vantix.Platform.Storage.Store", edge.Witness);
    }

    /// <summary>
    /// The control for the planted cases: with no edge here, the one found there comes from the
    /// plant.
    /// </summary>
    [Fact]
    public void The_same_assembly_without_the_plant_keeps_the_order()
    {
        using var image = Planted(plant: null);

        var graph = NamespaceReferences.Read(image);

        Assert.Equal(["Vantix.Platform.Storage", "Vantix.Platform.UI"], graph.Namespaces);
        Assert.Empty(graph.Edges);
    }

    /// <summary>
    /// The bare prefix and an unranked name such as Sprites are reported. Vantix.Game lies outside
    /// the prefix, so ShortName gives null and it is let through.
    /// </summary>
    [Theory]
    [InlineData("Vantix.Platform", true)]
    [InlineData("Vantix.Platform.Sprites", true)]
    [InlineData("Vantix.Platform.Scene", false)]
    [InlineData("Vantix.Game", false)]
    public void A_namespace_outside_the_layers_is_named(string ns, bool unlayered) =>
        Assert.Equal(unlayered, EngineLayers.Order.Unlayered([ns]).Any());

    [Fact]
    public void The_docs_give_the_order_the_test_keeps()
    {
        var doc = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "architecture.md"));

        // Matches rows such as "| 1 | `Storage`, `Input` |". The number is not compared, but the
        // order of the rows is, and so is the order of names within a row.
        var layers = Regex.Matches(doc, @"^\| (\d+) \| ([^|]+) \|", RegexOptions.Multiline)
            .Select(m => Names(m.Groups[2].Value)).ToList();
        var backEdges = Regex.Matches(doc, @"^\| `(\w+)` → `(\w+)` \|", RegexOptions.Multiline)
            .Select(m => (m.Groups[1].Value, m.Groups[2].Value)).ToList();

        Assert.Equal(EngineLayers.Order.Layers.Select(l => string.Join(",", l)), layers.Select(l => string.Join(",", l)));
        Assert.Equal(EngineLayers.Order.AllowedBackEdges, backEdges);
    }

    private static string[] Names(string cell) => [.. Regex.Matches(cell, "`(\\w+)`").Select(m => m.Groups[1].Value)];

    /// <summary>
    /// A small assembly of two namespaces, Storage (a low layer) and UI (a high one): Storage's type
    /// reaches UI's in the one way <paramref name="plant"/> names, or not at all.
    /// </summary>
    private static MemoryStream Planted(string? plant)
    {
        var assembly = new PersistedAssemblyBuilder(new AssemblyName("Planted"), typeof(object).Assembly);
        var module = assembly.DefineDynamicModule("Planted");
        var widget = module.DefineType("Vantix.Platform.UI.Widget", TypeAttributes.Public | TypeAttributes.Class);
        var widgetMade = widget.DefineDefaultConstructor(MethodAttributes.Public);
        // Widget is completed before Store is defined, since Store may derive from it.
        widget.CreateType();

        var store = module.DefineType("Vantix.Platform.Storage.Store", TypeAttributes.Public | TypeAttributes.Class,
            plant == "base type" ? widget : typeof(object));
        // Null and "base type" match no case: the first plants nothing, and the second was dealt
        // with when Store was defined.
        switch (plant)
        {
            case "field":
                store.DefineField("widget", widget, FieldAttributes.Private);
                break;
            case "generic argument":
                store.DefineField("widgets", typeof(List<>).MakeGenericType(widget), FieldAttributes.Private);
                break;
            case "method signature":
                var take = store.DefineMethod("Take", MethodAttributes.Public | MethodAttributes.Static, typeof(void), [widget]);
                take.GetILGenerator().Emit(OpCodes.Ret);
                break;
            case "method body":
                var make = store.DefineMethod("Make", MethodAttributes.Public | MethodAttributes.Static, typeof(void), Type.EmptyTypes);
                var il = make.GetILGenerator();
                // The signature of Make names no UI type, so the constructor token in the body is
                // what gives the use away. Pop clears the new object, as a void method must return
                // with an empty stack.
                il.Emit(OpCodes.Newobj, widgetMade);
                il.Emit(OpCodes.Pop);
                il.Emit(OpCodes.Ret);
                break;
            case "local":
                var hold = store.DefineMethod("Hold", MethodAttributes.Public | MethodAttributes.Static, typeof(void), Type.EmptyTypes);
                var body = hold.GetILGenerator();
                // No instruction touches the local, so Widget appears in the method's local
                // signature and not in its code.
                body.DeclareLocal(widget);
                body.Emit(OpCodes.Ret);
                break;
        }
        store.CreateType();

        var image = new MemoryStream();
        assembly.Save(image);
        // Saving leaves the position at the end, and the reader starts from the current position.
        image.Position = 0;
        return image;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder; Parent is null at the drive's root, which ends the
        // loop and leads to the throw.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Vantix.sln"))) return folder.FullName;
        throw new DirectoryNotFoundException("the repository root (Vantix.sln) is not above the test's folder");
    }
}
