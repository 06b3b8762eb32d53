namespace Vantix.Platform.Content;

/// <summary>Reads a template file (<c>&lt;path&gt;.template.json</c>) into the plan every instantiation builds from.</summary>
internal static class TemplateLoader
{
    /// <summary>The suffix of template files.</summary>
    public const string Suffix = ".template.json";

    public static TemplatePlan Compile(ResourceStore store, string path, string text)
    {
        var file = path + Suffix;
        using var document = ContentJson.Parse(text, file);
        var context = new CompileContext(store, path, file);
        var objects = new ObjectCompiler(context, new ValueCompiler(context));
        var root = objects.Compile(document.RootElement, "$", defaultName: path[(path.LastIndexOf('/') + 1)..]);
        context.CheckReferences(root);
        return new TemplatePlan(path, file, root);
    }
}
