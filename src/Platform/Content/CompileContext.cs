namespace Vantix.Platform.Content;

/// <summary>
/// The reading of one content file: where errors point, and the object paths its references name,
/// checked against the file's own tree once it is read.
/// </summary>
internal sealed class CompileContext(ResourceStore store, string resourcePath, string file)
{
    private readonly List<(ObjectPath Path, string JsonPath)> references = new();

    public ResourceStore Store => store;

    /// <summary>The resource path of the file being read.</summary>
    public string ResourcePath => resourcePath;

    /// <summary>The file name errors give (<c>Level/Common/Turret.template.json</c>).</summary>
    public string File => file;

    public ContentException Fail(string jsonPath, string reason, Exception? inner = null) => new(file, jsonPath, reason, inner);

    /// <summary>Notes a reference to check once the file's tree is known.</summary>
    public void Track(ObjectPath path, string jsonPath) => references.Add((path, jsonPath));

    /// <summary>Refuses a reference of a template file that names no object of its tree (paths from the scene root wait for the scene).</summary>
    public void CheckReferences(ObjectPlan root)
    {
        foreach (var (path, jsonPath) in references)
        {
            if (path.IsAbsolute) continue;
            if (root.FindBelow(path.Segments) is null)
                throw Fail(jsonPath, $"no object \"{path.Text}\" below the template root \"{root.Name}\"");
        }
    }

    /// <summary>Refuses a reference of a scene file that names no object of the scene.</summary>
    public void CheckReferences(ScenePlan scene)
    {
        foreach (var (path, jsonPath) in references)
        {
            if (path.Segments.Length == 0) throw Fail(jsonPath, "\".\" names a template's root; a scene file names objects from the scene root");
            if (scene.Find(path.Segments) is null) throw Fail(jsonPath, $"no object \"{path.Text}\" in the scene");
        }
    }
}
