/*
 * Holds the compiled items of a JSON array and turns them into a collection. Make builds a new
 * array or List on each call, while Fill reloads a list that the target object keeps, for members
 * that cannot be assigned.
 */
using System.Collections;

namespace Vantix.Platform.Content;

/// <summary>An array or list value: a new collection for every instantiation.</summary>
internal sealed class ListValue : ValuePlan
{
    private readonly Type elementType;
    private readonly Type? listType;
    private readonly ValuePlan[] items;

    public ListValue(Type elementType, bool asArray, ValuePlan[] items)
    {
        this.elementType = elementType;
        this.items = items;
        // A null listType marks the array case for Make.
        listType = asArray ? null : typeof(List<>).MakeGenericType(elementType);
        // One item that refers into the tree is enough to defer the whole collection.
        NeedsTree = items.Any(i => i.NeedsTree);
    }

    public override bool NeedsTree { get; }

    public override object? Make(ReferenceResolver? resolver)
    {
        if (listType is null)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (var i = 0; i < items.Length; i++) array.SetValue(items[i].Make(resolver), i);
            return array;
        }
        // The length is passed as the capacity; the list still starts empty.
        var list = (IList)Activator.CreateInstance(listType, items.Length)!;
        foreach (var item in items) list.Add(item.Make(resolver));
        return list;
    }

    /// <summary>Replaces the contents of a list the field already holds.</summary>
    public void Fill(IList list, ReferenceResolver? resolver)
    {
        list.Clear();
        foreach (var item in items) list.Add(item.Make(resolver));
    }
}
