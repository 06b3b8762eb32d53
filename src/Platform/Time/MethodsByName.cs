using System.Collections.Concurrent;
using System.Reflection;

namespace Vantix.Platform;

/// <summary>Finds a behaviour's parameterless method by name (public or not, declared on the type or a base), once per type.</summary>
internal static class MethodsByName
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Search(key.Item1, key.Item2));

    private static MethodInfo? Search(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, flags, binder: null, Type.EmptyTypes, modifiers: null);
            if (method is not null && method.ReturnType == typeof(void)) return method;
        }
        return null;
    }
}
