using System.Reflection;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Support;

/// <summary>The component assemblies test engines register: the game's behaviours and the test fixtures' own.</summary>
public static class TestComponents
{
    public static readonly IReadOnlyList<Assembly> Assemblies = [typeof(LevelManger).Assembly, typeof(TestComponents).Assembly];

    /// <summary><paramref name="store"/> with the test component assemblies registered, for tests that compile content without an engine.</summary>
    internal static ResourceStore Registered(ResourceStore store)
    {
        foreach (var assembly in Assemblies) store.Types.Register(assembly);
        return store;
    }
}
