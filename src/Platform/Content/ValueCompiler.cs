/*
 * Turns JSON values into value plans, choosing the reading by the type of the field, list item or
 * method parameter that will receive them. CompileFields matches JSON keys to the members of a
 * type, CompileField picks how the value will be stored, and Compile dispatches on the type,
 * calling itself for list items and CompileFields for nested objects. Object paths are only parsed
 * and tracked in the shared CompileContext, and the loader checks them after the whole file is
 * compiled. The first bad value throws with its JSON path. Plans keep converted values and no
 * JsonElement, because the loaders dispose the document afterwards.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>
/// Reads field values of a content file against the types of the fields they bind to, refusing a
/// value of the wrong kind with the file and JSON path.
/// </summary>
internal sealed class ValueCompiler(CompileContext context)
{
    /// <summary>
    /// Only the error text for an unknown binding key reads this list; the switch in Binding
    /// decides what is accepted, so the two must be changed together.
    /// </summary>
    private static readonly string[] BindingKeys = ["object", "behaviour", "method", "argument"];

    /// <summary>The fields of <paramref name="type"/> that the members of <paramref name="element"/> set, in file order.</summary>
    public FieldPlan[] CompileFields(Type type, JsonElement element, string path, string? skipKey = null)
    {
        var table = context.Store.Members.For(type);
        var fields = new List<FieldPlan>();
        foreach (var property in ContentJson.Members(element, context.File, path))
        {
            // Lets a caller keep a key in the same JSON object that is not a field of the type.
            // With the default null nothing is skipped, since a property name is not null.
            if (property.Name == skipKey) continue;
            var fieldPath = ContentJson.Member(path, property.Name);
            var member = table.Find(property.Name, out var problem) ?? throw context.Fail(fieldPath, problem);
            fields.Add(CompileField(member, property.Value, fieldPath));
        }
        return fields.ToArray();
    }

    /// <summary>
    /// Decides how the value will reach the member: assigned, or filled into the object the member
    /// already holds. It throws if the member allows neither.
    /// </summary>
    private FieldPlan CompileField(ContentMember member, JsonElement value, string path)
    {
        // Events come before the CanWrite test, so an event member without a setter is still
        // accepted. They are also the one kind of field that Compile itself refuses.
        if (ContentTypes.IsEvent(member.Type, out var eventValueType))
            return new FieldPlan(member, Event(value, eventValueType, path), FieldMode.FillEvent, context.File, path);
        var mode = FieldMode.Assign;
        // A member that cannot be set can still be filled through its getter. Arrays are left out
        // because their length is fixed, and structs because a getter would hand back a copy and
        // the changes would be lost.
        if (!member.CanWrite)
        {
            if (member.CanRead && !member.Type.IsArray && ContentTypes.ListElement(member.Type) is not null) mode = FieldMode.FillList;
            else if (member.CanRead && member.Type.IsClass && ContentTypes.IsPlainData(member.Type)) mode = FieldMode.FillObject;
            else throw context.Fail(path, $"{member.Name} is read-only");
        }
        // The bound is tested on the raw JSON, before conversion. A value of the wrong kind passes
        // through here and is refused by Compile, which knows what was expected.
        if (member.Bound is { } bound) WithinBound(value, bound, member.Name, path);
        return new FieldPlan(member, Compile(value, member.Type, path), mode, context.File, path);
    }

    /// <summary>Refuses a number of <paramref name="value"/> (itself, or one of its array) past <paramref name="bound"/>.</summary>
    public void WithinBound(JsonElement value, ContentBoundAttribute bound, string name, string path)
    {
        // Arrays are searched item by item, so a bound on a vector or list holds for its numbers
        // one at a time. With a bound of 10, [3, -12] fails at index 1, because the absolute value
        // 12 is above 10.
        if (value.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in value.EnumerateArray()) WithinBound(item, bound, name, ContentJson.Item(path, i++));
            return;
        }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number)) return;
        // The bound is inclusive and applies to both signs. The finite test refuses a literal too
        // large for a double, which can be read as infinity.
        if (double.IsFinite(number) && Math.Abs(number) <= bound.Largest) return;
        // Groups thousands and keeps at most three decimals, with the invariant culture so that
        // the message reads the same on every machine: 100000 becomes "100,000".
        var largest = bound.Largest.ToString("#,0.###", System.Globalization.CultureInfo.InvariantCulture);
        throw context.Fail(path, $"{value.GetRawText()} is beyond the bound of {name}: at most {largest} {bound.Unit} either way");
    }

    /// <summary>The value <paramref name="value"/> gives a field of type <paramref name="type"/>.</summary>
    public ValuePlan Compile(JsonElement value, Type type, string path)
    {
        // Must come before the null test below, which refuses null for value types: an int? field
        // may be null, while an int field may not. A value other than null is read as the
        // underlying type.
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return value.ValueKind == JsonValueKind.Null ? new ConstantValue(null) : Compile(value, underlying, path);
        // Event fields are taken out in CompileField, so this is reached by other routes, such as
        // a binding argument whose parameter is itself an event.
        if (ContentTypes.IsEvent(type, out _)) throw context.Fail(path, "an event can only be a field of a component or plain object");
        // Settles null for the remaining types in one place: a reference type gets null, a value
        // type is refused. The readers below therefore do not meet a null passed in through here.
        if (value.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw Wrong(value, Expected(type), path);
            return new ConstantValue(null);
        }
        if (type == typeof(bool))
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? new ConstantValue(value.GetBoolean()) : throw Wrong(value, "true or false", path);
        if (type == typeof(string))
            return value.ValueKind == JsonValueKind.String ? new ConstantValue(value.GetString()) : throw Wrong(value, "a string", path);
        if (IsNumeric(type)) return new ConstantValue(Number(value, type, path));
        if (type.IsEnum) return new ConstantValue(EnumValue(value, type, path));
        if (type == typeof(Vector2)) return new ConstantValue(Vector2Value(value, path));
        if (type == typeof(Vector3)) return new ConstantValue(Vector3Value(value, path, "[x, y] or [x, y, z]", 0f));
        // A rotation is written as a single number, the angle, and not as four components.
        if (type == typeof(Quaternion)) return new ConstantValue(Rotations.FromAngle((float)Number(value, typeof(float), path)));
        if (type == typeof(Sprite)) return new ConstantValue(SpriteValue(value, path));
        if (type == typeof(AudioClip)) return new ConstantValue(ClipValue(value, path));
        if (type == typeof(Template)) return new ConstantValue(TemplateValue(value, path));
        // From here on types are recognised by shape instead of by identity. Plain data is tried
        // last, so a type with a written form of its own above is not read as an object of fields.
        if (ContentTypes.ListElement(type) is { } element) return ListOf(value, element, type.IsArray, path);
        if (ContentTypes.IsObjectReference(type)) return ObjectReference(value, type, path);
        if (ContentTypes.TextParser(type) is { } parser) return new ConstantValue(Parsed(value, type, parser, path));
        if (ContentTypes.IsPlainData(type))
        {
            if (value.ValueKind != JsonValueKind.Object) throw Wrong(value, $"an object with the fields of {type.Name}", path);
            // Nested objects go back through CompileFields, so their members get the same bound,
            // read-only and event handling as the fields of a component.
            return new DataObjectValue(type, CompileFields(type, value, path));
        }
        throw context.Fail(path, $"a field of type {type.Name} cannot be written in content");
    }

    /// <summary>A position or scale: [x, y] or [x, y, z], with <paramref name="missingZ"/> for a left-out z.</summary>
    public Vector3 Vector3Value(JsonElement value, string path, string shape, float missingZ)
    {
        // Numbers returns two or three entries here, so the first two indexes are valid and only z
        // needs a fallback.
        var numbers = Numbers(value, path, 2, 3, shape);
        return new Vector3(numbers[0], numbers[1], numbers.Length == 3 ? numbers[2] : missingZ);
    }

    /// <summary>A number as a float, refusing anything else.</summary>
    public float FloatValue(JsonElement value, string path) => (float)Number(value, typeof(float), path);

    private Vector2 Vector2Value(JsonElement value, string path)
    {
        var numbers = Numbers(value, path, 2, 2, "[x, y]");
        return new Vector2(numbers[0], numbers[1]);
    }

    /// <summary>
    /// Reads an array whose length lies between min and max, both inclusive. A wrong length is
    /// reported at the array, a wrong item at that item's own path.
    /// </summary>
    private float[] Numbers(JsonElement value, string path, int min, int max, string shape)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() < min || value.GetArrayLength() > max)
            throw Wrong(value, shape, path);
        var numbers = new float[value.GetArrayLength()];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            numbers[i] = (float)Number(item, typeof(float), ContentJson.Item(path, i));
            i++;
        }
        return numbers;
    }

    private static bool IsNumeric(Type type) =>
        type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(long) || type == typeof(short) ||
        type == typeof(byte) || type == typeof(sbyte) || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) ||
        type == typeof(decimal);

    /// <summary>
    /// Returns the number boxed as exactly the requested type. Callers unbox with a direct cast to
    /// float, which would throw if a double were returned for typeof(float).
    /// </summary>
    private object Number(JsonElement value, Type type, string path)
    {
        if (value.ValueKind != JsonValueKind.Number) throw Wrong(value, IsInteger(type) ? "an integer" : "a number", path);
        if (type == typeof(float))
        {
            // Narrowing a double that is too large gives infinity instead of an exception: 1e39 is
            // above the float maximum of about 3.4e38, so the finite test is what refuses it.
            var single = (float)value.GetDouble();
            return float.IsFinite(single) ? single : throw Wrong(value, "a number within the range of a float", path);
        }
        if (type == typeof(double))
        {
            var number = value.GetDouble();
            return double.IsFinite(number) ? number : throw Wrong(value, "a finite number", path);
        }
        if (type == typeof(decimal)) return value.TryGetDecimal(out var d) ? d : throw Wrong(value, "a decimal number", path);
        // Each arm boxes its own integer type, or gives null when the number has a fraction or
        // does not fit: 256 for a byte gives null and then "an integer from 0 to 255". The last
        // arm stands for ushort, the only type IsNumeric admits that is not handled before it, so
        // a new numeric type needs an arm of its own.
        object? integer = type switch
        {
            _ when type == typeof(int) => value.TryGetInt32(out var v) ? v : null,
            _ when type == typeof(long) => value.TryGetInt64(out var v) ? v : null,
            _ when type == typeof(short) => value.TryGetInt16(out var v) ? v : null,
            _ when type == typeof(byte) => value.TryGetByte(out var v) ? v : null,
            _ when type == typeof(sbyte) => value.TryGetSByte(out var v) ? v : null,
            _ when type == typeof(uint) => value.TryGetUInt32(out var v) ? v : null,
            _ when type == typeof(ulong) => value.TryGetUInt64(out var v) ? v : null,
            _ => value.TryGetUInt16(out var v) ? v : null,
        };
        return integer ?? throw Wrong(value, $"an integer from {type.GetField("MinValue")!.GetValue(null)} to {type.GetField("MaxValue")!.GetValue(null)}", path);
    }

    /// <summary>
    /// Only meaningful for types that IsNumeric accepts; any other type would count as an integer.
    /// </summary>
    private static bool IsInteger(Type type) => type != typeof(float) && type != typeof(double) && type != typeof(decimal);

    /// <summary>
    /// Accepts a number or a name, and for a flags enum also several names separated by commas. The
    /// result is boxed as the enum type.
    /// </summary>
    private object EnumValue(JsonElement value, Type type, string path)
    {
        var names = Enum.GetNames(type);
        var flags = type.IsDefined(typeof(FlagsAttribute), inherit: false);
        var expected = $"one of {string.Join(", ", names)} (or its number)";
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (!value.TryGetInt64(out var number)) throw Wrong(value, expected, path);
            var result = Enum.ToObject(type, number);
            // A flags enum takes a number that has no name of its own, since combined bits usually
            // have none. Other enums must match a declared value.
            return flags || Enum.IsDefined(type, result) ? result : throw Wrong(value, expected, path);
        }
        if (value.ValueKind != JsonValueKind.String) throw Wrong(value, expected, path);
        var text = value.GetString()!;
        // Without the flags attribute the text stays whole, so "A, B" is looked up as one name and
        // refused. With it, "A, B" gives two names, and a trailing comma leaves an empty part that
        // matches no name and fails.
        var parts = flags ? text.Split(',', StringSplitOptions.TrimEntries) : [text];
        ulong combined = 0;
        foreach (var part in parts)
        {
            // An exact match wins; otherwise a match that ignores case counts if it is the only
            // one. With members Up and UP, "Up" finds the first, while "up" fits both and is
            // refused.
            var name = names.FirstOrDefault(n => n == part) ?? SingleFolded(names, part) ?? throw Wrong(value, expected, path);
            // Names are joined bit by bit: for values 1 and 4, combined goes from 0 to 1 to 5. A
            // single name passes through unchanged.
            combined |= Convert.ToUInt64(Enum.Parse(type, name), System.Globalization.CultureInfo.InvariantCulture);
        }
        return Enum.ToObject(type, combined);
    }

    /// <summary>
    /// Gives null both when no name matches and when several do, so an ambiguous spelling is
    /// refused instead of settled by declaration order.
    /// </summary>
    private static string? SingleFolded(string[] names, string text)
    {
        var matches = names.Where(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase)).ToList();
        return matches.Count == 1 ? matches[0] : null;
    }

    private object? Parsed(JsonElement value, Type type, MethodInfo parser, string path)
    {
        if (value.ValueKind != JsonValueKind.String) throw Wrong(value, $"a {type.Name} written as text", path);
        var text = value.GetString()!;
        try
        {
            // The null target means the parser must be a static method, and it is called with the
            // text as its one argument.
            return parser.Invoke(null, [text]);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            // Reflection wraps what the parser throws. The inner exception is reported, because
            // the wrapper's message would not say why the text was refused.
            throw context.Fail(path, $"\"{text}\" is not a {type.Name}: {inner.Message}", inner);
        }
    }

    private ListValue ListOf(JsonElement value, Type element, bool asArray, string path)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Wrong(value, "an array", path);
        // Needed although Compile refuses events too: an empty array has no items to compile and
        // would otherwise be accepted.
        if (ContentTypes.IsEvent(element, out _)) throw context.Fail(path, "a list of events cannot be written in content");
        var items = new ValuePlan[value.GetArrayLength()];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // Items follow the same rules as single values, so null is accepted or refused by the
            // element type, and lists may be nested.
            items[i] = Compile(item, element, ContentJson.Item(path, i));
            i++;
        }
        return new ListValue(element, asArray, items);
    }

    private ObjectReferenceValue ObjectReference(JsonElement value, Type type, string path)
    {
        // A bare string is not enough here, unlike for sprites, sounds and templates: the object
        // form must be written out.
        var text = ReferenceText(value, "object", path, $"{{\"object\": \"path\"}} for a {type.Name}", allowBareString: false);
        var objectPath = ParsePath(text, ContentJson.Member(path, "object"), path);
        return new ObjectReferenceValue(objectPath, type, context.File, path);
    }

    /// <summary>
    /// Parses an object path and records it for the check after compiling. Both field references
    /// and event bindings come through here; a path parsed elsewhere without Track would miss that
    /// check. A syntax error is reported at textPath, while the reference is tracked under
    /// referencePath.
    /// </summary>
    private ObjectPath ParsePath(string text, string textPath, string referencePath)
    {
        var objectPath = ObjectPath.Parse(text, out var problem) ?? throw context.Fail(textPath, problem);
        context.Track(objectPath, referencePath);
        return objectPath;
    }

    private Sprite SpriteValue(JsonElement value, string path)
    {
        var resource = ReferenceText(value, "sprite", path, "a sprite path or {\"sprite\": \"path\"}", allowBareString: true);
        // Two failures stay apart: an exception from the store is restated by FromStore, while
        // null means that there is no such sprite.
        return FromStore(() => context.Store.LoadSprite(resource), path)
            ?? throw context.Fail(path, $"no sprite \"{resource}\" ({resource}.png) in the store");
    }

    private AudioClip ClipValue(JsonElement value, string path)
    {
        var resource = ReferenceText(value, "clip", path, "a sound path or {\"clip\": \"path\"}", allowBareString: true);
        return FromStore(() => context.Store.LoadClip(resource), path)
            ?? throw context.Fail(path, $"no sound \"{resource}\" ({resource}.wav or .ogg) in the store");
    }

    private Template TemplateValue(JsonElement value, string path)
    {
        var resource = ReferenceText(value, "template", path, "a template path or {\"template\": \"path\"}", allowBareString: true);
        return context.Store.TemplateForReference(resource, context, path);
    }

    /// <summary>
    /// Runs a store lookup and restates its failures at the field that asked for the resource,
    /// passing the caught exception along. The lookup comes as a function so that it runs inside
    /// the try.
    /// </summary>
    private T? FromStore<T>(Func<T?> load, string path) where T : class
    {
        try
        {
            return load();
        }
        catch (ResourcePathException e)
        {
            throw context.Fail(path, e.Message, e);
        }
        catch (ContentException e)
        {
            throw context.Fail(path, e.Message, e);
        }
    }

    /// <summary>
    /// Reads a resource or object path from {key: "path"}, or from a plain string where the caller
    /// allows it. The key must be the one named by the caller; any other key is refused, even
    /// beside the right one.
    /// </summary>
    private string ReferenceText(JsonElement value, string key, string path, string expected, bool allowBareString)
    {
        if (allowBareString && value.ValueKind == JsonValueKind.String) return value.GetString()!;
        if (value.ValueKind != JsonValueKind.Object) throw Wrong(value, expected, path);
        string? text = null;
        foreach (var member in ContentJson.Members(value, context.File, path))
        {
            if (member.Name != key) throw context.Fail(ContentJson.Member(path, member.Name), $"unknown key \"{member.Name}\" (expected {expected})");
            if (member.Value.ValueKind != JsonValueKind.String) throw Wrong(member.Value, "a path", ContentJson.Member(path, key));
            text = member.Value.GetString();
        }
        // Still null only when the object had no members, as in {}.
        return text ?? throw Wrong(value, expected, path);
    }

    /// <summary>
    /// Reads the array of bindings for one event. An empty array is valid and gives an event plan
    /// without bindings. The event's value type is handed on for the method lookup.
    /// </summary>
    private EventValue Event(JsonElement value, Type? valueType, string path)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw Wrong(value, "an array of bindings [{\"object\": \"path\", \"behaviour\": \"Type\", \"method\": \"Name\"}]", path);
        var bindings = new List<EventBindingPlan>();
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            bindings.Add(Binding(item, valueType, ContentJson.Item(path, index)));
            index++;
        }
        return new EventValue(bindings.ToArray());
    }

    /// <summary>
    /// Works in two passes, because keys may come in any order: first the members are collected,
    /// then the type, the method and last the argument are resolved, each needing the one before
    /// it.
    /// </summary>
    private EventBindingPlan Binding(JsonElement item, Type? valueType, string path)
    {
        if (item.ValueKind != JsonValueKind.Object) throw Wrong(item, "a binding {\"object\": \"path\", \"behaviour\": \"Type\", \"method\": \"Name\"}", path);
        string? target = null, behaviour = null, method = null;
        JsonElement? argument = null;
        foreach (var member in ContentJson.Members(item, context.File, path))
        {
            var memberPath = ContentJson.Member(path, member.Name);
            switch (member.Name)
            {
                case "object":
                    target = Text(member.Value, memberPath);
                    break;
                case "behaviour":
                    behaviour = Text(member.Value, memberPath);
                    break;
                case "method":
                    method = Text(member.Value, memberPath);
                    break;
                case "argument":
                    // A JSON null is still a JsonElement, so it would count as a given argument
                    // below. Leaving the key out is the only way to say that there is none.
                    if (member.Value.ValueKind == JsonValueKind.Null) throw context.Fail(memberPath, "leave \"argument\" out rather than null");
                    argument = member.Value;
                    break;
                default:
                    throw context.Fail(memberPath, $"unknown key \"{member.Name}\" (a binding has: {string.Join(", ", BindingKeys)})");
            }
        }
        if (target is null) throw context.Fail(path, "the binding has no \"object\"");
        if (behaviour is null) throw context.Fail(path, "the binding has no \"behaviour\"");
        if (method is null) throw context.Fail(path, "the binding has no \"method\"");

        var targetPath = ContentJson.Member(path, "object");
        var objectPath = ParsePath(target, targetPath, targetPath);
        var behaviourType = context.Store.Types.Find(behaviour, out var problem) ?? throw context.Fail(ContentJson.Member(path, "behaviour"), problem);
        // The lookup is told whether a fixed argument was given. If so, the method it returns must
        // have a parameter, since the first one's type decides how the argument is read.
        var resolved = MethodLookup.ForBinding(behaviourType, method, valueType, argument is not null, out problem)
            ?? throw context.Fail(ContentJson.Member(path, "method"), problem);
        // A fixed argument is read as the parameter it is passed to.
        var argumentPlan = argument is { } given
            ? Compile(given, resolved.GetParameters()[0].ParameterType, ContentJson.Member(path, "argument"))
            : null;
        return new EventBindingPlan(objectPath, behaviourType, resolved, argumentPlan, context.File, path);
    }

    private string Text(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Wrong(value, "a string", path);

    /// <summary>
    /// Words for the message when null is given to a value type; an enum or struct is described by
    /// its type name.
    /// </summary>
    private static string Expected(Type type) => type == typeof(bool) ? "true or false" : IsNumeric(type) ? "a number" : $"a {type.Name}";

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write throw inside a
    /// conditional or ?? expression.
    /// </summary>
    private ContentException Wrong(JsonElement found, string expected, string path) =>
        context.Fail(path, $"expected {expected}, found {ContentJson.Describe(found)}");
}
