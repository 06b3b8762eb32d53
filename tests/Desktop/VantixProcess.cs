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
        string[] command = [Dotnet, Program, .. args];
        var what = "vantix " + string.Join(' ', command.Skip(2));
        return virtualScreen ? RunOnVirtualScreen(command, environment, what) : RunToEnd(command, environment, what);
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
    public static (int Code, string Output, string Error) RunScript(string script) =>
        RunOnVirtualScreen(["bash", "-c", script], null, $"the script\n{script}");

    // xvfb-run now and then fails to remove its own temporary folder after the command ended, and
    // then exits 5 in place of the command's status. The command's status goes through a file of
    // its own instead, and that one line of xvfb-run's is dropped.
    private const string CleanUpFailure = "xvfb-run: error: problem while cleaning up temporary directory";

    private static (int Code, string Output, string Error) RunOnVirtualScreen(string[] command,
        IReadOnlyDictionary<string, string?>? environment, string what)
    {
        var statusFile = Path.GetTempFileName();
        try
        {
            string[] wrapped = ["xvfb-run", "-a", "sh", "-c", "\"$@\"; status=$?; echo $status > \"$0\"; exit $status", statusFile, .. command];
            var (code, output, error) = RunToEnd(wrapped, environment, what);
            if (int.TryParse(File.ReadAllText(statusFile).Trim(), out var status))
            {
                code = status;
                error = string.Join('\n', error.Split('\n').Where(line => line.TrimEnd() != CleanUpFailure));
            }
            return (code, output, error);
        }
        finally
        {
            File.Delete(statusFile);
        }
    }

    private static (int Code, string Output, string Error) RunToEnd(string[] command,
        IReadOnlyDictionary<string, string?>? environment, string what)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in command.Skip(1)) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{what} did not end within {Timeout}");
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
