namespace Vantix.Tests.Architecture;

/// <summary>
/// An order of layers, lowest first, each a set of namespaces under one prefix: a namespace may use
/// the namespaces of the layers below its own and no others, save the back-edges the order allows
/// by name. Namespaces of one layer do not use each other.
/// </summary>
public sealed class LayerOrder(string prefix, IReadOnlyList<string[]> layers, IReadOnlyList<(string From, string To)> allowedBackEdges)
{
    private readonly Dictionary<string, int> rank = layers
        .SelectMany((names, i) => names.Select(name => (name, i)))
        .ToDictionary(p => p.name, p => p.i, StringComparer.Ordinal);

    public IReadOnlyList<string[]> Layers => layers;

    public IReadOnlyList<(string From, string To)> AllowedBackEdges => allowedBackEdges;

    /// <summary>The short name of a namespace under the prefix ("Scene" for Vantix.Platform.Scene), or null for another.</summary>
    public string? ShortName(string ns) => ns.StartsWith(prefix + ".", StringComparison.Ordinal) ? ns[(prefix.Length + 1)..].Split('.')[0] : null;

    /// <summary>The namespaces that no layer holds: the prefix itself, or a folder the order does not name.</summary>
    public IEnumerable<string> Unlayered(IEnumerable<string> namespaces) =>
        namespaces.Where(ns => ns == prefix || (ShortName(ns) is { } name && !rank.ContainsKey(name)));

    /// <summary>The edges that go up or sideways in the order and are not allowed by name.</summary>
    public IEnumerable<NamespaceEdge> Forbidden(IEnumerable<NamespaceEdge> edges) =>
        edges.Where(e => ShortName(e.From) is { } from && ShortName(e.To) is { } to
            && rank.TryGetValue(from, out var low) && rank.TryGetValue(to, out var high)
            && low <= high && !allowedBackEdges.Contains((from, to)));

    /// <summary>The allowed back-edges that the code no longer has, so the order can lose them.</summary>
    public IEnumerable<(string From, string To)> Unused(IEnumerable<NamespaceEdge> edges)
    {
        var present = edges.Select(e => (ShortName(e.From), ShortName(e.To))).ToHashSet();
        return allowedBackEdges.Where(edge => !present.Contains(edge));
    }
}
