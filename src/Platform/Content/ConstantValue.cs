namespace Vantix.Platform.Content;

/// <summary>A value that is the same, and immutable, in every instantiation: a number, a text, a sprite, a template.</summary>
internal sealed class ConstantValue(object? value) : ValuePlan
{
    public override bool NeedsTree => false;

    public override object? Make(ReferenceResolver? resolver) => value;
}
