/*
 * Turns build settings JSON into a BuildSettings object, or throws a ContentException naming the
 * source and usually the JSON path of the fault. ReadFrom and Read only fetch the text, from the
 * resource store or from disk, and both hand it to Parse. Parse walks the root's members once over
 * a set of defaults and gives each larger section to its own reader; those readers take array
 * elements, with their paths, from Items and strings from Text. Layer pairs wait until that walk
 * is over. Nothing is kept between calls: results travel through return values, locals and ref
 * parameters.
 */
using System.Text.Json;

namespace Vantix.Platform.Content;

using Vantix.Platform.Net;
using Vantix.Platform.Storage;

/// <summary>
/// Reads the build settings from <c>content/build.json</c>:
/// <c>{"version", "updateHost", "ads": {"gameId", "testMode", "noFill"}, "tags": [...],
/// "layers": {"12": "Name", ...}, "scenes": [...], "ignoredCollisions": [[a, b], ...], "targetFrameRate"}</c>.
/// Every key may be left out; an unknown key or a value of the wrong kind is an error naming its place.
/// </summary>
public static class BuildSettingsReader
{
    /// <summary>The file name of the build settings inside the content folder.</summary>
    public const string FileName = "build.json";

    /// <summary>The build settings' path in the resource store.</summary>
    public const string ResourcePath = "build";

    /// <summary>
    /// Bounds both the name table and the layer numbers accepted in content, so a number that
    /// passes the checks is also a valid index into a full table.
    /// </summary>
    private const int LayerCount = 32;
    /// <summary>
    /// Used only in the unknown-key message, so a new case in Parse's switch has to be added here
    /// by hand too.
    /// </summary>
    private const string Keys = "version, updateHost, ads, tags, layers, scenes, ignoredCollisions, targetFrameRate";

    /// <summary>The settings of the store's <c>build.json</c>, or <see cref="BuildSettings.Default"/> when it has none.</summary>
    /// <exception cref="ContentException">The file is broken.</exception>
    public static BuildSettings ReadFrom(ResourceStore store)
    {
        // Only a null text selects the defaults. An empty or blank file still goes to Parse and is
        // refused there as empty.
        var text = store.LoadText(ResourcePath);
        return text is null ? BuildSettings.Default : Parse(text);
    }

    /// <summary>The settings in the file at <paramref name="file"/>.</summary>
    /// <exception cref="ContentException">The file is missing, unreadable or broken.</exception>
    public static BuildSettings Read(string file)
    {
        string text;
        try
        {
            text = RegularFile.ReadAllText(file, ResourceStore.MaxTextBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file lands here as well, since FileNotFoundException is an IOException;
            // unlike ReadFrom, this route never falls back to the defaults. The path is null
            // because the fault concerns the file as a whole.
            throw new ContentException(file, null, $"the build settings cannot be read: {e.Message}", e);
        }
        return Parse(text, file);
    }

    /// <summary>The settings in <paramref name="json"/>; <paramref name="source"/> names it in errors.</summary>
    /// <exception cref="ContentException">The text is not valid build settings.</exception>
    public static BuildSettings Parse(string json, string source = FileName)
    {
        // The document owns the memory behind each JsonElement, so everything must be copied out
        // into strings, numbers and lists before this method returns. That includes the element
        // held in "ignored".
        using var document = ContentJson.Parse(json, source);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw Wrong(source, "$", root, "an object");

        // Starting from the defaults is what makes each key optional: a case overwrites its local
        // only when the key is present.
        var version = BuildSettings.Default.Version;
        var updateHost = BuildSettings.Default.UpdateHost;
        var adsGameId = BuildSettings.Default.AdsGameId;
        var adsTestMode = BuildSettings.Default.AdsTestMode;
        var adsNoFill = BuildSettings.Default.AdsNoFill;
        var targetFrameRate = BuildSettings.Default.TargetFrameRate;
        IReadOnlyList<string> tags = BuildSettings.Default.Tags;
        IReadOnlyList<string> layers = BuildSettings.Default.Layers;
        IReadOnlyList<string> scenes = BuildSettings.Default.Scenes;
        // Null means the key was absent. A JSON null written in the file is still an element, so
        // it reaches ReadPairs and is refused as not being an array.
        JsonElement? ignored = null;
        // Members has already refused repeated keys before the loop body first runs, so no case
        // can run twice and silently replace an earlier value.
        foreach (var member in ContentJson.Members(root, source, "$"))
        {
            var path = ContentJson.Member("$", member.Name);
            var value = member.Value;
            switch (member.Name)
            {
                case "version":
                    version = Text(source, path, value);
                    break;
                case "updateHost":
                    updateHost = Text(source, path, value);
                    // The update check builds https://HOST/... from it; empty means the build checks for no update.
                    if (updateHost.Length > 0 && !WebAddress.IsHost(updateHost))
                        throw new ContentException(source, path, $"\"{updateHost}\" is no host name or address with an optional port from 1 to 65535 (for example updates.example.org:8443); leave it empty for no update check");
                    break;
                case "ads":
                    ReadAds(source, path, value, ref adsGameId, ref adsTestMode, ref adsNoFill);
                    break;
                case "tags":
                    tags = ReadTags(source, path, value);
                    break;
                case "layers":
                    layers = ReadLayers(source, path, value);
                    break;
                case "scenes":
                    scenes = ReadScenes(source, path, value);
                    break;
                case "ignoredCollisions":
                    ignored = value;
                    break;
                case "targetFrameRate":
                    // The kind is tested first because TryGetInt32 throws on anything but a
                    // number. It returns false for fractions and for values beyond an int, so 60
                    // passes while 0, -5, 59.5 and 3000000000 are refused.
                    targetFrameRate = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var rate) && rate > 0
                        ? rate
                        : throw Wrong(source, path, value, "a whole number of frames per second above 0");
                    break;
                default:
                    throw new ContentException(source, path, $"unknown key \"{member.Name}\" (build settings have: {Keys})");
            }
        }
        // Pairs may name layers, so they are read once the names are known, wherever they stand.
        var pairs = ignored is { } pairList ? ReadPairs(source, "$.ignoredCollisions", pairList, layers) : BuildSettings.Default.IgnoredCollisions;
        return new BuildSettings
        {
            Version = version,
            UpdateHost = updateHost,
            AdsGameId = adsGameId,
            AdsTestMode = adsTestMode,
            AdsNoFill = adsNoFill,
            Tags = tags,
            Layers = layers,
            Scenes = scenes,
            IgnoredCollisions = pairs,
            TargetFrameRate = targetFrameRate,
        };
    }

