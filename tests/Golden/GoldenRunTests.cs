using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Vantix.Tests.Desktop;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Golden;

/// <summary>
/// The shipped game scene played headless with a fixed script and seed must end in the same state
/// as when the hash was pinned, so a change that moves the simulation is noticed. When the change
/// is intended, re-pin with the command in <see cref="RepinCommand"/>; it rewrites
/// <see cref="PinFileName"/> beside this file, which is then committed.
/// </summary>
public sealed class GoldenRunTests
{
    /// <summary>Set to 1 to write the hash of this run as the new pinned value instead of comparing.</summary>
    public const string RepinVariable = "VANTIX_REPIN_GOLDEN";

    public const string PinFileName = "golden-run.sha256";

    public const string RepinCommand = $"{RepinVariable}=1 dotnet test Vantix.sln -c Release --filter FullyQualifiedName~GoldenRunTests";

    private const int Frames = 900;
    private const int Seed = 11;

    // Six launches in fifteen seconds, pulled 100 px from the same point toward angles either side
    // of straight up (two held a while in slow motion), and a tap between them.
    private const string Script = """
        {"frame": 30, "action": "down", "x": 270, "y": 300}
        {"frame": 31, "action": "move", "x": 261, "y": 323}
        {"frame": 32, "action": "move", "x": 253, "y": 347}
        {"frame": 33, "action": "move", "x": 244, "y": 370}
        {"frame": 34, "action": "move", "x": 236, "y": 394}
        {"frame": 35, "action": "up", "x": 236, "y": 394}
        {"frame": 150, "action": "down", "x": 270, "y": 300}
        {"frame": 151, "action": "move", "x": 276, "y": 324}
        {"frame": 152, "action": "move", "x": 283, "y": 348}
        {"frame": 153, "action": "move", "x": 289, "y": 372}
        {"frame": 154, "action": "move", "x": 296, "y": 397}
        {"frame": 185, "action": "up", "x": 296, "y": 397}
        {"frame": 300, "action": "down", "x": 270, "y": 300}
        {"frame": 301, "action": "move", "x": 270, "y": 325}
        {"frame": 302, "action": "move", "x": 270, "y": 350}
        {"frame": 303, "action": "move", "x": 270, "y": 375}
        {"frame": 304, "action": "move", "x": 270, "y": 400}
        {"frame": 305, "action": "up", "x": 270, "y": 400}
        {"frame": 420, "action": "down", "x": 270, "y": 300}
        {"frame": 421, "action": "up", "x": 270, "y": 300}
        {"frame": 480, "action": "down", "x": 270, "y": 300}
        {"frame": 481, "action": "move", "x": 282, "y": 322}
        {"frame": 482, "action": "move", "x": 295, "y": 343}
        {"frame": 483, "action": "move", "x": 308, "y": 365}
        {"frame": 484, "action": "move", "x": 320, "y": 387}
        {"frame": 485, "action": "up", "x": 320, "y": 387}
        {"frame": 620, "action": "down", "x": 270, "y": 300}
        {"frame": 621, "action": "move", "x": 256, "y": 320}
        {"frame": 622, "action": "move", "x": 241, "y": 341}
        {"frame": 623, "action": "move", "x": 227, "y": 361}
        {"frame": 624, "action": "move", "x": 213, "y": 382}
        {"frame": 645, "action": "up", "x": 213, "y": 382}
        {"frame": 760, "action": "down", "x": 270, "y": 300}
        {"frame": 761, "action": "move", "x": 274, "y": 325}
        {"frame": 762, "action": "move", "x": 279, "y": 349}
        {"frame": 763, "action": "move", "x": 283, "y": 374}
        {"frame": 764, "action": "move", "x": 287, "y": 398}
        {"frame": 765, "action": "up", "x": 287, "y": 398}
        """;

    [Fact]
    public void The_scripted_game_scene_ends_in_the_pinned_state()
    {
        using var folder = new TempFolder();
        var input = folder.File("golden.jsonl");
        var state = folder.File("golden-state.json");
        File.WriteAllText(input, Script);

        var (code, _, error) = VantixProcess.Run([
            "--headless", "--scene", "1", "--frames", Frames.ToString(), "--seed", Seed.ToString(),
            "--input", input, "--state", state, "--data-dir", folder.File("data")]);
        Assert.True(code == 0, error);
        var actual = Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(state)));

        var pinFile = PinFile();
        if (Environment.GetEnvironmentVariable(RepinVariable) == "1")
        {
            File.WriteAllText(pinFile, actual + "\n");
            return;
        }
        var pinned = File.Exists(pinFile) ? File.ReadAllText(pinFile).Trim() : "(none)";
        if (actual == pinned) return;

        var kept = Path.Combine(Path.GetTempPath(), "vantix-golden-state.json");
        File.Copy(state, kept, overwrite: true);
        Assert.Fail(
            $"The golden run of the game scene ended in another state: hash {actual}, pinned {pinned} (in {pinFile}). " +
            $"The end state is kept in {kept}. If the change of simulation is intended, re-pin from the repository root with\n" +
            $"    {RepinCommand}\n" +
            $"and commit tests/Golden/{PinFileName}. If it is not intended, the change moved the game.");
    }

    private static string PinFile([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, PinFileName);
}
