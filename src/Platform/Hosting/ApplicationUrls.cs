using System.Diagnostics;

namespace Vantix.Platform.Hosting;

/// <summary>
/// Which web addresses the application opens and how: only absolute http and https addresses,
/// handed to the system's opener as one argument (never through a command shell).
/// </summary>
public static class ApplicationUrls
{
    /// <summary>The normalised address when <paramref name="url"/> may be opened, else null and why not.</summary>
    public static string? Check(string? url, out string? refusal)
    {
        refusal = null;
        if (string.IsNullOrWhiteSpace(url))
        {
            refusal = "the address is empty";
            return null;
        }
        foreach (var c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                refusal = "the address holds spaces or control characters";
                return null;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            refusal = "it is not an absolute address";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            refusal = $"only http and https addresses are opened, not {uri.Scheme}";
            return null;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            refusal = "the address names no host";
            return null;
        }
        return uri.AbsoluteUri;
    }

    /// <summary>Asks the system to open a checked address (xdg-open on Linux, open on macOS, the shell's association on Windows).</summary>
    public static void LaunchWithSystem(string checkedUrl)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // The association is looked up by the system itself; no command interpreter parses the address.
            start = new ProcessStartInfo(checkedUrl) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(checkedUrl);
        }
        using var process = Process.Start(start);
    }
}
