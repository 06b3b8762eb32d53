namespace Vantix.Platform.Content;

/// <summary>
/// A content file that cannot be used: broken JSON, an unknown field or type, a value of the wrong
/// kind, a reference that names nothing. The message names the file and the JSON path of the fault,
/// as in <c>Level/Common/Turret.template.json: $.components[2].bulletTime: expected a number</c>.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>Makes the error for <paramref name="file"/> at <paramref name="jsonPath"/> (null: the file as a whole).</summary>
    public ContentException(string file, string? jsonPath, string reason, Exception? inner = null)
        : base(jsonPath is null ? $"{file}: {reason}" : $"{file}: {jsonPath}: {reason}", inner)
    {
        File = file;
        JsonPath = jsonPath;
        Reason = reason;
    }

    /// <summary>The file in the store, with its suffix (<c>Level/Common/Turret.template.json</c>).</summary>
    public string File { get; }

    /// <summary>Where in the file the fault lies (<c>$.children[0].position</c>), or null for the file as a whole.</summary>
    public string? JsonPath { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Reason { get; }
}
