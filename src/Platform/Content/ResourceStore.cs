namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;
using Vantix.Platform.Storage;

/// <summary>
/// The read-only resource store over the <c>content/</c> folder. A resource path is relative,
/// has no extension and never leaves the store: <c>..</c>, absolute paths, backslashes and links
/// that lead out are refused with a <see cref="ResourcePathException"/>.
/// </summary>
/// <remarks>
/// Kinds by file: <c>&lt;path&gt;.json</c> text, <c>&lt;path&gt;.template.json</c> templates,
/// <c>&lt;path&gt;.scene.json</c> scenes, <c>&lt;path&gt;.png</c> sprites and
/// <c>&lt;path&gt;.wav</c> or <c>.ogg</c> sounds. Templates, scenes, sprites and sounds are read
/// once and kept (the store never changes while the game runs); every instantiation still builds
/// fresh objects. Main thread only.
/// </remarks>
public sealed class ResourceStore
{
    private const string TextSuffix = ".json";
    private const string SpriteSuffix = ".png";
    private const string WaveSuffix = ".wav";
    private const string OggSuffix = ".ogg";

    /// <summary>The longest text, template or scene file the store reads.</summary>
    public const long MaxTextBytes = 16L * 1024 * 1024;

    private readonly Dictionary<string, TemplatePlan> templatePlans = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneDefinition> scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly List<string> templatesBeingRead = new();

    /// <summary>Opens the store at <paramref name="rootFolder"/>.</summary>
    public ResourceStore(string rootFolder)
    {
        RootFolder = System.IO.Path.GetFullPath(rootFolder);
    }

    /// <summary>The absolute folder the store reads from.</summary>
    public string RootFolder { get; }

    internal ComponentTypeRegistry Types { get; } = new();

    internal ContentMemberCache Members { get; } = new();

    /// <summary>The text asset <c>&lt;path&gt;.json</c>, or null when there is none.</summary>
    /// <exception cref="ResourcePathException">The path is not a plain path inside the store.</exception>
    public string? LoadText(string path)
    {
        var file = Resolve(path, TextSuffix);
        return IsThere(file, path + TextSuffix) ? ReadText(file, path + TextSuffix) : null;
    }

    /// <summary>
    /// The template <c>&lt;path&gt;.template.json</c>, or null when there is none. The file is read
    /// and checked once: unknown fields and types, values of the wrong kind and references to
    /// nothing are refused here, with the file and JSON path.
    /// </summary>
    /// <exception cref="ContentException">The template file is broken.</exception>
    /// <exception cref="ResourcePathException">The path is not a plain path inside the store.</exception>
    public Template? LoadTemplate(string path)
    {
        var plan = TemplatePlanOf(path);
        return plan is null ? null : TemplateOf(plan);
    }

    /// <summary>The scene <c>&lt;path&gt;.scene.json</c>.</summary>
    /// <exception cref="ContentException">There is no such scene file, or it is broken.</exception>
    /// <exception cref="ResourcePathException">The path is not a plain path inside the store.</exception>
    public SceneDefinition LoadScene(string path)
    {
        if (scenes.TryGetValue(path, out var known)) return known;
        var file = Resolve(path, SceneLoader.Suffix);
        if (!IsThere(file, path + SceneLoader.Suffix)) throw new ContentException(path + SceneLoader.Suffix, null, "there is no such scene in the store");
        var plan = SceneLoader.Compile(this, path, ReadText(file, path + SceneLoader.Suffix));
        plan.Objects.Aggregate(default(PlanCensus), (sum, root) => sum + PlanCensus.Of(root)).Check(plan.File, "scene");
        var definition = new SceneDefinition(path, scene => TemplateBuilder.Populate(plan, scene), plan.Name);
        scenes[path] = definition;
        return definition;
    }

    /// <summary>The sprite <c>&lt;path&gt;.png</c> with its pixel size, or null when there is none.</summary>
    /// <exception cref="ContentException">The file is not a PNG picture.</exception>
    /// <exception cref="ResourcePathException">The path is not a plain path inside the store.</exception>
    public Sprite? LoadSprite(string path)
    {
        // Only a path that resolved inside the store is ever kept, so a kept one needs no second
        // look: the look is a few file system calls a folder on the way, and the game scene and
        // its levels ask for their buttons and icons hundreds of times.
        if (sprites.TryGetValue(path, out var known)) return known;
        var file = Resolve(path, SpriteSuffix);
        if (!IsThere(file, path + SpriteSuffix)) return null;
        bool ok;
        int width, height;
        string problem;
        try
        {
            ok = PngHeader.TryRead(file, out width, out height, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path + SpriteSuffix, null, $"the file cannot be read: {e.Message}", e);
        }
        if (!ok) throw new ContentException(path + SpriteSuffix, null, problem);
        var sprite = new Sprite(path, width, height);
        sprites[path] = sprite;
        return sprite;
    }