    /// <summary>
    /// The ref parameters arrive holding the defaults, so an object with only "gameId" leaves the
    /// other two settings as they were.
    /// </summary>
    private static void ReadAds(string source, string path, JsonElement value, ref string gameId, ref bool testMode, ref bool noFill)
    {
        if (value.ValueKind != JsonValueKind.Object) throw Wrong(source, path, value, "an object {\"gameId\", \"testMode\", \"noFill\"}");
        foreach (var member in ContentJson.Members(value, source, path))
        {
            var memberPath = ContentJson.Member(path, member.Name);
            switch (member.Name)
            {
                case "gameId":
                    gameId = Text(source, memberPath, member.Value);
                    break;
                case "testMode":
                    testMode = Bool(source, memberPath, member.Value);
                    break;
                case "noFill":
                    noFill = Bool(source, memberPath, member.Value);
                    break;
                default:
                    throw new ContentException(source, memberPath, $"unknown key \"{member.Name}\" (ads have: gameId, testMode, noFill)");
            }
        }
    }

    /// <summary>
    /// Tags are compared exactly, so "Enemy" and "enemy" count as two different tags. An empty
    /// array gives the same empty list as leaving the key out.
    /// </summary>
    private static List<string> ReadTags(string source, string path, JsonElement value)
    {
        var tags = new List<string>();
        foreach (var (item, itemPath) in Items(source, path, value))
        {
            var tag = Text(source, itemPath, item);
            if (tag.Length == 0) throw new ContentException(source, itemPath, "a tag cannot be empty");
            if (tags.Contains(tag)) throw new ContentException(source, itemPath, $"the tag \"{tag}\" is listed twice");
            tags.Add(tag);
        }
        return tags;
    }

    /// <summary>
    /// Accepts names by position in an array or by number in an object: ["A", "", "B"] names layers
    /// 0 and 2, and {"12": "A"} names layer 12. The result has 32 entries whenever the key is
    /// present, but the default used without it is an empty list, so code reading it must go by its
    /// count.
    /// </summary>
    private static string[] ReadLayers(string source, string path, JsonElement value)
    {
        var names = Enumerable.Repeat("", LayerCount).ToArray();
        if (value.ValueKind == JsonValueKind.Array)
        {
            // Checked before the loop because a 33rd entry would index past the end of the table.
            if (value.GetArrayLength() > LayerCount) throw new ContentException(source, path, $"there are only {LayerCount} layers");
            var number = 0;
            // The number advances for empty names too, so "" holds a layer's place without naming
            // it.
            foreach (var (item, itemPath) in Items(source, path, value)) SetLayer(source, itemPath, names, number++, Text(source, itemPath, item));
            return names;
        }
        if (value.ValueKind != JsonValueKind.Object) throw Wrong(source, path, value, "an object of layer names by number, {\"12\": \"Name\"}");
        foreach (var member in ContentJson.Members(value, source, path))
        {
            var memberPath = ContentJson.Member(path, member.Name);
            // NumberStyles.None allows digits only, so "-1", "+3" and " 3" fail to parse and the
            // number can't be negative; only the upper bound is left to test. "31" passes and "32"
            // does not.
            if (!int.TryParse(member.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) || number >= LayerCount)
                throw new ContentException(source, memberPath, $"\"{member.Name}\" is no layer number (0 to {LayerCount - 1})");
            SetLayer(source, memberPath, names, number, Text(source, memberPath, member.Value));
        }
        return names;
    }

