using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Vantix.Platform.Net;

/// <summary>Builds https addresses from a host that settings or the command line give.</summary>
public static class WebAddress
{
    /// <summary>The longest host name DNS carries.</summary>
    public const int MaxNameLength = 253;

    private const int MaxLabelLength = 63;

    /// <summary>
    /// True when <paramref name="host"/> is a bare host with an optional port, as an https address
    /// holds it: a DNS name ("updates.example.org"), an IPv4 address ("127.0.0.1") or an IPv6
    /// address in brackets ("[::1]"), then optionally ":" and a port from 1 to 65535
    /// ("updates.example.org:8443", "[::1]:443"). No scheme, path, query, user part or zone.
    /// </summary>
    public static bool IsHost(string? host)
    {
        if (string.IsNullOrEmpty(host)) return false;
        string name;
        string? port;
        if (host[0] == '[')
        {
            var close = host.IndexOf(']');
            if (close < 0) return false;
            if (!IsIPv6(host[1..close])) return false;
            var rest = host[(close + 1)..];
            if (rest.Length == 0) return true;
            return rest[0] == ':' && IsPort(rest[1..]);
        }
        var colon = host.IndexOf(':');
        if (colon < 0) (name, port) = (host, null);
        else (name, port) = (host[..colon], host[(colon + 1)..]);
        return (IsIPv4(name) || IsDnsName(name)) && (port is null || IsPort(port));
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

    private static bool IsPort(string text) =>
        text.Length is > 0 and <= 5 && text.All(char.IsAsciiDigit)
        && int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture) is >= 1 and <= 65535;

    private static bool IsIPv6(string text) =>
        text.Length > 0 && !text.Contains('%') && text.All(c => char.IsAsciiHexDigit(c) || c is ':' or '.')
        && IPAddress.TryParse(text, out var address) && address.AddressFamily == AddressFamily.InterNetworkV6;

    // Four numbers 0 to 255: a shorter or longer run of numbers is no address a URL reads alike everywhere.
    private static bool IsIPv4(string text)
    {
        var parts = text.Split('.');
        return parts.Length == 4 && parts.All(p => p.Length is > 0 and <= 3 && p.All(char.IsAsciiDigit)
            && int.Parse(p, NumberStyles.None, CultureInfo.InvariantCulture) <= 255);
    }

    // Letters, digits and inner hyphens in labels of 1 to 63; a name of numbers only would read as an address.
    private static bool IsDnsName(string text)
    {
        if (text.Length is 0 or > MaxNameLength) return false;
        var labels = text.Split('.');
        foreach (var label in labels)
        {
            if (label.Length is 0 or > MaxLabelLength) return false;
            if (label[0] == '-' || label[^1] == '-') return false;
            if (!label.All(c => char.IsAsciiLetterOrDigit(c) || c == '-')) return false;
        }
        return !labels.All(l => l.All(char.IsAsciiDigit));
    }
}
