namespace Vantix.Platform.Content;

/// <summary>A field value read from content, ready to be made again for every instantiation.</summary>
internal abstract class ValuePlan
{
    /// <summary>True when the value names objects of the built tree and can only be made once the tree is complete.</summary>
    public abstract bool NeedsTree { get; }

    /// <summary>Makes the value; <paramref name="resolver"/> is given when <see cref="NeedsTree"/> holds.</summary>
    public abstract object? Make(ReferenceResolver? resolver);
}
