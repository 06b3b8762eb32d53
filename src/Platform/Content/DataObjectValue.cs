namespace Vantix.Platform.Content;

/// <summary>A plain class or struct written as a JSON object, its members bound by name.</summary>
internal sealed class DataObjectValue : ValuePlan
{
    private readonly Type type;
    private readonly FieldPlan[] members;

    public DataObjectValue(Type type, FieldPlan[] members)
    {
        this.type = type;
        this.members = members;
        NeedsTree = members.Any(m => m.Value.NeedsTree);
    }

    public override bool NeedsTree { get; }

    public override object? Make(ReferenceResolver? resolver)
    {
        // A struct is filled in its box and copied out by whoever stores it.
        var made = Activator.CreateInstance(type)!;
        Fill(made, resolver);
        return made;
    }

    /// <summary>Writes the members onto an object the field already holds.</summary>
    public void Fill(object target, ReferenceResolver? resolver)
    {
        foreach (var member in members) member.Bind(target, resolver);
    }
}
