namespace Vantix.Tests.Content.Corpus;

/// <summary>One way of breaking a content folder: its name, the files it touches, and how it breaks them.</summary>
/// <param name="Name">What was done, to which file ("Level/Xls/Level.json: truncated at half").</param>
/// <param name="Files">The files, relative to the content folder, that <paramref name="Apply"/> changes.</param>
/// <param name="Apply">Breaks the content folder given to it.</param>
internal sealed record ContentCorruption(string Name, IReadOnlyList<string> Files, Action<string> Apply)
{
    public override string ToString() => Name;
}
