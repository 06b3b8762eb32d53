using System.Diagnostics;
using Vantix.Desktop;

namespace Vantix.Tests.Desktop;

/// <summary>Runs the built <c>vantix</c> program as a child process, optionally under a virtual X screen.</summary>
internal static class VantixProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>The built program's assembly.</summary>
    public static string Program => typeof(ProgramEntry).Assembly.Location;

    /// <summary>The dotnet host that runs it.</summary>
    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Runs the program; <paramref name="environment"/> sets (or, with null, removes) variables of its environment.</summary>
    public static (int Code, string Output, string Error) Run(IEnumerable<string> args, bool virtualScreen = false,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(virtualScreen ? "xvfb-run" : Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        if (virtualScreen)
        {
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add(Dotnet);
        }
        start.ArgumentList.Add(Program);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"vantix {string.Join(' ', args)} did not end within {Timeout}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the program without waiting for it; its standard error is collected, its output dropped.</summary>
    public static (Process Process, Task<string> Error) Start(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(Dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Program);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        return (process, process.StandardError.ReadToEndAsync());
    }

    /// <summary>Runs a shell script on a virtual X screen (the program and xdotool share it).</summary>
    public static (int Code, string Output, string Error) RunScript(string script)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-a", "bash", "-c", script }) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the script did not end within {Timeout}:\n{script}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>True when <c>xvfb-run</c> can be found on the path.</summary>
    public static bool HasVirtualScreen => OnPath("xvfb-run");

    /// <summary>True when <paramref name="command"/> can be found on the path.</summary>
    public static bool OnPath(string command) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => folder.Length > 0 && File.Exists(Path.Combine(folder, command)));
}
