namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>
/// <c>{"object": "path"}</c>: an object of the built tree or the scene, or its transform, or the
/// first component of the field's type on it.
/// </summary>
internal sealed class ObjectReferenceValue(ObjectPath path, Type target, string file, string jsonPath) : ValuePlan
{
    public override bool NeedsTree => true;

    public override object? Make(ReferenceResolver? resolver)
    {
        var found = resolver!.Find(path, file, jsonPath);
        if (target == typeof(SceneObject)) return found;
        if (target == typeof(Transform)) return found.Transform;
        return found.GetComponent(target)
            ?? throw new ContentException(file, jsonPath, $"\"{path.Text}\" has no {target.Name}");
    }
}
