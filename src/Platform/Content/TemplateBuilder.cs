using System.Numerics;

namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>
/// Makes scene objects from stored plans. Each instantiation builds fresh objects: the tree is made
/// under an inactive root, every component gets its fields in file order right after it is added,
/// references are bound once the whole tree exists (so they may point forward), and only then does
/// the root go live. A failure removes what was made, and nothing of it ever runs.
/// </summary>
/// <remarks>
/// A reference resolves from the root of the file that writes it: a template's own fields from
/// the template's root, a <c>use</c>'s overrides from the using file's root, and everything in a
/// scene file from the scene root (a null scope).
/// </remarks>
internal static class TemplateBuilder
{
    public static SceneObject Build(TemplatePlan plan, Scene scene, Transform? parent)
    {
        var context = new BuildContext(scene);
        try
        {
            BuildObject(context, plan.Root, parent, scope: null, fileRoot: true, layers: null, isBuildRoot: true);
            context.Complete();
            return context.FirstRoot;
        }
        catch
        {
            context.Discard();
            throw;
        }
    }

    public static void Populate(ScenePlan plan, Scene scene)
    {
        var context = new BuildContext(scene);
        try
        {
            foreach (var root in plan.Objects)
                BuildObject(context, root, parent: null, scope: null, fileRoot: false, layers: null, isBuildRoot: true);
            context.Complete();
        }
        catch
        {
            context.Discard();
            throw;
        }
    }

    private static SceneObject BuildObject(BuildContext context, ObjectPlan plan, Transform? parent, SceneObject? scope,
        bool fileRoot, List<OverrideLayer>? layers, bool isBuildRoot)
    {
        while (plan is UsePlan use)
        {
            (layers ??= new List<OverrideLayer>(2)).Add(new OverrideLayer(use, scope, fileRoot));
            // The used template's root is the root of its own file.
            plan = use.Used.Root;
            scope = null;
            fileRoot = true;
        }
        var node = (NodePlan)plan;
        var settings = Effective(node.Settings, layers, out var tagSource);
        tagSource.CheckTag(context.Build);
        var layer = settings.Layer?.Resolve(context.Build) ?? 0;

        var built = context.Scene.CreateObject(settings.Name ?? "Object", parent);
        var active = settings.Active ?? true;
        if (isBuildRoot)
        {
            built.SetActive(false);
            context.AddRoot(built, active);
        }
        else
        {
            built.SetActive(active);
        }
        built.Tag = settings.Tag ?? SceneObject.Untagged;
        built.Layer = layer;
        built.Transform.LocalPosition = settings.Position ?? Vector3.Zero;
        built.Transform.LocalAngle = settings.Rotation ?? 0f;
        built.Transform.LocalScale = settings.Scale ?? Vector3.One;

        var self = fileRoot ? built : scope;
        for (var i = 0; i < node.Components.Length; i++)
        {
            var plannedComponent = node.Components[i];
            var component = Add(built, plannedComponent);
            foreach (var field in plannedComponent.Fields) field.Apply(component, context, self);
            if (layers is null) continue;
            // The innermost use first, so the outermost file has the last word.
            for (var l = layers.Count - 1; l >= 0; l--)
            {
                foreach (var componentOverride in layers[l].Use.ComponentOverrides)
                {
                    if (componentOverride.Index != i) continue;
                    var overrideScope = layers[l].ScopeFor(built);
                    foreach (var field in componentOverride.Fields) field.Apply(component, context, overrideScope);
                }
            }
        }

        foreach (var child in node.Children)
            BuildObject(context, child, built.Transform, self, fileRoot: false, layers: null, isBuildRoot: false);
        if (layers is not null)
        {
            for (var l = layers.Count - 1; l >= 0; l--)
            {
                var extraScope = layers[l].ScopeFor(built);
                foreach (var child in layers[l].Use.ExtraChildren)
                    BuildObject(context, child, built.Transform, extraScope, fileRoot: false, layers: null, isBuildRoot: false);
            }
        }
        return built;
    }

    private static Component Add(SceneObject target, ComponentPlan plan)
    {
        try
        {
            return target.AddComponent(plan.Type);
        }
        catch (Exception e) when (e is not ContentException)
        {
            var inner = e is System.Reflection.TargetInvocationException { InnerException: { } cause } ? cause : e;
            throw new ContentException(plan.File, plan.JsonPath, $"adding {plan.Type.Name} failed: {inner.Message}", inner);
        }
    }

    private static ObjectSettings Effective(ObjectSettings own, List<OverrideLayer>? layers, out ObjectSettings tagSource)
    {
        tagSource = own;
        if (layers is null) return own;
        string? name = own.Name, tag = own.Tag;
        var layer = own.Layer;
        var active = own.Active;
        var position = own.Position;
        var rotation = own.Rotation;
        var scale = own.Scale;
        for (var l = layers.Count - 1; l >= 0; l--)
        {
            var o = layers[l].Use.Overrides;
            name = o.Name ?? name;
            if (o.Tag is not null)
            {
                tag = o.Tag;
                tagSource = o;
            }
            layer = o.Layer ?? layer;
            active = o.Active ?? active;
            position = o.Position ?? position;
            rotation = o.Rotation ?? rotation;
            scale = o.Scale ?? scale;
        }
        return new ObjectSettings
        {
            File = own.File,
            Name = name,
            Tag = tag,
            TagPath = tagSource.TagPath,
            Layer = layer,
            Active = active,
            Position = position,
            Rotation = rotation,
            Scale = scale,
        };
    }
}
