using System.Collections.Concurrent;
using System.Reflection;

namespace Vantix.Platform.Scene;

/// <summary>
/// Finds the methods a behaviour is called through by name: instance methods that return nothing,
/// of any visibility, declared on the type or a base (an override is found in place of what it
/// overrides). Calls by name (<see cref="Behaviour.Invoke"/>) take the parameterless one; event
/// bindings take one with no parameter, the event's value or a fixed argument. Each type and name is
/// searched once.
/// </summary>
internal static class MethodLookup
{
    // Reflection results of immutable types: the same for every engine, so shared rather than per scene.
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>The parameterless method <paramref name="name"/> of <paramref name="type"/>, or null.</summary>
    public static MethodInfo? Parameterless(Type type, string name)
    {
        foreach (var method in Named(type, name))
            if (method.GetParameters().Length == 0) return method;
        return null;
    }

    /// <summary>
    /// The method an event binding calls: with a fixed argument, the first one-parameter overload;
    /// without, one taking the event's <paramref name="valueType"/> (when the event has a value),
    /// else the parameterless one. Null and the reason when there is none.
    /// </summary>
    public static MethodInfo? ForBinding(Type type, string name, Type? valueType, bool givesArgument, out string problem)
    {
        problem = "";
        var candidates = Named(type, name);
        if (candidates.Length == 0)
        {
            problem = $"{type.Name} has no method \"{name}\" that returns nothing";
            return null;
        }
        if (givesArgument)
        {
            foreach (var method in candidates)
                if (method.GetParameters().Length == 1) return method;
            problem = $"{type.Name}.{name} takes no argument, but the binding gives one";
            return null;
        }
        if (valueType is not null)
        {
            foreach (var method in candidates)
                if (method.GetParameters() is [{ } only] && only.ParameterType == valueType) return method;
        }
        var parameterless = Parameterless(type, name);
        if (parameterless is not null) return parameterless;
        var wanted = valueType is null ? "no parameter" : $"no parameter or one {valueType.Name}";
        problem = $"{type.Name}.{name} needs an argument: give \"argument\", or bind a method with {wanted}";
        return null;
    }

    private static MethodInfo[] Named(Type type, string name) => Cache.GetOrAdd((type, name), static key => Search(key.Item1, key.Item2));

    private static MethodInfo[] Search(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags))
            {
                if (method.Name != name || method.ReturnType != typeof(void) || method.ContainsGenericParameters) continue;
                var definition = method.GetBaseDefinition();
                if (found.Exists(m => m.GetBaseDefinition() == definition)) continue;
                found.Add(method);
            }
        }
        return found.ToArray();
    }
}
