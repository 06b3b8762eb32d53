namespace Vantix.Platform;

/// <summary>Builds https addresses from a host that settings or the command line give.</summary>
public static class WebAddress
{
    /// <summary>
    /// True when <paramref name="host"/> is a bare host name or address with an optional port
    /// ("updates.example.org", "127.0.0.1:8443"): no scheme, path, query or user part.
    /// </summary>
    public static bool IsHost(string? host)
    {
        if (string.IsNullOrEmpty(host)) return false;
        foreach (var c in host)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        return Uri.TryCreate("https://" + host, UriKind.Absolute, out var uri)
            && uri.Authority.Length > 0
            && string.Equals(uri.Authority, host, StringComparison.OrdinalIgnoreCase)
            && uri.AbsolutePath == "/" && uri.Query.Length == 0 && uri.Fragment.Length == 0 && uri.UserInfo.Length == 0;
    }

    /// <summary>
    /// "https://<paramref name="host"/><paramref name="path"/>", or "" when the host is empty or no
    /// bare host (see <see cref="IsHost"/>). <paramref name="path"/> starts with a slash.
    /// </summary>
    public static string Https(string? host, string path)
    {
        if (!path.StartsWith('/')) throw new ArgumentException("A path starts with a slash.", nameof(path));
        return IsHost(host) ? "https://" + host + path : "";
    }
}
