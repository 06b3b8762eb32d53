using System.Reflection;

namespace Vantix.Desktop;

/// <summary>
/// The program's version, set once for the whole build (Directory.Build.props): what
/// <c>vantix --version</c> prints, the window title shows and the log and crash reports name. The
/// build checks that the content's build settings, which the update check compares, say the same.
/// </summary>
internal static class ProgramVersion
{
    /// <summary>The version, for example "1.0".</summary>
    public static string Current { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
}
