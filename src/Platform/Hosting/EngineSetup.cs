using System.Reflection;

namespace Vantix.Platform.Hosting;

using Vantix.Platform.Content;
using Vantix.Platform.Diagnostics;
using Vantix.Platform.Storage;

/// <summary>What an <see cref="Engine"/> is made from. Every part has a default fit for tests.</summary>
public sealed class EngineSetup
{
    /// <summary>The resource store; none means an empty store in a temporary folder.</summary>
    public ResourceStore? Resources { get; init; }

    /// <summary>The build settings; none means those read from the store's <c>build.json</c>, or the defaults.</summary>
    public BuildSettings? Build { get; init; }

    /// <summary>The preference store; none means one in memory.</summary>
    public Prefs? Prefs { get; init; }

    /// <summary>The console; none means a quiet one.</summary>
    public EngineConsole? Console { get; init; }

    /// <summary>
    /// The assemblies whose component types content may name besides the engine's own: the game's
    /// behaviours. They are registered with <see cref="Resources"/>.
    /// </summary>
    public IReadOnlyList<Assembly> ComponentAssemblies { get; init; } = [];

    /// <summary>The seed of the shared random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// Whether <see cref="Engine.CollectLoadingGarbage"/> runs its full collection. A tool that runs
    /// many engines side by side turns it off: each collection would stop every engine of the process,
    /// and what a game sets aside ahead for a long session (the death replay's whole ring) would
    /// be memory for nothing in each of its engines.
    /// </summary>
    public bool CollectsLoadingGarbage { get; init; } = true;
}
