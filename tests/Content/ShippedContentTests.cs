using Vantix.Platform;

namespace Vantix.Tests.Content;

public sealed class ShippedContentTests
{
    [Fact]
    public void Every_scene_and_template_in_the_content_folder_loads_and_instantiates()
    {
        var root = RepositoryContent();
        var store = new ResourceStore(root);
        var build = BuildSettingsReader.ReadFrom(store);
        var host = new HeadlessHost(new EngineSetup { Resources = store, Build = build });
        var failures = new List<string>();

        foreach (var scene in ResourcePathsOf(root, ".scene.json"))
        {
            var index = build.Scenes.ToList().IndexOf(scene);
            Attempt(failures, scene, () =>
            {
                if (index >= 0)
                {
                    host.Engine.LoadSceneNow(index);
                    return;
                }
                var definition = store.LoadScene(scene);
                definition.Populate(host.Engine.LoadEmptyScene(definition.Name));
            });
        }
        foreach (var listed in build.Scenes)
            if (!store.Exists(listed, ResourceKind.Scene)) failures.Add($"build.json lists the scene \"{listed}\", which is not in the store");
        // The templates are made in the last scene loaded (the game's), so paths from the scene root can resolve.
        if (build.Scenes.Count > 0 && store.Exists(build.Scenes[^1], ResourceKind.Scene))
            Attempt(failures, build.Scenes[^1], () => host.Engine.LoadSceneNow(build.Scenes.Count - 1));
        foreach (var template in ResourcePathsOf(root, ".template.json"))
            Attempt(failures, template, () => host.Scene.Instantiate(store.LoadTemplate(template)!));

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    private static void Attempt(List<string> failures, string what, Action load)
    {
        try
        {
            load();
        }
        catch (Exception e)
        {
            failures.Add($"{what}: {e.Message}");
        }
    }

    private static IEnumerable<string> ResourcePathsOf(string root, string suffix) =>
        Directory.EnumerateFiles(root, "*" + suffix, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/')[..^suffix.Length])
            .Order(StringComparer.Ordinal);

    private static string RepositoryContent()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Vantix.sln"))) return Path.Combine(folder.FullName, ContentLocator.FolderName);
        }
        throw new DirectoryNotFoundException("The repository holding Vantix.sln was not found above the test folder.");
    }
}
