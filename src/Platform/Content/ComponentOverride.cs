namespace Vantix.Platform.Content;

/// <summary>Field values a <c>use</c> sets on one component of the used template's root, by its index there.</summary>
internal sealed class ComponentOverride(int index, FieldPlan[] fields)
{
    public int Index => index;
    public FieldPlan[] Fields => fields;
}