    /// <summary>The sound <c>&lt;path&gt;.wav</c>, else <c>&lt;path&gt;.ogg</c>, or null when there is neither.</summary>
    /// <exception cref="ContentException">The file is not the sound its suffix promises.</exception>
    /// <exception cref="ResourcePathException">The path is not a plain path inside the store.</exception>
    public AudioClip? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out var known)) return known;
        var wave = Resolve(path, WaveSuffix);
        var ogg = Resolve(path, OggSuffix);
        var file = IsThere(wave, path + WaveSuffix) ? wave : IsThere(ogg, path + OggSuffix) ? ogg : null;
        if (file is null) return null;
        var name = path + System.IO.Path.GetExtension(file);
        string? problem;
        try
        {
            problem = SoundFileSignature.Problem(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, null, $"the file cannot be read: {e.Message}", e);
        }
        if (problem is not null) throw new ContentException(name, null, problem);
        var clip = new AudioClip(path, file);
        clips[path] = clip;
        return clip;
    }

    /// <summary>True when the store holds a resource of <paramref name="kind"/> at <paramref name="path"/>.</summary>
    /// <exception cref="ResourcePathException">The path is not a plain path inside the store.</exception>
    public bool Exists(string path, ResourceKind kind) => kind switch
    {
        ResourceKind.Text => File.Exists(Resolve(path, TextSuffix)),
        ResourceKind.Template => File.Exists(Resolve(path, TemplateLoader.Suffix)),
        ResourceKind.Scene => File.Exists(Resolve(path, SceneLoader.Suffix)),
        ResourceKind.Sprite => File.Exists(Resolve(path, SpriteSuffix)),
        ResourceKind.Clip => File.Exists(Resolve(path, WaveSuffix)) || File.Exists(Resolve(path, OggSuffix)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown resource kind"),
    };

    /// <summary>The absolute file for <paramref name="path"/> + <paramref name="suffix"/>, refusing anything outside the store.</summary>
    /// <exception cref="ResourcePathException">The path is not a plain path inside the store.</exception>
    public string Resolve(string path, string suffix)
    {
        ResourcePaths.Validate(path);
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(RootFolder, path + suffix));
        if (!ResourcePaths.IsInside(RootFolder, full))
            throw new ResourcePathException(path, "it resolves outside the resource store");
        return full;
    }

    /// <summary>The plan of a template that a <c>use</c> nests; a template that uses itself, directly or not, is refused.</summary>
    internal TemplatePlan PlanForUse(string path, CompileContext user, string jsonPath)
    {
        CheckReferencedPath(path, user, jsonPath);
        var start = templatesBeingRead.IndexOf(path);
        if (start >= 0)
        {
            var cycle = string.Join(" -> ", templatesBeingRead.Skip(start).Append(path));
            throw user.Fail(jsonPath, $"\"{path}\" uses itself ({cycle})");
        }
        return TemplatePlanFor(path, user, jsonPath) ?? throw user.Fail(jsonPath, $"no template \"{path}\" ({path}{TemplateLoader.Suffix}) in the store");
    }

    /// <summary>
    /// The template that a <c>{"template": "path"}</c> field names. A template may name itself (a
    /// spawner that spawns its own kind): then it is read when first instantiated.
    /// </summary>
    internal Template TemplateForReference(string path, CompileContext user, string jsonPath)
    {
        CheckReferencedPath(path, user, jsonPath);
        if (templatesBeingRead.Contains(path))
            return new Template(path, (scene, parent) => (LoadTemplate(path) ?? throw new ContentException(path + TemplateLoader.Suffix, null, "the template is gone")).Build(scene, parent));
        var plan = TemplatePlanFor(path, user, jsonPath) ?? throw user.Fail(jsonPath, $"no template \"{path}\" ({path}{TemplateLoader.Suffix}) in the store");
        return TemplateOf(plan);
    }

    private void CheckReferencedPath(string path, CompileContext user, string jsonPath)
    {
        if (templatePlans.ContainsKey(path)) return;
        try
        {
            Resolve(path, TemplateLoader.Suffix);
        }
        catch (ResourcePathException e)
        {
            throw user.Fail(jsonPath, e.Message, e);
        }
    }

    private TemplatePlan? TemplatePlanFor(string path, CompileContext user, string jsonPath)
    {
        try
        {
            return TemplatePlanOf(path);
        }
        catch (ContentException e)
        {
            // The fault is in the other file; say where it was reached from.
            throw new ContentException(e.File, e.JsonPath, $"{e.Reason} (reached from {user.File} at {jsonPath})", e);
        }
    }

    private TemplatePlan? TemplatePlanOf(string path)
    {
        // Only a path that resolved inside the store is ever kept, so a kept one needs no second look
        // (an effect loaded at every explosion builds no path).
        if (templatePlans.TryGetValue(path, out var known)) return known;
        var file = Resolve(path, TemplateLoader.Suffix);
        if (!IsThere(file, path + TemplateLoader.Suffix)) return null;
        templatesBeingRead.Add(path);
        try
        {
            var plan = TemplateLoader.Compile(this, path, ReadText(file, path + TemplateLoader.Suffix));
            plan.Census.Check(plan.File, "template");
            templatePlans[path] = plan;
            return plan;
        }
        finally
        {
            templatesBeingRead.RemoveAt(templatesBeingRead.Count - 1);
        }
    }

    private Template TemplateOf(TemplatePlan plan)
    {
        if (!templates.TryGetValue(plan.Path, out var template))
        {
            template = MakeTemplate(plan);
            templates[plan.Path] = template;
        }
        return template;
    }

    // Apart, so that a template already made is found without making a closure over its plan.
    private static Template MakeTemplate(TemplatePlan plan) => new(plan.Path, (scene, parent) => TemplateBuilder.Build(plan, scene, parent));

    /// <summary>True when <paramref name="file"/> is there; anything but a regular file in its place is refused.</summary>
    /// <exception cref="ContentException">A folder, a FIFO or a device stands where the file should be.</exception>
    private static bool IsThere(string file, string name)
    {
        if (RegularFile.NonRegularKind(file) is { } kind) throw new ContentException(name, null, $"it is {kind}, not a file");
        return File.Exists(file);
    }

    private static string ReadText(string file, string name)
    {
        try
        {
            return RegularFile.ReadAllText(file, MaxTextBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, null, $"the file cannot be read: {e.Message}", e);
        }
    }
}
