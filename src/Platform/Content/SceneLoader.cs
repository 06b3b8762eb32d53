/*
 * Turns the text of a scene file into a ScenePlan, the tree TemplateBuilder.Populate later makes
 * objects from. Compile parses the JSON, has one ObjectCompiler turn the entries of "objects" into
 * plans, and checks references only once the whole plan stands, since an object may refer to one
 * written after it. The first problem found throws, so no partial plan comes back.
 */
using System.Text.Json;

namespace Vantix.Platform.Content;

/// <summary>Reads a scene file (<c>&lt;path&gt;.scene.json</c>: <c>{"name": "...", "objects": [...]}</c>) into a plan.</summary>
internal static class SceneLoader
{
    /// <summary>The suffix of scene files.</summary>
    public const string Suffix = ".scene.json";

    public static ScenePlan Compile(ResourceStore store, string path, string text)
    {
        var file = path + Suffix;
        // The document is disposed when Compile returns, so the plans must hold converted values
        // and not JsonElements.
        using var document = ContentJson.Parse(text, file);
        var context = new CompileContext(store, path, file);
        var objects = new ObjectCompiler(context, new ValueCompiler(context));
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw context.Fail("$", $"expected a scene {{\"name\": \"...\", \"objects\": [...]}}, found {ContentJson.Describe(root)}");

        // Stands unless a "name" key replaces it: "levels/forest" gives "forest", and a path
        // without a slash gives itself, because LastIndexOf then returns -1.
        var name = path[(path.LastIndexOf('/') + 1)..];
        var plans = new List<ObjectPlan>();
        foreach (var member in ContentJson.Members(root, file, "$"))
        {
            var memberPath = ContentJson.Member("$", member.Name);
            switch (member.Name)
            {
                case "name":
                    name = member.Value.ValueKind == JsonValueKind.String
                        ? member.Value.GetString()!
                        : throw context.Fail(memberPath, $"expected a string, found {ContentJson.Describe(member.Value)}");
                    break;
                case "objects":
                    if (member.Value.ValueKind != JsonValueKind.Array)
                        throw context.Fail(memberPath, $"expected an array, found {ContentJson.Describe(member.Value)}");
                    var index = 0;
                    foreach (var item in member.Value.EnumerateArray())
                        plans.Add(objects.Compile(item, ContentJson.Item(memberPath, index++), defaultName: null));
                    break;
                default:
                    throw context.Fail(memberPath, $"unknown key \"{member.Name}\" (a scene has: name, objects)");
            }
        }
        var scene = new ScenePlan(path, file, name, plans.ToArray());
        context.CheckReferences(scene);
        return scene;
    }
}
