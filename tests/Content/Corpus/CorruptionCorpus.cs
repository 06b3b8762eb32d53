/*
 * Turns a content folder into a list of named breakages without changing that folder: broken text
 * and bytes are worked out up front, and a folder is only written to when a corruption's Apply is
 * called on it. Of walks the files, sending JSON to AddJson and the rest to AddBinary, and
 * AddUseCycles then looks across templates. Tree edits go through AddNode, which works on a clone
 * and drops an edit that finds nothing to change. Each Apply clears its target with Replace and
 * touches just the one file listed in Files, so a caller can restore that file and reuse the
 * folder.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Content.Corpus;

/// <summary>
/// Makes corruptions of whatever content folder it is given, from the files found there at run
/// time: every JSON file is truncated, emptied, retyped, stripped of a field, given an unknown
/// component type, an unknown field, paths out of the store, huge and non-finite numbers and empty
/// arrays, and every template is made to use itself through the template it uses; every file of
/// any kind is also replaced by a FIFO and by a folder, and pictures, sounds and fonts are
/// truncated and scrambled. The order is fixed for a given folder, so a sample repeats.
/// </summary>
internal static partial class CorruptionCorpus
{
    /// <summary>
    /// Content files may hold comments and trailing commas. Files rewritten from the parsed tree
    /// have neither, so those differ from the source in more than the named change.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static List<ContentCorruption> Of(string contentFolder)
    {
        var corpus = new List<ContentCorruption>();
        // Ordinal order over slash-separated relative paths makes the list independent of culture
        // and of the order in which the file system returns files. A sample taken by index relies
        // on this.
        var files = Directory.EnumerateFiles(contentFolder, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(contentFolder, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(Path.Combine(contentFolder, file));
            if (file.EndsWith(".json", StringComparison.Ordinal)) AddJson(corpus, file, Encoding.UTF8.GetString(bytes));
            else AddBinary(corpus, file, bytes);
            // The lambda runs at Apply time, and its root is the folder to break, not
            // contentFolder. Replace must clear the path first, because the FIFO or folder takes
            // the file's own name.
            corpus.Add(new($"{file}: a FIFO in its place", [file], root => OddFiles.MakeFifo(Replace(root, file))));
            corpus.Add(new($"{file}: a folder in its place", [file], root => Directory.CreateDirectory(Replace(root, file))));
        }
        AddUseCycles(corpus, contentFolder, files);
        return corpus;
    }

    private static void AddBinary(List<ContentCorruption> corpus, string file, byte[] bytes)
    {
        Add(corpus, file, "truncated at half", bytes[..(bytes.Length / 2)]);
        Add(corpus, file, "empty", []);
        // The clone keeps the caller's array as it was read.
        var scrambled = (byte[])bytes.Clone();
        // XOR with a non-zero value changes each byte it touches and keeps the length. A file
        // shorter than 64 bytes is scrambled whole.
        for (var i = 0; i < Math.Min(64, scrambled.Length); i++) scrambled[i] ^= 0x5A;
        Add(corpus, file, "its first bytes scrambled", scrambled);
    }

    /// <summary>
    /// Text edits come first because they need no valid JSON; the tree edits after them work on a
    /// parsed copy.
    /// </summary>
    private static void AddJson(List<ContentCorruption> corpus, string file, string text)
    {
        Add(corpus, file, "truncated at half", text[..(text.Length / 2)]);
        Add(corpus, file, "cut after its first character", text[..1]);
        Add(corpus, file, "empty", "");
        // NaN and -Infinity are not JSON, so no node tree can carry them and they are spliced into
        // the text: {"x": 1.5} becomes {"x": NaN}.
        if (FirstNumber().Match(text) is { Success: true } number)
        {
            Add(corpus, file, "its first number written as NaN", text[..number.Index] + "NaN" + text[(number.Index + number.Length)..]);
            Add(corpus, file, "its first number written as Infinity", text[..number.Index] + "-Infinity" + text[(number.Index + number.Length)..]);
        }

        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: ReadOptions);
        }
        catch (JsonException)
        {
            // A file that does not parse keeps the text corruptions added so far and gets no tree
            // edits.
            return;
        }
        if (root is null) return;
        // The clone handed over by AddNode has no parent, so it can be put into the new array; a
        // node that already has a parent would throw.
        AddNode(corpus, file, root, "the whole file a JSON array of it", node => new JsonArray(node));
        AddNode(corpus, file, root, "its first number made a string", node => ReplaceFirst<JsonValue>(node, v => IsNumber(v), _ => "twelve"));
        AddNode(corpus, file, root, "its first string made a number", node => ReplaceFirst<JsonValue>(node, v => IsString(v), _ => 12));
        AddNode(corpus, file, root, "its first string made null", node => ReplaceFirst<JsonValue>(node, v => IsString(v), _ => null));
        // The parent test leaves out the root object, so the change lands inside the document.
        AddNode(corpus, file, root, "its first inner object made an array", node => ReplaceFirst<JsonObject>(node, o => o.Parent is not null, _ => new JsonArray(1, 2)));
        // 1e308 fits a double but not a float, whose limit is about 3.4e38. The next case, -1e39,
        // lies past that limit on the negative side, and 4294967296 is one more than the largest
        // uint.
        AddNode(corpus, file, root, "its first number made 1e308", node => ReplaceFirst<JsonValue>(node, v => IsNumber(v), _ => JsonNode.Parse("1e308")));
        AddNode(corpus, file, root, "its first number made -1e39", node => ReplaceFirst<JsonValue>(node, v => IsNumber(v), _ => JsonNode.Parse("-1e39")));
        AddNode(corpus, file, root, "its first number made 4294967296", node => ReplaceFirst<JsonValue>(node, v => IsNumber(v), _ => 4294967296L));
        // Matches strings that parse as a long, such as "42", and keeps the value a string.
        // 99999999999 fits a long but not an int.
        AddNode(corpus, file, root, "its first number string made 99999999999", node => ReplaceFirst<JsonValue>(node, v => IsString(v) && long.TryParse(v.GetValue<string>(), out _), _ => "99999999999"));
        AddNode(corpus, file, root, "its first number string made -7", node => ReplaceFirst<JsonValue>(node, v => IsString(v) && long.TryParse(v.GetValue<string>(), out _), _ => "-7"));
        AddNode(corpus, file, root, "its first path out of the store", node => ReplaceFirst<JsonValue>(node, v => IsPath(v), _ => "../../../etc/passwd"));
        AddNode(corpus, file, root, "its first path made absolute", node => ReplaceFirst<JsonValue>(node, v => IsPath(v), _ => "/etc/passwd"));
        AddNode(corpus, file, root, "its first path made to nothing", node => ReplaceFirst<JsonValue>(node, v => IsPath(v), _ => "No/Such/Thing"));
        AddNode(corpus, file, root, "its first non-empty array emptied", node => ReplaceFirst<JsonArray>(node, a => a.Count > 0, _ => new JsonArray()));
        AddNode(corpus, file, root, "every array emptied", node => ReplaceAll<JsonArray>(node, a => a.Count > 0, () => new JsonArray()));
        // Accepts whatever key comes first, so the first object that has a field loses it; empty
        // objects are passed over.
        AddNode(corpus, file, root, "its first field of its first object removed", node => RemoveFirstField(node, _ => true));
        AddNode(corpus, file, root, "the type of its first component removed", node => RemoveFirstField(node, name => name == "type"));
        // The == compares references, so only the node stored under "type" matches, not another
        // field holding the same text.
        AddNode(corpus, file, root, "its first component of an unknown type", node => ReplaceFirst<JsonValue>(node, v => v.Parent is JsonObject o && o["type"] == v, _ => "NoSuchComponent"));
        AddNode(corpus, file, root, "its first object given an unknown field", node => AddToFirstObject(node));
    }

    /// <summary>For each template that uses another, that other template is made to use it back.</summary>
    private static void AddUseCycles(List<ContentCorruption> corpus, string contentFolder, List<string> files)
    {
        const string suffix = ".template.json";
        foreach (var file in files.Where(f => f.EndsWith(suffix, StringComparison.Ordinal)))
        {
            // Templates without a use, or that do not parse, have no cycle to build.
            if (UseIn(Path.Combine(contentFolder, file)) is not { } used) continue;
            var usedFile = used + suffix;
            // The used template must be a file of this folder, and a template that already uses
            // itself adds no new case.
            if (!files.Contains(usedFile) || usedFile == file) continue;
            // Resource paths carry no suffix: "UI/Menu.template.json" becomes "UI/Menu".
            var self = file[..^suffix.Length];
            var usedText = File.ReadAllText(Path.Combine(contentFolder, usedFile));
            if (JsonNode.Parse(usedText, documentOptions: ReadOptions) is not JsonObject usedRoot) continue;
            // Sets or overwrites the use on the root object. If UI/Menu uses UI/Button, Button now
            // uses UI/Menu, and following the uses leads Menu, Button, Menu.
            usedRoot["use"] = self;
            var cycled = usedRoot.ToJsonString();
            corpus.Add(new($"{usedFile}: made to use {self}, which uses it", [usedFile], root => File.WriteAllText(Replace(root, usedFile), cycled)));
            // A template that uses itself outright.
            var selfText = File.ReadAllText(Path.Combine(contentFolder, file));
            // UseIn has already parsed this file, so only a root that is not an object is turned
            // away here.
            if (JsonNode.Parse(selfText, documentOptions: ReadOptions) is JsonObject selfRoot)
            {
                selfRoot["use"] = self;
                var selfCycled = selfRoot.ToJsonString();
                corpus.Add(new($"{file}: made to use itself", [file], root => File.WriteAllText(Replace(root, file), selfCycled)));
            }
        }
    }

    private static string? UseIn(string file)
    {
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(file), documentOptions: ReadOptions);
            // Takes the first string found under a "use" key in any object, depth first, so a use
            // on a nested child counts as well as one on the root.
            return Nodes(root).OfType<JsonObject>().Select(o => o["use"]).OfType<JsonValue>().Where(IsString).Select(v => v.GetValue<string>()).FirstOrDefault();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static void Add(List<ContentCorruption> corpus, string file, string what, string text) =>
        corpus.Add(new($"{file}: {what}", [file], root => File.WriteAllText(Replace(root, file), text)));

    private static void Add(List<ContentCorruption> corpus, string file, string what, byte[] bytes) =>
        corpus.Add(new($"{file}: {what}", [file], root => File.WriteAllBytes(Replace(root, file), bytes)));

    /// <summary>Adds the corruption <paramref name="change"/> makes of a copy of <paramref name="root"/>, unless it finds nothing to change.</summary>
    private static void AddNode(List<ContentCorruption> corpus, string file, JsonNode root, string what, Func<JsonNode, JsonNode?> change)
    {
        // All edits of a file start from the same root; without the clone, each would carry the
        // changes of those before it.
        var copy = root.DeepClone();
        var changed = change(copy);
        if (changed is null) return;
        Add(corpus, file, what, changed.ToJsonString());
    }

    /// <summary>
    /// Returns null when nothing matches, which makes AddNode skip the case, and otherwise the root
    /// of the edited document.
    /// </summary>
    private static JsonNode? ReplaceFirst<T>(JsonNode root, Func<T, bool> match, Func<T, JsonNode?> by) where T : JsonNode
    {
        var found = Nodes(root).OfType<T>().FirstOrDefault(match);
        if (found is null) return null;
        // The root has no parent to write into, so its replacement becomes the whole document.
        if (found == root) return by(found) ?? JsonValue.Create((string?)null);
        ReplaceNode(found, by(found));
        return root;
    }

    /// <summary>
    /// The replacement comes from a factory because a node can have only one parent, so each place
    /// needs a new one.
    /// </summary>
    private static JsonNode? ReplaceAll<T>(JsonNode root, Func<T, bool> match, Func<JsonNode> by) where T : JsonNode
    {
        // The matches are listed before the first edit, as the edits change the tree that Nodes
        // walks.
        var found = Nodes(root).OfType<T>().Where(match).ToList();
        if (found.Count == 0) return null;
        // Innermost first, so a replaced outer node does not hide inner ones.
        foreach (var node in Enumerable.Reverse(found))
        {
            // Nodes yields the root first, so in reverse it comes last, and replacing it replaces
            // the whole document.
            if (node == root) return by();
            if (node.Parent is not null) ReplaceNode(node, by());
        }
        return root;
    }

    private static JsonNode? RemoveFirstField(JsonNode root, Func<string, bool> named)
    {
        foreach (var obj in Nodes(root).OfType<JsonObject>())
        {
            var field = obj.Select(p => p.Key).FirstOrDefault(named);
            if (field is null) continue;
            // Changing the object during the walk is sound only because the method returns at
            // once.
            obj.Remove(field);
            return root;
        }
        return null;
    }

    private static JsonNode? AddToFirstObject(JsonNode root)
    {
        // Prefers an object with a "type" key, as components have, and falls back to the first
        // object of the file.
        var target = Nodes(root).OfType<JsonObject>().FirstOrDefault(o => o.ContainsKey("type")) ?? Nodes(root).OfType<JsonObject>().FirstOrDefault();
        if (target is null) return null;
        target["NoSuchField"] = 1;
        return root;
    }

    /// <summary>
    /// Writes through the parent, by property name or by index. A null replacement is stored as a
    /// JSON null. A node without a parent is left alone, so callers deal with the root themselves.
    /// </summary>
    private static void ReplaceNode(JsonNode node, JsonNode? by)
    {
        switch (node.Parent)
        {
            case JsonObject parent:
                parent[node.GetPropertyName()] = by;
                break;
            case JsonArray parent:
                parent[node.GetElementIndex()] = by;
                break;
        }
    }

    /// <summary>Every node, depth first in document order.</summary>
    private static IEnumerable<JsonNode> Nodes(JsonNode? node)
    {
        // A JSON null is a null reference in this tree, so it is not yielded and no match function
        // sees it.
        if (node is null) yield break;
        yield return node;
        IEnumerable<JsonNode?> children = node switch
        {
            JsonObject obj => obj.Select(p => p.Value),
            JsonArray array => array,
            _ => [],
        };
        foreach (var child in children.ToList())
            foreach (var inner in Nodes(child)) yield return inner;
    }

    private static bool IsNumber(JsonValue value) => value.GetValueKind() == JsonValueKind.Number;

    private static bool IsString(JsonValue value) => value.GetValueKind() == JsonValueKind.String;

    /// <summary>
    /// Takes a string with a slash inside as a path: "Sprites/turret" matches, while "/Controller"
    /// and "#ff5a5a" do not.
    /// </summary>
    private static bool IsPath(JsonValue value) => IsString(value) && value.GetValue<string>() is { } s && s.Contains('/') && !s.StartsWith('/') && !s.StartsWith('#');

    /// <summary>Removes what stands at <paramref name="file"/> in <paramref name="root"/> and returns its full path.</summary>
    private static string Replace(string root, string file)
    {
        var full = Path.Combine(root, file);
        // File.Delete cannot remove a folder, so that case is handled apart; for a missing file it
        // does nothing. Deleting rather than overwriting also matters for a FIFO, where opening it
        // to write would wait for a reader.
        if (Directory.Exists(full)) Directory.Delete(full, recursive: true);
        else File.Delete(full);
        return full;
    }

    /// <summary>
    /// The lookbehind wants a colon, bracket or comma before the number, so the digits in "#ff5a5a"
    /// do not match. An exponent is not part of the match: in 1e5 only the 1 is replaced.
    /// </summary>
    [GeneratedRegex(@"(?<=[:\[,]\s*)-?\d+(\.\d+)?")]
    private static partial Regex FirstNumber();
}
