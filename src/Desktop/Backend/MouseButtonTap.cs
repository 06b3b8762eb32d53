using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantix.Desktop;

/// <summary>
/// Every left-button press and release of the window, queued as the windowing library delivers
/// them. The drawing library only keeps the button's state at the end of each event poll, so a
/// click shorter than a frame (a touchpad tap) would leave no trace there; this tap sits in front
/// of its button callback, notes the event, and passes it on unchanged.
/// </summary>
/// <remarks>Linux only, where the library's full symbol table shows the callback setter; elsewhere
/// <see cref="TryInstall"/> says no and the pointer falls back to the per-frame state.</remarks>
internal static unsafe class MouseButtonTap
{
    private const string Library = "libraylib.so";
    private const string ExportedAnchor = "GetWindowHandle";
    private const string CallbackSetter = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static readonly Queue<(bool Pressed, Vector2 Position)> Events = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> passOn;

    /// <summary>True while the tap is in place on the open window.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the tap in front of the open window's button callback; false when that cannot be done here.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return false;
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero || LoadedFile() is not { } file) return false;
        if (!NativeLibrary.TryLoad(file, out var library)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(library, ExportedAnchor, out var anchor)) return false;
            if (NativeSymbols.Locate(file, ExportedAnchor, anchor, CallbackSetter) is not { } setter) return false;
            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setter;
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> tap = &OnButton;
            passOn = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, (IntPtr)tap);
            Events.Clear();
            Installed = true;
            return true;
        }
        finally
        {
            // The program holds the library loaded itself; this only drops the extra reference.
            NativeLibrary.Free(library);
        }
    }

    /// <summary>Forgets the tap when its window closes.</summary>
    public static void Closed()
    {
        Installed = false;
        passOn = null;
        Events.Clear();
    }

    /// <summary>The oldest press (true) or release (false) not yet taken, with the pointer's window position then.</summary>
    public static bool TryTake(out bool pressed, out Vector2 position)
    {
        if (Events.TryDequeue(out var e))
        {
            (pressed, position) = e;
            return true;
        }
        pressed = false;
        position = default;
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release) Events.Enqueue((action == Press, Raylib.GetMousePosition()));
        if (passOn != null) passOn(window, button, action, mods);
    }

    /// <summary>The file the drawing library was loaded from, as the process's memory map names it.</summary>
    private static string? LoadedFile()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var at = line.IndexOf('/');
                if (at >= 0 && line.EndsWith("/" + Library, StringComparison.Ordinal)) return line[at..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}
