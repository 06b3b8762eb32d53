using System.Reflection;

namespace Vantix.Platform.Content;

/// <summary>A public instance field or property that content may write: its name, type and accessors.</summary>
internal sealed class ContentMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public ContentMember(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
        CanWrite = !field.IsInitOnly;
        CanRead = true;
        Bound = field.GetCustomAttribute<ContentBoundAttribute>();
    }

    public ContentMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
        CanWrite = property.SetMethod is { IsPublic: true };
        CanRead = property.GetMethod is { IsPublic: true };
        Bound = property.GetCustomAttribute<ContentBoundAttribute>();
    }

    /// <summary>The member's name as declared.</summary>
    public string Name { get; }

    /// <summary>The declared type of the member.</summary>
    public Type Type { get; }

    /// <summary>True when the member can be assigned.</summary>
    public bool CanWrite { get; }

    /// <summary>True when the member's current value can be read (to fill a read-only list or event).</summary>
    public bool CanRead { get; }

    /// <summary>The largest magnitude content may give it, when it carries one.</summary>
    public ContentBoundAttribute? Bound { get; }

    public object? Get(object target) => field is not null ? field.GetValue(target) : property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (field is not null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }
}
