namespace Vantix.Platform.Hosting;

/// <summary>The kind of system the application runs on.</summary>
public enum ApplicationPlatform
{
    /// <summary>A Windows desktop.</summary>
    WindowsDesktop,

    /// <summary>A Linux (or other Unix) desktop.</summary>
    LinuxDesktop,

    /// <summary>A macOS desktop.</summary>
    MacDesktop,

    /// <summary>An Android phone.</summary>
    Android,
}