    private static void SetLayer(string source, string path, string[] names, int number, string name)
    {
        // Empty names are exempt because the table starts out filled with them. Keeping the other
        // names unique lets Layer return the first match without ambiguity.
        if (name.Length > 0 && Array.IndexOf(names, name) >= 0)
            throw new ContentException(source, path, $"the layer name \"{name}\" is given to two layers");
        names[number] = name;
    }

    /// <summary>
    /// File order is kept because a scene's position is its build index; a path listed twice takes
    /// two indexes.
    /// </summary>
    private static List<string> ReadScenes(string source, string path, JsonElement value)
    {
        var scenes = new List<string>();
        foreach (var (item, itemPath) in Items(source, path, value))
        {
            var scene = Text(source, itemPath, item);
            try
            {
                ResourcePaths.Validate(scene);
            }
            catch (ResourcePathException e)
            {
                // Rethrown so that the error points at the array element, with the path rule's own
                // message as the reason.
                throw new ContentException(source, itemPath, e.Message, e);
            }
            scenes.Add(scene);
        }
        return scenes;
    }

    /// <summary>
    /// Turns each pair into layer numbers in the order written: with "Water" as layer 4, [12,
    /// "Water"] becomes (12, 4). Reversed or repeated pairs are all kept.
    /// </summary>
    private static List<(int A, int B)> ReadPairs(string source, string path, JsonElement value, IReadOnlyList<string> layers)
    {
        var pairs = new List<(int A, int B)>();
        foreach (var (item, itemPath) in Items(source, path, value))
        {
            // The kind test must come first, since GetArrayLength throws on anything that is not
            // an array.
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 2) throw Wrong(source, itemPath, item, "a pair of layers [a, b]");
            pairs.Add((Layer(source, ContentJson.Item(itemPath, 0), item[0], layers), Layer(source, ContentJson.Item(itemPath, 1), item[1], layers)));
        }
        return pairs;
    }

    private static int Layer(string source, string path, JsonElement value, IReadOnlyList<string> layers)
    {
        // A number is accepted even if that layer has no name. A fraction or a number outside 0 to
        // 31 falls through to the last throw.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number is >= 0 and < LayerCount) return number;
        if (value.ValueKind == JsonValueKind.String)
        {
            var name = value.GetString()!;
            // Unnamed layers are skipped, otherwise "" would match the first of them. When the
            // file has no "layers" key the list is empty, so each name is unknown and only numbers
            // work.
            for (var i = 0; i < layers.Count; i++)
                if (layers[i].Length > 0 && layers[i] == name) return i;
            throw new ContentException(source, path, $"unknown layer \"{name}\"");
        }
        throw Wrong(source, path, value, $"a layer number from 0 to {LayerCount - 1} or a layer name");
    }

    /// <summary>
    /// As an iterator this runs only when enumerated, so the array check fires at the start of the
    /// caller's foreach, not at the call. Paths count from zero, as in $.tags[0].
    /// </summary>
    private static IEnumerable<(JsonElement Item, string Path)> Items(string source, string path, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Wrong(source, path, value, "an array");
        var index = 0;
        foreach (var item in value.EnumerateArray()) yield return (item, ContentJson.Item(path, index++));
    }

    /// <summary>
    /// JSON null is refused like any other wrong kind, so callers never receive a null string.
    /// </summary>
    private static string Text(string source, string path, JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Wrong(source, path, value, "a string");

    /// <summary>
    /// Only the JSON literals count; "true" in quotes or the number 1 is refused.
    /// </summary>
    private static bool Bool(string source, string path, JsonElement value) =>
        value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw Wrong(source, path, value, "true or false");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions. A
    /// 5 among the tags reads: build.json: $.tags[0]: expected a string, found the number 5.
    /// </summary>
    private static ContentException Wrong(string source, string path, JsonElement found, string expected) =>
        new(source, path, $"expected {expected}, found {ContentJson.Describe(found)}");
}
