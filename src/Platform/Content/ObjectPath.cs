namespace Vantix.Platform.Content;

/// <summary>
/// A path to an object as content writes it: <c>"Muzzle"</c> or <c>"Panel/Button"</c> from the
/// template's root, <c>"."</c> for the root itself, or <c>"/Canvas/Score"</c> from the scene root.
/// </summary>
internal sealed class ObjectPath
{
    private ObjectPath(string text, bool isAbsolute, string[] segments)
    {
        Text = text;
        IsAbsolute = isAbsolute;
        Segments = segments;
        Joined = string.Join('/', segments);
        AfterFirst = segments.Length > 1 ? string.Join('/', segments, 1, segments.Length - 1) : "";
    }

    /// <summary>The path as written.</summary>
    public string Text { get; }

    /// <summary>True for a path from the scene root (written with a leading '/').</summary>
    public bool IsAbsolute { get; }

    /// <summary>The names along the path; none for ".".</summary>
    public string[] Segments { get; }

    /// <summary>The names joined with '/', as <see cref="Transform.Find"/> takes them.</summary>
    public string Joined { get; }

    /// <summary>The names after the first, joined with '/'.</summary>
    public string AfterFirst { get; }

    /// <summary>Reads <paramref name="text"/>, or gives null and the reason it is no object path.</summary>
    public static ObjectPath? Parse(string text, out string problem)
    {
        problem = "";
        if (text == ".") return new ObjectPath(text, isAbsolute: false, []);
        var absolute = text.StartsWith('/');
        var body = absolute ? text[1..] : text;
        if (body.Length == 0)
        {
            problem = $"\"{text}\" is no object path (write \".\" for the template root or \"/Name\" for a scene object)";
            return null;
        }
        var segments = body.Split('/');
        foreach (var segment in segments)
        {
            if (segment.Length == 0 || segment is "." or "..")
            {
                problem = $"\"{text}\" is no object path: every part must be an object name";
                return null;
            }
        }
        return new ObjectPath(text, absolute, segments);
    }

    /// <inheritdoc />
    public override string ToString() => Text;
}
