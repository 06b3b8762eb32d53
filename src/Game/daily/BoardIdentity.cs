using System.Text.Json;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Who the player is on the score board: a name and, once the board gave one, the token that holds
/// it. Kept in <see cref="FileName"/> in the data folder (only the player's own account may read
/// it), written whole or not at all.
/// </summary>
public sealed class BoardIdentity
{
    /// <summary>The file in the data folder.</summary>
    public const string FileName = "board.json";

    private const int MaxFileBytes = 64 * 1024;

    private readonly string path;

    // An unreadable file is the player's to mend; it is never written over.
    private bool readOnly;

    private BoardIdentity(string path, string player, string? token)
    {
        this.path = path;
        Player = player;
        Token = token;
    }

    /// <summary>The name the board shows.</summary>
    public string Player { get; }

    /// <summary>The token of <see cref="Player"/>, or null before the board gave one.</summary>
    public string? Token { get; private set; }

    /// <summary>
    /// The identity kept in <paramref name="dataFolder"/>; with none (or one that cannot be read,
    /// which is reported and left in place) a new one with a made-up name ("player-123456"): the
    /// board shows names to everyone, so nothing of the player's own is sent unless they choose it.
    /// </summary>
    public static BoardIdentity Load(string dataFolder, EngineConsole console)
    {
        var path = Path.Combine(dataFolder, FileName);
        var defaultName = "player-" + System.Security.Cryptography.RandomNumberGenerator.GetInt32(1_000_000).ToString("D6", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (File.Exists(path))
            {
                using var json = JsonDocument.Parse(RegularFile.ReadAllBytes(path, MaxFileBytes));
                var player = json.RootElement.GetProperty("player").GetString();
                var token = json.RootElement.TryGetProperty("token", out var t) ? t.GetString() : null;
                if (!string.IsNullOrEmpty(player)) return new BoardIdentity(path, player, token);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            console.Warn($"board: \"{path}\" cannot be read ({e.Message}); climbs are sent as \"{defaultName}\" this run");
            return new BoardIdentity(path, defaultName, null) { readOnly = true };
        }
        return new BoardIdentity(path, defaultName, null);
    }

    /// <summary>Keeps <paramref name="token"/>, the one the board gave the name's first climb.</summary>
    public void Keep(string token, EngineConsole console)
    {
        Token = token;
        if (readOnly) return;
        var bytes = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["player"] = Player, ["token"] = token });
        try
        {
            DurableFile.Replace(path, bytes, ".tmp");
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.Warn($"board: cannot keep the board's token in \"{path}\" ({e.Message}); the name is held for this run only");
        }
    }
}
