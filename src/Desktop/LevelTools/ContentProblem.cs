namespace Vantix.Desktop;

/// <summary>One thing a content folder gets wrong: the file in the store, where in it (a JSON path, or null for the file as a whole), and what.</summary>
internal readonly record struct ContentProblem(string File, string? JsonPath, string Message)
{
    public override string ToString() => JsonPath is null ? $"{File}: {Message}" : $"{File}: {JsonPath}: {Message}";
}
