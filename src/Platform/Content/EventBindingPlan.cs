namespace Vantix.Platform;

/// <summary>One stored listener of an event: the target object, its behaviour's type name, the method and a fixed argument.</summary>
internal sealed class EventBindingPlan(ObjectPath target, string behaviour, string method, ValuePlan? argument, string file, string jsonPath)
{
    public EventBinding Make(ReferenceResolver resolver)
    {
        var targetObject = resolver.Find(target, file, ContentJson.Member(jsonPath, "object"));
        var carries = false;
        foreach (var component in targetObject.Components)
        {
            if (!component.IsDestroyed && component.GetType().Name == behaviour)
            {
                carries = true;
                break;
            }
        }
        if (!carries) throw new ContentException(file, ContentJson.Member(jsonPath, "behaviour"), $"\"{target.Text}\" has no {behaviour}");
        return new EventBinding
        {
            Target = targetObject,
            Behaviour = behaviour,
            Method = method,
            Argument = argument?.Make(resolver),
        };
    }
}
