using System.Buffers;
using System.Collections.ObjectModel;
using System.Runtime.ExceptionServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantix.Platform.Storage;

using Vantix.Platform.Scene;

/// <summary>
/// The persistent preference store: 32-bit integers by string key, in one small JSON file
/// (an object of key → integer, keys in ordinal order). A key that was never written reads 0.
/// </summary>
/// <remarks>
/// <para>Changes stay in memory until <see cref="Flush"/>, which the frame loop calls at the end
/// of every frame; a flush with nothing changed does no I/O and allocates nothing.</para>
/// <para>A write never leaves a half-written file behind: the new content goes to a temporary
/// file in the same folder, is flushed to disk and then renamed over the old file, so after a
/// kill or power loss the file holds either the previous or the new content.</para>
/// <para>A file that cannot be read is moved aside (<c>prefs.json.corrupt-&lt;time&gt;</c>),
/// reported on the console in one line, and the store starts empty. Only a regular file is read:
/// a folder, a FIFO or a device in its place is reported and left alone, and the store lives in
/// memory for the run. A temporary file left behind by a killed write is removed on opening.</para>
/// <para>A write that fails (a full disk, a folder in the way, no permission) is reported once;
/// the game then goes on with its preferences in memory and the store writes nothing more.</para>
/// <para>Main thread only (a background write works on its own copy of the content).</para>
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The kept JSON writer writes into a managed buffer and holds nothing to free; it is kept so a write allocates nothing.")]
public sealed class Prefs
{
    /// <summary>Files larger than this are not preference files we wrote; they are set aside.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Suffix of the temporary file a write goes through before the rename.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Suffix (followed by a UTC time stamp) of a file that was set aside as unreadable.</summary>
    public const string CorruptSuffix = ".corrupt-";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The keys a store holds before its list grows.</summary>
    private const int InitialKeyRoom = 64;

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // Sorted, so the file's order never depends on the order of play; read by index when written,
    // so a write walks it without allocating. Room for a game's keys from the start: a key stored
    // for the first time in play (the seconds played, after half a minute) grows nothing.
    private readonly SortedList<string, int> values = new(InitialKeyRoom, StringComparer.Ordinal);
    private readonly ReadOnlyDictionary<string, int> readOnlyValues;
    private readonly IStoreReports console;
    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private Utf8JsonWriter? json;
    private bool inMemoryOnly;

    // The background writer: the newest content waiting to be written, whether a worker is on it,
    // and how the last write that failed ended. Guarded by writeGate.
    private readonly object writeGate = new();
    private ArrayBufferWriter<byte> waiting = new(1024);
    private bool hasWaiting;
    private bool writing;
    // The content the worker writes; it changes places with waiting, so a write makes no new array.
    private ArrayBufferWriter<byte> written = new(1024);
    private IThreadPoolWorkItem? writer;
    private Exception? writeFailure;

    // Stores with a write under way, so the program's exit waits for them.
    private static readonly object RunningGate = new();
    private static int runningWriters;

    static Prefs() => AppDomain.CurrentDomain.ProcessExit += static (_, _) => WaitForEveryStore();

    /// <summary>
    /// Opens the store. With a <paramref name="filePath"/> the file is loaded when it exists and
    /// every flush writes it (its folder is created on the first write); with null the store lives
    /// in memory only.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="filePath"/> is empty or blank.</exception>
    public Prefs(string? filePath, IStoreReports console)
    {
        ArgumentNullException.ThrowIfNull(console);
        if (filePath is not null) ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        this.console = console;
        readOnlyValues = new ReadOnlyDictionary<string, int>(values);
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        if (FilePath is null) return;
        RemoveLeftoverTemp(FilePath + TempSuffix);
        Load(FilePath, setAside: true);
    }

