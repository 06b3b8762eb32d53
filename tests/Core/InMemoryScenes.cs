using Vantix.Platform;

namespace Vantix.Tests.Core;

/// <summary>A resource store in a fresh temporary folder with two one-object scenes, "Scenes/One" and "Scenes/Two".</summary>
internal static class InMemoryScenes
{
    public static ResourceStore Store()
    {
        var root = Directory.CreateTempSubdirectory("vantix-scenes-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        foreach (var name in new[] { "One", "Two" })
        {
            File.WriteAllText(Path.Combine(root, "Scenes", name + ".scene.json"),
                $$"""{ "name": "{{name}}", "objects": [ { "name": "{{name}}" } ] }""");
        }
        return new ResourceStore(root);
    }
}
