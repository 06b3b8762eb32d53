using System.Reflection;

namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>
/// Finds component types by the name content gives them: the simple class name
/// (<c>"Shoot"</c>), or the full name (<c>"Vantix.Game.Shoot"</c>) when two assemblies use the same one.
/// The engine's own components are always known; the host registers the game's assembly through
/// <see cref="EngineSetup.ComponentAssemblies"/>.
/// </summary>
internal sealed class ComponentTypeRegistry
{
    private readonly HashSet<Assembly> registered = new();
    private readonly Dictionary<string, List<Type>> bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);

    public ComponentTypeRegistry() => Register(typeof(Component).Assembly);

    /// <summary>Makes the component types of <paramref name="assembly"/> known by name; registering it again does nothing.</summary>
    public void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (!registered.Add(assembly)) return;
        foreach (var type in assembly.GetTypes())
        {
            if (!IsMakeableComponent(type)) continue;
            if (!bySimpleName.TryGetValue(type.Name, out var list)) bySimpleName[type.Name] = list = new List<Type>(1);
            list.Add(type);
            byFullName[type.FullName!.Replace('+', '.')] = type;
        }
    }

    /// <summary>The component type named <paramref name="name"/>, or null and the reason.</summary>
    public Type? Find(string name, out string problem)
    {
        problem = "";
        if (name.Contains('.') || name.Contains('+'))
        {
            if (byFullName.TryGetValue(name.Replace('+', '.'), out var full)) return full;
            problem = $"unknown component type \"{name}\"";
            return null;
        }
        if (!bySimpleName.TryGetValue(name, out var types))
        {
            problem = $"unknown component type \"{name}\"";
            return null;
        }
        if (types.Count == 1) return types[0];
        problem = $"component type \"{name}\" is ambiguous ({string.Join(", ", types.Select(t => t.FullName))}); write its full name";
        return null;
    }

    private static bool IsMakeableComponent(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters &&
        type.FullName is not null && type.GetConstructor(Type.EmptyTypes) is not null;
}
