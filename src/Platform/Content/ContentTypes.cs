using System.Numerics;
using System.Reflection;

namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>How content sees a field's type: an event, a list, a reference, a value parsed from text.</summary>
internal static class ContentTypes
{
    /// <summary>True for <see cref="GameEvent"/>, <see cref="GameEvent{T}"/> and their subclasses; <paramref name="valueType"/> is T or null.</summary>
    public static bool IsEvent(Type type, out Type? valueType)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t == typeof(GameEvent))
            {
                valueType = null;
                return true;
            }
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(GameEvent<>))
            {
                valueType = t.GetGenericArguments()[0];
                return true;
            }
        }
        valueType = null;
        return false;
    }

    /// <summary>The bindings list of an event object of either kind.</summary>
    public static List<EventBinding> BindingsOf(object gameEvent) => ((IBoundEvent)gameEvent).Bindings;

    /// <summary>
    /// The element type when <paramref name="type"/> is an array, a <see cref="List{T}"/> or a list
    /// interface that a <see cref="List{T}"/> can stand for.
    /// </summary>
    public static Type? ListElement(Type type)
    {
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>)) return type.GetGenericArguments()[0];
        if (!type.IsInterface) return null;
        var element = type.GetGenericArguments()[0];
        return type.IsAssignableFrom(typeof(List<>).MakeGenericType(element)) ? element : null;
    }

    /// <summary>True for types content refers to by object path: objects, transforms and components (or interfaces they implement).</summary>
    public static bool IsObjectReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || type.IsInterface;

    /// <summary>The public static <c>T Parse(string)</c> of <paramref name="type"/>, for values written as text (colours).</summary>
    public static MethodInfo? TextParser(Type type)
    {
        var parse = type.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, [typeof(string)]);
        return parse is not null && parse.ReturnType == type ? parse : null;
    }

    /// <summary>True for a class or struct whose fields content may write member by member.</summary>
    public static bool IsPlainData(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsInterface || type.IsAbstract || type.IsPointer || type.ContainsGenericParameters) return false;
        if (type == typeof(string) || type == typeof(decimal) || typeof(Delegate).IsAssignableFrom(type)) return false;
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Quaternion)) return false;
        if (type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal))) return false;
        if (IsObjectReference(type) || type == typeof(Template) || type == typeof(Sprite) || type == typeof(AudioClip)) return false;
        return type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null;
    }
}
