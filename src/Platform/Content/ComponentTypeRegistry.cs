using System.Reflection;

namespace Vantix.Platform;

/// <summary>
/// Finds component types by the name content gives them: the simple class name
/// (<c>"Shoot"</c>), or the full name (<c>"Vantix.Game.Shoot"</c>) when two assemblies use the same one.
/// </summary>
internal sealed class ComponentTypeRegistry
{
    private readonly Dictionary<string, List<Type>> bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    private int assembliesScanned = -1;

    /// <summary>The component type named <paramref name="name"/>, or null and the reason.</summary>
    public Type? Find(string name, out string problem)
    {
        if (assembliesScanned < 0) Scan();
        var found = Lookup(name, out problem);
        if (found is null && !problem.Contains("ambiguous", StringComparison.Ordinal) && AppDomain.CurrentDomain.GetAssemblies().Length != assembliesScanned)
        {
            // Assemblies loaded since the last scan may define it.
            Scan();
            found = Lookup(name, out problem);
        }
        return found;
    }

    private Type? Lookup(string name, out string problem)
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

    private void Scan()
    {
        bySimpleName.Clear();
        byFullName.Clear();
        assembliesScanned = AppDomain.CurrentDomain.GetAssemblies().Length;
        foreach (var assembly in ComponentAssemblies.All())
        {
            foreach (var type in TypesOf(assembly))
            {
                if (!IsMakeableComponent(type)) continue;
                if (!bySimpleName.TryGetValue(type.Name, out var list)) bySimpleName[type.Name] = list = new List<Type>(1);
                if (!list.Contains(type)) list.Add(type);
                byFullName[type.FullName!.Replace('+', '.')] = type;
            }
        }
    }

    private static bool IsMakeableComponent(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters &&
        type.FullName is not null && type.GetConstructor(Type.EmptyTypes) is not null;

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null)!;
        }
    }
}
