/*
 * Carries the compiled parts of an object that uses no template, and looks up its direct children
 * by name.
 */
namespace Vantix.Platform.Content;

/// <summary>An object written out in full: settings, components and children.</summary>
internal sealed class NodePlan(ObjectSettings settings, ComponentPlan[] components, ObjectPlan[] children) : ObjectPlan
{
    public ObjectSettings Settings => settings;
    public ComponentPlan[] Components => components;
    public ObjectPlan[] Children => children;

    public override string Name => settings.Name ?? "Object";

    public override ObjectPlan? FindChild(string name)
    {
        // Among children of the same name the first in file order wins; case matters.
        foreach (var child in children)
            if (child.Name == name) return child;
        return null;
    }
}