    /// <summary>
    /// A store in memory only that starts with what <paramref name="filePath"/> holds. The file is
    /// only read: never written, moved aside or removed, and neither is a temporary file beside it.
    /// A file that cannot be read is said on the console once and the store starts empty.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="filePath"/> is empty or blank.</exception>
    public static Prefs InMemoryCopyOf(string filePath, IStoreReports console)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        var copy = new Prefs(null, console);
        copy.Load(Path.GetFullPath(filePath), setAside: false);
        return copy;
    }

    /// <summary>The file the store is kept in, or null for a store in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True when there are changes that the next <see cref="Flush"/> will write.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>True when the file could not be used and the store keeps its values in memory for the rest of the run.</summary>
    public bool InMemoryOnly => inMemoryOnly;

    /// <summary>All stored values; enumerates in ordinal key order, so dumps are deterministic.</summary>
    public IReadOnlyDictionary<string, int> Values => readOnlyValues;

    /// <summary>The value stored under <paramref name="key"/>, or 0 when there is none.</summary>
    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : 0;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> (any well-formed string).</summary>
    /// <exception cref="ArgumentException">The key holds a lone surrogate and cannot be written as text.</exception>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        if (!IsWellFormed(key))
            throw new ArgumentException("A preference key must be well-formed text (it holds a lone surrogate).", nameof(key));
        values[key] = value;
        IsDirty = true;
    }

    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> and its value; it reads 0 again.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key)) IsDirty = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the store now if it changed since the last write, after any write still running in
    /// the background. A failed write is reported on the console once; the store then keeps its
    /// values in memory and writes nothing more. Nothing is thrown.
    /// </summary>
    public void Flush()
    {
        CollectWrite(wait: true);
        if (!IsDirty) return;
        IsDirty = false;
        if (FilePath is null || inMemoryOnly) return;

        try
        {
            DurableFile.Replace(FilePath, Serialize(), TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GoOnInMemory($"could not save to \"{FilePath}\" ({e.Message})");
        }
    }

    /// <summary>
    /// Starts writing the store on a worker if it changed, so the frame that changed it does not
    /// wait for the disk (nor for a thread to be made: the thread pool's workers do it). The write
    /// is as durable as <see cref="Flush"/>'s (the old or the new file after a kill or a power
    /// loss), writes land in the order they were started (content that a newer one replaced before
    /// its turn is skipped), and the program does not end before they are done. How the earlier
    /// background writes ended is reported here, as <see cref="Flush"/> would have.
    /// </summary>
    public void FlushInBackground()
    {
        CollectWrite(wait: false);
        if (!IsDirty) return;
        IsDirty = false;
        if (FilePath is null || inMemoryOnly) return;
        var content = Serialize();
        lock (writeGate)
        {
            waiting.ResetWrittenCount();
            waiting.Write(content);
            hasWaiting = true;
            if (writing) return;
            writing = true;
        }
        lock (RunningGate) runningWriters++;
        ThreadPool.UnsafeQueueUserWorkItem(writer ??= new BackgroundWriter(this), preferLocal: false);
    }

    /// <summary>Blocks until every write started by <see cref="FlushInBackground"/> has ended, and reports how the latest ended.</summary>
    public void WaitForWrites() => CollectWrite(wait: true);

    /// <summary>On a worker: writes the newest waiting content until none is left.</summary>
    private void WriteWaiting()
    {
        while (true)
        {
            lock (writeGate)
            {
                if (!hasWaiting)
                {
                    writing = false;
                    Monitor.PulseAll(writeGate);
                    break;
                }
                (written, waiting) = (waiting, written);
                hasWaiting = false;
            }
            try
            {
                DurableFile.Replace(FilePath!, written.WrittenSpan, TempSuffix);
            }
            catch (Exception e)
            {
                lock (writeGate) writeFailure ??= e;
            }
        }
        lock (RunningGate)
        {
            runningWriters--;
            Monitor.PulseAll(RunningGate);
        }
    }

    /// <summary>
    /// Blocks until the background writes of every store have ended, as the program's exit does:
    /// before a host deletes or moves a data folder that a store writes into.
    /// </summary>
    public static void WaitForEveryStore()
    {
        lock (RunningGate)
        {
            while (runningWriters > 0) Monitor.Wait(RunningGate);
        }
    }

    private void CollectWrite(bool wait)
    {
        Exception? failure;
        lock (writeGate)
        {
            if (writing && !wait) return;
            while (writing) Monitor.Wait(writeGate);
            failure = writeFailure;
            writeFailure = null;
        }
        if (failure is null || inMemoryOnly) return;
        if (failure is IOException or UnauthorizedAccessException) GoOnInMemory($"could not save to \"{FilePath}\" ({failure.Message})");
        else ExceptionDispatchInfo.Throw(failure);
    }

    private void GoOnInMemory(string problem)
    {
        inMemoryOnly = true;
        console.Error($"prefs: {problem}; the game goes on with its preferences in memory and saves nothing more this run");
    }

    private ReadOnlySpan<byte> Serialize()
    {
        buffer.ResetWrittenCount();
        if (json is null) json = new Utf8JsonWriter(buffer, WriterOptions);
        else json.Reset(buffer);
        json.WriteStartObject();
        for (var i = 0; i < values.Count; i++) json.WriteNumber(values.GetKeyAtIndex(i), values.GetValueAtIndex(i));
        json.WriteEndObject();
        json.Flush();
        buffer.Write("\n"u8);
        return buffer.WrittenSpan;
    }

    private void Load(string path, bool setAside)
    {
        if (RegularFile.NonRegularKind(path) is { } kind)
        {
            GoOnInMemory($"\"{path}\" is {kind}, not a preference file; it is left as it is");
            return;
        }
        string? problem;
        try
        {
            problem = Parse(RegularFile.ReadAllBytes(path, MaxFileBytes));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is null) return;

        values.Clear();
        console.Error($"prefs: \"{path}\" is unreadable ({problem}); {(setAside ? SetAside(path) : "it is left as it is")}; starting with empty preferences");
    }

    /// <summary>
    /// A temporary file beside the store is what a write killed before its rename left: the store
    /// itself still holds the last whole write, so the leftover is removed. Anything but a
    /// regular file there is not ours and is left alone (writes then fail and are reported).
    /// </summary>
    private static void RemoveLeftoverTemp(string temp)
    {
        try
        {
            if (File.Exists(temp) && RegularFile.NonRegularKind(temp) is null) File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write replaces it, or reports why it cannot.
        }
    }

    /// <summary>Fills <see cref="values"/> from the file's bytes; returns what is wrong, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith(Utf8ByteOrderMark)) text = text[Utf8ByteOrderMark.Length..];
        if (text.IsEmpty) return "the file is empty";
        try
        {
            var reader = new Utf8JsonReader(text, ReaderOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return $"expected a JSON object of key to integer, found {Describe(reader.TokenType)}";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
                    return $"the value of \"{key}\" is not a 32-bit integer";
                if (!values.TryAdd(key, value)) return $"the key \"{key}\" appears twice";
            }
            if (reader.TokenType != JsonTokenType.EndObject) return "the object is not closed";
            // Anything but white space after the object makes the reader throw.
            if (reader.Read()) return "more content follows the object";
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return e.Message;
        }
    }

    /// <summary>Moves an unreadable file out of the way; returns what was done, for the report.</summary>
    private static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = path + CorruptSuffix + stamp;
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = path + CorruptSuffix + stamp + "-" + n;
        try
        {
            File.Move(path, aside);
            return $"kept it as \"{aside}\"";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not keep it aside ({e.Message})";
        }
    }

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        JsonTokenType.None => "nothing",
        _ => token.ToString(),
    };

    private static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return false;
        }
        return true;
    }

    /// <summary>The thread pool's item that runs a store's background writes; one a store.</summary>
    private sealed class BackgroundWriter(Prefs store) : IThreadPoolWorkItem
    {
        public void Execute() => store.WriteWaiting();
    }
}
