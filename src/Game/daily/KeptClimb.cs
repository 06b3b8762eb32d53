using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The best climb of a daily tower, kept in the data folder's <see cref="FolderName"/> folder as two
/// files: <c>YYYY-MM-DD.jsonl</c>, the climb's input in the <c>--record</c> format (so
/// <c>--daily YYYY-MM-DD --headless --input</c> plays it again), and <c>YYYY-MM-DD.ghost</c>, a
/// line of JSON (the level reached, the frame it was entered, the frames at which each level was
/// entered, the SHA-256 of the input) and then the ball's position after each frame. A pair that
/// does not hold together (a file cut short, a folder or a FIFO in a file's place, a file over
/// <see cref="MaxFileBytes"/>) is refused with one console line and set aside, never deleted.
/// </summary>
public sealed class KeptClimb
{
    /// <summary>The folder of the kept climbs in the data folder.</summary>
    public const string FolderName = "daily";

    /// <summary>The largest kept file read; a longer one is no climb the game kept.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>The suffix (and a UTC time stamp) of a kept file that was refused.</summary>
    public const string RefusedSuffix = ".refused-";

    private const int FormatVersion = 1;

    // The new input of a climb being kept, until its path is written.
    private const string NextSuffix = ".next";

    private KeptClimb(DateOnly date, int level, long frame, ClimbTrace path)
    {
        Date = date;
        Level = level;
        Frame = frame;
        Path = path;
    }

    /// <summary>The date of the tower.</summary>
    public DateOnly Date { get; }

    /// <summary>The level the climb reached.</summary>
    public int Level { get; }

    /// <summary>The frame (counted from 1) at which it entered <see cref="Level"/>; 0 on the first level.</summary>
    public long Frame { get; }

    /// <summary>The ball's path, which the ghost follows.</summary>
    public ClimbTrace Path { get; }

    /// <summary>The kept input of <paramref name="date"/> in <paramref name="dataFolder"/>.</summary>
    public static string InputFile(string dataFolder, DateOnly date) =>
        System.IO.Path.Combine(dataFolder, FolderName, DailyTower.DateText(date) + ".jsonl");

    /// <summary>The kept path of <paramref name="date"/> in <paramref name="dataFolder"/>.</summary>
    public static string GhostFile(string dataFolder, DateOnly date) =>
        System.IO.Path.Combine(dataFolder, FolderName, DailyTower.DateText(date) + ".ghost");

    /// <summary>True when a climb that reached <paramref name="level"/> at <paramref name="frame"/> beats <paramref name="kept"/>: a higher level, or the same level sooner.</summary>
    public static bool Beats(int level, long frame, KeptClimb? kept) =>
        kept is null || level > kept.Level || (level == kept.Level && frame < kept.Frame);

    /// <summary>
    /// The kept best climb of <paramref name="date"/>, or null when there is none or it is refused
    /// (said in one line, and the files set aside).
    /// </summary>
    public static KeptClimb? Load(string dataFolder, DateOnly date, EngineConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        var input = InputFile(dataFolder, date);
        var ghost = GhostFile(dataFolder, date);
        if (!Stands(input) && !Stands(ghost)) return null;
        try
        {
            var ghostBytes = ReadKept(ghost);
            FinishKeeping(input, ghostBytes);
            return Read(date, ghostBytes, Convert.ToHexStringLower(SHA256.HashData(ReadKept(input))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or JsonException or InvalidOperationException or KeyNotFoundException or OverflowException)
        {
            console.Warn($"daily: the kept best climb of {DailyTower.DateText(date)} is refused ({e.Message}); {SetAside(input, ghost)}, and the next best climb is kept in its place");
            return null;
        }
    }

    /// <summary>
    /// Keeps a climb of <paramref name="date"/> as the best: its input (the <c>--record</c> format)
    /// and its path; null, with a console line, when it cannot be written, and what was kept stays.
    /// The new input waits beside the old one until the path that names it is written, so a kill at
    /// any moment leaves the old pair or the new one (<see cref="FinishKeeping"/>).
    /// </summary>
    public static KeptClimb? Keep(string dataFolder, DateOnly date, int level, long frame, string input, ClimbTrace path, EngineConsole console)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(console);
        var inputBytes = Encoding.UTF8.GetBytes(input);
        var inputFile = InputFile(dataFolder, date);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(inputFile)!);
            var ghost = Write(date, level, frame, Convert.ToHexStringLower(SHA256.HashData(inputBytes)), path);
            if (inputBytes.LongLength > MaxFileBytes || ghost.LongLength > MaxFileBytes)
                throw new IOException($"the climb is longer than the {MaxFileBytes} bytes a kept climb may have");
            DurableFile.Replace(inputFile + NextSuffix, inputBytes, ".tmp");
            DurableFile.Replace(GhostFile(dataFolder, date), ghost, ".tmp");
            File.Move(inputFile + NextSuffix, inputFile, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.Warn($"daily: cannot keep the best climb of {DailyTower.DateText(date)} in \"{inputFile}\" ({e.Message})");
            return null;
        }
        return new KeptClimb(date, level, frame, path);
    }

