/*
 * Turns the JSON of an object into an ObjectPlan and recurses through its children. Compile first
 * sorts the keys into locals, then builds the settings, the children and the components. Without a
 * "use" key the result is a NodePlan with its own components; with one it is a UsePlan, whose
 * components are overrides matched against the root of the used template. The JSON path is
 * extended at each step so that a failure names the exact place.
 */
using System.Numerics;
using System.Text.Json;

namespace Vantix.Platform.Content;

/// <summary>Reads the objects of a template or scene file: settings, components, children and uses of other templates.</summary>
internal sealed class ObjectCompiler(CompileContext context, ValueCompiler values)
{
    private const int MaxLayer = 31;
    private static readonly ContentBoundAttribute PositionBound = new(PhysicalBounds.Distance, "world units");

    /// <summary>
    /// This text is only for the error message; the accepted keys are the cases of the switch in
    /// Compile, so a new key must be added in both places.
    /// </summary>
    private const string ObjectKeys = "name, tag, layer, active, position, rotation, scale, components, children, use";

    /// <summary>The object at <paramref name="path"/>; <paramref name="defaultName"/> names it when the file does not.</summary>
    public ObjectPlan Compile(JsonElement element, string path, string? defaultName)
    {
        if (element.ValueKind != JsonValueKind.Object) throw context.Fail(path, $"expected an object, found {ContentJson.Describe(element)}");
        var members = ContentJson.Members(element, context.File, path);
        string? usePath = null;
        JsonElement? components = null, children = null;
        string? name = null, tag = null;
        var tagPath = ContentJson.Member(path, "tag");
        LayerValue? layer = null;
        bool? active = null;
        Vector3? position = null, scale = null;
        float? rotation = null;
        // Components and children are only checked for being arrays here and compiled after the
        // loop, because the meaning of "components" depends on "use", which may come later in the
        // file.
        foreach (var member in members)
        {
            var memberPath = ContentJson.Member(path, member.Name);
            var value = member.Value;
            switch (member.Name)
            {
                case "use":
                    usePath = Text(value, memberPath);
                    break;
                case "name":
                    name = Text(value, memberPath);
                    if (name.Contains('/')) throw context.Fail(memberPath, $"an object name cannot contain '/' (\"{name}\")");
                    break;
                case "tag":
                    tag = Text(value, memberPath);
                    if (tag.Length == 0) throw context.Fail(memberPath, "a tag cannot be empty");
                    break;
                case "layer":
                    layer = Layer(value, memberPath);
                    break;
                case "active":
                    active = value.ValueKind is JsonValueKind.True or JsonValueKind.False
                        ? value.GetBoolean()
                        : throw context.Fail(memberPath, $"expected true or false, found {ContentJson.Describe(value)}");
                    break;
                case "position":
                    // The bound is checked on the raw JSON, before the value is converted to a
                    // vector.
                    values.WithinBound(value, PositionBound, "position", memberPath);
                    position = values.Vector3Value(value, memberPath, "[x, y] or [x, y, z]", 0f);
                    break;
                case "rotation":
                    rotation = values.FloatValue(value, memberPath);
                    break;
                case "scale":
                    // The last argument is 1 where position passes 0, so a scale written as [x, y]
                    // stays neutral in z.
                    scale = values.Vector3Value(value, memberPath, "[x, y] or [x, y, z]", 1f);
                    break;
                case "components":
                    components = Array(value, memberPath);
                    break;
                case "children":
                    children = Array(value, memberPath);
                    break;
                default:
                    throw context.Fail(memberPath, $"unknown key \"{member.Name}\" (an object has: {ObjectKeys})");
            }
        }

        // A key the file leaves out stays null, which keeps "not set" apart from a written value
        // such as active false. The default name is withheld when a template is used, so Name is
        // then null unless the file gives one.
        var settings = new ObjectSettings
        {
            File = context.File,
            Name = name ?? (usePath is null ? defaultName : null),
            Tag = tag,
            TagPath = tagPath,
            Layer = layer,
            Active = active,
            Position = position,
            Rotation = rotation,
            Scale = scale,
        };
        var childPlans = children is { } childArray ? Children(childArray, ContentJson.Member(path, "children")) : [];
        if (usePath is null)
        {
            var componentPlans = components is { } array ? Components(array, ContentJson.Member(path, "components")) : [];
            return new NodePlan(settings, componentPlans, childPlans);
        }
        // The used template's plan must exist before the overrides are compiled, since they are
        // matched against its components.
        var used = context.Store.PlanForUse(usePath, context, ContentJson.Member(path, "use"));
        var overrides = components is { } overrideArray ? Overrides(overrideArray, used, ContentJson.Member(path, "components")) : [];
        return new UsePlan(used, settings, overrides, childPlans);
    }

