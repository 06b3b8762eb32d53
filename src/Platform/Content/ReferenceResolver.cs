namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>Finds the objects that content references name, once the tree they point into is built.</summary>
internal sealed class ReferenceResolver(Scene scene)
{
    /// <summary>The root of the file whose references are being resolved; null in a scene file, where every path starts at the scene root.</summary>
    public SceneObject? Scope { get; set; }

    public SceneObject Find(ObjectPath path, string file, string jsonPath)
    {
        if (!path.IsAbsolute && Scope is not null)
        {
            if (path.Segments.Length == 0) return Scope;
            var below = Scope.Transform.Find(path.Joined);
            if (below is not null) return below.Object;
            throw new ContentException(file, jsonPath, $"no object \"{path.Text}\" below \"{Scope.Name}\"");
        }
        if (path.Segments.Length > 0)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (root.IsDestroying || root.Name != path.Segments[0]) continue;
                if (path.Segments.Length == 1) return root;
                var below = root.Transform.Find(path.AfterFirst);
                if (below is not null) return below.Object;
            }
        }
        throw new ContentException(file, jsonPath, $"no object \"{path.Text}\" in the scene");
    }
}
