using System.Runtime.InteropServices;

namespace Vantix.Desktop;

/// <summary>
/// Whether a window can be opened at all. The windowing library the program is built with talks to
/// an X display on Linux and crashes inside itself when it cannot reach one, so the display is
/// tried first, on its own, before any window is asked for.
/// </summary>
internal static class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

    /// <summary>Throws <see cref="OptionsException"/> when there is no display to open a window on.</summary>
    public static void Require()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (Problem(Environment.GetEnvironmentVariable("DISPLAY"), TryOpenX11Display) is { } problem)
            throw new OptionsException($"a display is needed to open a window: {problem}; run with --headless for a run without one");
    }

    /// <summary>What keeps a window from opening on <paramref name="display"/>, or null; <paramref name="tryOpen"/> reaches it or says why not.</summary>
    internal static string? Problem(string? display, Func<string, string?> tryOpen)
    {
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        return tryOpen(display);
    }

    private static string? TryOpenX11Display(string display)
    {
        if (!NativeLibrary.TryLoad(X11Library, out var library)) return $"the X11 library ({X11Library}) is not installed";
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(NativeLibrary.GetExport(library, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(NativeLibrary.GetExport(library, "XCloseDisplay"));
            var connection = open(display);
            if (connection == IntPtr.Zero) return $"the display \"{display}\" cannot be opened";
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr connection);
}
