using System.Reflection;

namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>The members of one type that content may bind, found by exact name or by a unique case-insensitive match.</summary>
internal sealed class ContentMemberTable
{
    private readonly Dictionary<string, ContentMember> exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<ContentMember>> folded = new(StringComparer.OrdinalIgnoreCase);

    public ContentMemberTable(Type type)
    {
        Type = type;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        // Most derived first, so a member hidden with 'new' gives way to the one that hides it.
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            // The engine's own base classes offer only their switches (Enabled) to content, never
            // their shortcuts to the object, the scene or the engine's services.
            var engineBase = level == typeof(Component) || level == typeof(Behaviour);
            foreach (var field in level.GetFields(flags))
            {
                if (engineBase || field.IsLiteral || field.FieldType.IsByRef || field.FieldType.IsPointer) continue;
                Add(new ContentMember(field));
            }
            foreach (var property in level.GetProperties(flags))
            {
                if (property.GetIndexParameters().Length > 0 || property.PropertyType.IsByRef || property.PropertyType.IsPointer) continue;
                var member = new ContentMember(property);
                if (member.CanWrite || (member.CanRead && !engineBase)) Add(member);
            }
        }
    }

    public Type Type { get; }

    /// <summary>The member named <paramref name="name"/>, or null and the reason.</summary>
    public ContentMember? Find(string name, out string problem)
    {
        problem = "";
        if (exact.TryGetValue(name, out var member)) return member;
        if (folded.TryGetValue(name, out var candidates) && candidates.Count == 1) return candidates[0];
        if (candidates is { Count: > 1 })
        {
            problem = $"\"{name}\" matches {string.Join(" and ", candidates.Select(c => c.Name))} of {Type.Name} only by letter case; write the exact name";
            return null;
        }
        var known = exact.Values.Where(m => m.CanWrite || IsFillable(m.Type)).Select(m => m.Name).Order(StringComparer.Ordinal);
        problem = $"unknown field \"{name}\" on {Type.Name} (it has: {string.Join(", ", known)})";
        return null;
    }

    private void Add(ContentMember member)
    {
        if (!exact.TryAdd(member.Name, member)) return;
        if (!folded.TryGetValue(member.Name, out var list)) folded[member.Name] = list = new List<ContentMember>(1);
        list.Add(member);
    }

    private static bool IsFillable(Type type) =>
        ContentTypes.IsEvent(type, out _) || (type.IsClass && type != typeof(string) && !typeof(Component).IsAssignableFrom(type));
}
