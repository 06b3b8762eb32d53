using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantix.Desktop;

/// <summary>What draws the window, for the log's header and crash reports: the OpenGL driver's own words when it gives them.</summary>
internal static unsafe class RendererInfo
{
    private const int GlVendor = 0x1F00;
    private const int GlRenderer = 0x1F01;
    private const int GlVersion = 0x1F02;

    /// <summary>The renderer of the current window, for example "Mesa llvmpipe (LLVM 15.0.7, 256 bits), OpenGL 4.5 (Core Profile) Mesa 22.3.6"; called on the drawing thread.</summary>
    public static string Describe()
    {
        var fallback = $"OpenGL ({Rlgl.GetVersion()})";
        var getString = GetString();
        if (getString is null) return fallback;
        var vendor = Read(getString, GlVendor);
        var renderer = Read(getString, GlRenderer);
        var version = Read(getString, GlVersion);
        return renderer is null ? fallback : $"{vendor} {renderer}, OpenGL {version}".Trim();
    }

    private static delegate* unmanaged<int, byte*> GetString()
    {
        // The windowing library has loaded the system's OpenGL library already; this only finds it again.
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        return NativeLibrary.TryGetExport(handle, "glGetString", out var address) ? (delegate* unmanaged<int, byte*>)address : null;
    }

    private static string? Read(delegate* unmanaged<int, byte*> getString, int name)
    {
        var text = getString(name);
        return text is null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }
}
