namespace Vantix.Platform.Content;

/// <summary>
/// <c>{"use": "path", ...}</c>: a copy of another template with the settings, component fields and
/// extra children the using file gives. Those values are the using file's, so its references
/// resolve from its own root.
/// </summary>
internal sealed class UsePlan(TemplatePlan used, ObjectSettings overrides, ComponentOverride[] componentOverrides, ObjectPlan[] extraChildren) : ObjectPlan
{
    public TemplatePlan Used => used;
    public ObjectSettings Overrides => overrides;
    public ComponentOverride[] ComponentOverrides => componentOverrides;
    public ObjectPlan[] ExtraChildren => extraChildren;

    public override string Name => overrides.Name ?? used.Root.Name;

    /// <summary>The object written out in full at the bottom of a chain of uses.</summary>
    public NodePlan BaseNode => used.Root switch
    {
        NodePlan node => node,
        UsePlan inner => inner.BaseNode,
        _ => throw new InvalidOperationException("unknown object plan"),
    };

    public override ObjectPlan? FindChild(string name)
    {
        var found = used.Root.FindChild(name);
        if (found is not null) return found;
        foreach (var child in extraChildren)
            if (child.Name == name) return child;
        return null;
    }
}