    /// <summary>
    /// Ends a keeping that a kill broke off: a new input whose path was written takes the old
    /// input's place; one whose path was not is dropped, and the old pair stands.
    /// </summary>
    private static void FinishKeeping(string input, byte[] ghost)
    {
        var next = input + NextSuffix;
        if (!File.Exists(next) || RegularFile.NonRegularKind(next) is not null) return;
        var header = Encoding.UTF8.GetString(ghost, 0, Math.Max(0, Array.IndexOf(ghost, (byte)'\n')));
        var wanted = header.Length > 0 ? JsonDocument.Parse(header).RootElement.GetProperty("input").GetString() : null;
        if (wanted == Convert.ToHexStringLower(SHA256.HashData(RegularFile.ReadAllBytes(next, MaxFileBytes)))) File.Move(next, input, overwrite: true);
        else File.Delete(next);
    }

    private static bool Stands(string path) => File.Exists(path) || Directory.Exists(path) || RegularFile.NonRegularKind(path) is not null;

    private static byte[] ReadKept(string path)
    {
        if (RegularFile.NonRegularKind(path) is { } kind) throw new IOException($"\"{path}\" is {kind}");
        if (!File.Exists(path)) throw new IOException($"\"{path}\" is missing");
        return RegularFile.ReadAllBytes(path, MaxFileBytes);
    }

    private static byte[] Write(DateOnly date, int level, long frame, string inputHash, ClimbTrace path)
    {
        var text = new StringBuilder(path.Count * 20 + 256);
        using (var buffer = new MemoryStream())
        {
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteNumber("ghost", FormatVersion);
                json.WriteString("date", DailyTower.DateText(date));
                json.WriteNumber("level", level);
                json.WriteNumber("frame", frame);
                json.WriteStartArray("entered");
                foreach (var at in path.Entered) json.WriteNumberValue(at);
                json.WriteEndArray();
                json.WriteNumber("frames", path.Count);
                json.WriteString("input", inputHash);
                json.WriteEndObject();
            }
            text.Append(Encoding.UTF8.GetString(buffer.ToArray())).Append('\n');
        }
        foreach (var at in path.Positions)
            text.Append(at.X.ToString("R", CultureInfo.InvariantCulture)).Append(' ').Append(at.Y.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    private static KeptClimb Read(DateOnly date, byte[] ghost, string inputHash)
    {
        var text = Encoding.UTF8.GetString(ghost);
        var lines = text.Split('\n');
        using var header = JsonDocument.Parse(lines[0]);
        var root = header.RootElement;
        if (root.GetProperty("ghost").GetInt32() != FormatVersion) throw new FormatException("its ghost is of another version of the game");
        if (root.GetProperty("date").GetString() != DailyTower.DateText(date)) throw new FormatException("its ghost is of another date");
        if (root.GetProperty("input").GetString() != inputHash) throw new FormatException("its input is not the one its ghost was kept with: a file was cut short or changed");
        var level = root.GetProperty("level").GetInt32();
        var frame = root.GetProperty("frame").GetInt64();
        var count = root.GetProperty("frames").GetInt32();
        var entered = root.GetProperty("entered").EnumerateArray().Select(e => e.GetInt64()).ToList();
        if (level < LevelData.FirstLevel || frame < 0 || count < 0 || count > ClimbTrace.MaxFrames)
            throw new FormatException("its ghost gives no climb the game could have kept");
        // A whole file ends with its last position's new line: one line more than the header and the positions.
        if (lines.Length != count + 2 || lines[^1].Length != 0) throw new FormatException("its ghost is cut short");
        var positions = new List<Vector2>(count);
        for (var i = 1; i <= count; i++)
        {
            var space = lines[i].IndexOf(' ', StringComparison.Ordinal);
            if (space < 0) throw new FormatException($"line {i + 1} of its ghost is no position");
            positions.Add(new Vector2(float.Parse(lines[i].AsSpan(0, space), NumberStyles.Float, CultureInfo.InvariantCulture),
                float.Parse(lines[i].AsSpan(space + 1), NumberStyles.Float, CultureInfo.InvariantCulture)));
        }
        return new KeptClimb(date, level, frame, new ClimbTrace(positions, entered));
    }

    private static string SetAside(params string[] paths)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var done = new List<string>();
        foreach (var path in paths)
        {
            if (!Stands(path)) continue;
            var aside = path + RefusedSuffix + stamp;
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside);
                done.Add($"\"{aside}\"");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                done.Add($"\"{path}\" could not be moved ({e.Message})");
            }
        }
        return "kept aside as " + string.Join(" and ", done);
    }
}