    private ComponentPlan[] Components(JsonElement array, string path)
    {
        var plans = new List<ComponentPlan>();
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            var itemPath = ContentJson.Item(path, index++);
            var type = ComponentType(item, itemPath);
            // The "type" key has already chosen the component, so it is skipped instead of being
            // looked up as a field.
            plans.Add(new ComponentPlan(type, values.CompileFields(type, item, itemPath, skipKey: "type"), context.File, itemPath));
        }
        return plans.ToArray();
    }

    private ComponentOverride[] Overrides(JsonElement array, TemplatePlan used, string path)
    {
        // Overrides store indexes into this node's component array, so they hold only as long as
        // its order does.
        var baseNode = BaseNode(used.Root);
        var overrides = new List<ComponentOverride>();
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            var itemPath = ContentJson.Item(path, index++);
            var type = ComponentType(item, itemPath);
            // The first component of the named type or a subclass is taken. With components A, B
            // and a second B, an override of B gets index 1, and the second B cannot be reached by
            // that name. System.Array is spelled out because this class has a method called Array.
            var target = System.Array.FindIndex(baseNode.Components, c => type.IsAssignableFrom(c.Type));
            if (target < 0)
            {
                var present = baseNode.Components.Length == 0 ? "none" : string.Join(", ", baseNode.Components.Select(c => c.Type.Name));
                throw context.Fail(ContentJson.Member(itemPath, "type"),
                    $"the root of \"{used.Path}\" has no {type.Name} to override (its components: {present})");
            }
            // Fields are compiled against the component's own type, so an override that names a
            // base class may still set fields declared by the subclass.
            var actual = baseNode.Components[target].Type;
            overrides.Add(new ComponentOverride(target, values.CompileFields(actual, item, itemPath, skipKey: "type")));
        }
        return overrides.ToArray();
    }

    private ObjectPlan[] Children(JsonElement array, string path)
    {
        var plans = new List<ObjectPlan>();
        var index = 0;
        // Children get no default name, so one written out in full without a "name" is called
        // "Object" by NodePlan.
        foreach (var item in array.EnumerateArray()) plans.Add(Compile(item, ContentJson.Item(path, index++), defaultName: null));
        return plans.ToArray();
    }

    /// <summary>
    /// Checks that the item is an object before reading "type", so callers can go on to its fields.
    /// An unknown type name fails at the path of the "type" key with the reason the lookup gives.
    /// </summary>
    private Type ComponentType(JsonElement item, string path)
    {
        if (item.ValueKind != JsonValueKind.Object) throw context.Fail(path, $"expected a component {{\"type\": \"TypeName\", ...}}, found {ContentJson.Describe(item)}");
        if (!item.TryGetProperty("type", out var typeName)) throw context.Fail(path, "the component has no \"type\"");
        var typePath = ContentJson.Member(path, "type");
        var name = Text(typeName, typePath);
        return context.Store.Types.Find(name, out var problem) ?? throw context.Fail(typePath, problem);
    }

    private LayerValue Layer(JsonElement value, string path)
    {
        // A name is kept unresolved, because LayerValue.Resolve needs the build settings to find
        // its index. A number is checked at once: 31 passes, while 32, -1 and 2.5 fall through to
        // the error.
        if (value.ValueKind == JsonValueKind.String) return new LayerValue(null, value.GetString(), context.File, path);
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number is >= 0 and <= MaxLayer)
            return new LayerValue(number, null, context.File, path);
        throw context.Fail(path, $"expected a layer number from 0 to {MaxLayer} or a layer name, found {ContentJson.Describe(value)}");
    }

    /// <summary>
    /// Gives Overrides a component array to match against whether the template's root is written
    /// out or is itself a use of another template.
    /// </summary>
    private static NodePlan BaseNode(ObjectPlan root) => root switch
    {
        NodePlan node => node,
        UsePlan use => use.BaseNode,
        _ => throw new InvalidOperationException("unknown object plan"),
    };

    private JsonElement Array(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.Array ? value : throw context.Fail(path, $"expected an array, found {ContentJson.Describe(value)}");

    private string Text(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw context.Fail(path, $"expected a string, found {ContentJson.Describe(value)}");
}
