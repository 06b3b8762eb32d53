namespace Vantix.Platform.Content;

/// <summary>A layer as content writes it: a number from 0 to 31, or a name from the build settings.</summary>
internal sealed class LayerValue(int? number, string? name, string file, string jsonPath)
{
    public int Resolve(BuildSettings build)
    {
        if (number is { } n) return n;
        var layers = build.Layers;
        for (var i = 0; i < layers.Count; i++)
            if (string.Equals(layers[i], name, StringComparison.Ordinal)) return i;
        throw new ContentException(file, jsonPath, $"unknown layer \"{name}\" (the build settings name: {Named(layers)})");
    }

    private static string Named(IReadOnlyList<string> layers)
    {
        var named = layers.Select((n, i) => (n, i)).Where(p => p.n.Length > 0).Select(p => $"{p.i} {p.n}").ToList();
        return named.Count == 0 ? "none" : string.Join(", ", named);
    }
}
