namespace Vantix.Board;

/// <summary>
/// The game program that replays runs: its <c>vantix.dll</c>, run by the dotnet host that runs
/// the service, or a published <c>vantix</c> executable, run as it is.
/// </summary>
public sealed record GameProgram(string FileName, IReadOnlyList<string> LeadingArguments)
{
    /// <summary>
    /// The program at <paramref name="path"/>, or (with null) the one built beside the service in
    /// the repository (src/Desktop/bin/CONFIGURATION/net10.0/vantix.dll) or copied into its folder.
    /// </summary>
    /// <exception cref="BoardOptionsException">No game program is there.</exception>
    public static GameProgram Find(string? path)
    {
        if (path is not null)
        {
            var full = Path.GetFullPath(path);
            if (!File.Exists(full)) throw new BoardOptionsException($"--game: there is no file \"{full}\"");
            return Of(full);
        }
        var here = AppContext.BaseDirectory;
        var beside = Path.Combine(here, "vantix.dll");
        if (File.Exists(beside)) return Of(beside);
        // src/Board/bin/Release/net10.0/ -> src/Desktop/bin/Release/net10.0/
        var built = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", "Desktop", "bin",
            new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name, "net10.0", "vantix.dll"));
        if (File.Exists(built)) return Of(built);
        throw new BoardOptionsException("the game program was not found beside the service; pass --game PATH (vantix.dll or the published vantix)");
    }

    private static GameProgram Of(string full) =>
        full.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? new GameProgram(DotnetHost(), [full]) : new GameProgram(full, []);

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
}
