using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.Loader;

namespace Vantix.Platform;

/// <summary>
/// The assemblies that may hold component types: the engine and everything loaded that
/// references it. Content names component types before any code has touched them, so the game's
/// assembly may not be loaded yet; the first call loads every assembly that the loaded ones
/// reference, and those beside the program that reference the engine (a reference the compiler
/// dropped because no type of it was used directly).
/// </summary>
internal static class ComponentAssemblies
{
    // Loading is a one-time side effect on the process, not state: every later call sees the same assemblies.
    private static readonly Lazy<bool> Loaded = new(LoadReferenced, LazyThreadSafetyMode.ExecutionAndPublication);

    private static string EngineName => typeof(Component).Assembly.GetName().Name!;

    /// <summary>The loaded assemblies that can define components, after loading the ones not yet loaded.</summary>
    public static List<Assembly> All()
    {
        _ = Loaded.Value;
        var result = new List<Assembly>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (CanDefineComponents(assembly)) result.Add(assembly);
        return result;
    }

    private static bool CanDefineComponents(Assembly assembly)
    {
        if (assembly.IsDynamic) return false;
        if (assembly == typeof(Component).Assembly) return true;
        foreach (var reference in assembly.GetReferencedAssemblies())
            if (reference.Name == EngineName) return true;
        return false;
    }

    private static bool LoadReferenced()
    {
        var known = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var pending = new Queue<Assembly>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            known.Add(assembly.GetName().Name ?? "");
            pending.Enqueue(assembly);
        }
        while (pending.Count > 0)
        {
            foreach (var reference in pending.Dequeue().GetReferencedAssemblies())
            {
                if (reference.Name is null || IsFramework(reference.Name) || !known.Add(reference.Name)) continue;
                var loaded = TryLoad(reference);
                if (loaded is not null) pending.Enqueue(loaded);
            }
        }
        LoadEngineUsersBesideProgram(known);
        return true;
    }

    private static void LoadEngineUsersBesideProgram(HashSet<string> known)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(AppContext.BaseDirectory, "*.dll");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (known.Contains(name) || IsFramework(name) || !ReferencesEngine(file)) continue;
            known.Add(name);
            try
            {
                AssemblyLoadContext.Default.LoadFromAssemblyPath(file);
            }
            catch (Exception e) when (e is IOException or BadImageFormatException)
            {
                // Not loadable here: it cannot hold the components this program uses.
            }
        }
    }

    private static bool ReferencesEngine(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            using var pe = new PEReader(stream);
            if (!pe.HasMetadata) return false;
            var metadata = pe.GetMetadataReader();
            foreach (var handle in metadata.AssemblyReferences)
            {
                if (metadata.GetString(metadata.GetAssemblyReference(handle).Name) == EngineName) return true;
            }
            return false;
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or InvalidOperationException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static Assembly? TryLoad(AssemblyName name)
    {
        try
        {
            return Assembly.Load(name);
        }
        catch (Exception e) when (e is IOException or BadImageFormatException)
        {
            return null;
        }
    }

    private static bool IsFramework(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal) ||
        name is "netstandard" or "mscorlib" or "WindowsBase";
}
