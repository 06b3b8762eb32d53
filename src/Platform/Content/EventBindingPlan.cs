using System.Reflection;

namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>One stored listener of an event: the target object, its behaviour's type, the method resolved at compile time and a fixed argument.</summary>
internal sealed class EventBindingPlan(ObjectPath target, Type behaviour, MethodInfo method, ValuePlan? argument, string file, string jsonPath)
{
    public EventBinding Make(ReferenceResolver resolver)
    {
        var targetObject = resolver.Find(target, file, ContentJson.Member(jsonPath, "object"));
        var carries = false;
        foreach (var component in targetObject.Components)
        {
            if (!component.IsDestroyed && behaviour.IsInstanceOfType(component))
            {
                carries = true;
                break;
            }
        }
        if (!carries) throw new ContentException(file, ContentJson.Member(jsonPath, "behaviour"), $"\"{target.Text}\" has no {behaviour.Name}");
        return new EventBinding(targetObject, behaviour, method, argument?.Make(resolver));
    }
}
