using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantix.Tests.Storage;

/// <summary>The files that are not files: FIFOs, devices, folders in a file's place, and a full disk.</summary>
internal static partial class OddFiles
{
    /// <summary>A character device that reads as an endless run of zero bytes.</summary>
    public const string EndlessZeros = "/dev/zero";

    /// <summary>A character device every write to fails with "no space left".</summary>
    public const string AlwaysFull = "/dev/full";

    /// <summary>Why the special-file tests cannot run here, or null.</summary>
    public static string? Unavailable =>
        OperatingSystem.IsLinux() ? null : "FIFOs and Linux devices are only made and refused the Linux way on Linux";

    /// <summary>Makes a FIFO at <paramref name="path"/>.</summary>
    public static string MakeFifo(string path)
    {
        if (MakeFifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
        return path;
    }

    /// <summary>Runs <paramref name="action"/>, failing the test when it has not ended within <paramref name="seconds"/> (a hang on a FIFO).</summary>
    public static T WithinSeconds<T>(double seconds, Func<T> action)
    {
        var task = Task.Run(action);
        if (!task.Wait(TimeSpan.FromSeconds(seconds))) throw new TimeoutException($"did not end within {seconds} s");
        return task.Result;
    }

    /// <summary>
    /// A small tmpfs filled to the last byte, for writes that fail with a full disk; null, with
    /// <paramref name="whyNot"/>, where this process may not mount one (no root, no mount rights).
    /// </summary>
    public static FullDisk? MountFullDisk(out string whyNot, Action<string>? beforeFill = null)
    {
        whyNot = "";
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "a tmpfs is only mounted on Linux";
            return null;
        }
        var folder = new TempFolder();
        var mount = Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder.Path);
        if (mount is not null)
        {
            folder.Dispose();
            whyNot = $"a tmpfs cannot be mounted here ({mount}); the full-disk cases need root with mount rights";
            return null;
        }
        var disk = new FullDisk(folder);
        Directory.CreateDirectory(disk.Data);
        beforeFill?.Invoke(disk.Data);
        disk.Fill();
        return disk;
    }

    /// <summary>Null when the command ran and succeeded, else what went wrong.</summary>
    private static string? Run(string command, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var arg in args) start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : error.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MakeFifo(string path, int mode);

    /// <summary>A mounted tmpfs with no byte left; unmounted on dispose.</summary>
    internal sealed class FullDisk(TempFolder folder) : IDisposable
    {
        public string Path => folder.Path;

        /// <summary>A folder made before the disk was filled.</summary>
        public string Data => System.IO.Path.Combine(Path, "data");

        public void Fill()
        {
            using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            var block = new byte[4096];
            try
            {
                while (true) filler.Write(block);
            }
            catch (IOException)
            {
                // Full.
            }
        }

        public void Dispose()
        {
            Run("umount", "-l", Path);
            folder.Dispose();
        }
    }
}
