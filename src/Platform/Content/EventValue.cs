namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>The stored listeners of an event field; they replace whatever bindings the event held.</summary>
internal sealed class EventValue(EventBindingPlan[] bindings) : ValuePlan
{
    public override bool NeedsTree => bindings.Length > 0;

    public override object? Make(ReferenceResolver? resolver)
    {
        var made = new List<EventBinding>(bindings.Length);
        foreach (var binding in bindings) made.Add(binding.Make(resolver!));
        return made;
    }
}
