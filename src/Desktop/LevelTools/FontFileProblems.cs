namespace Vantix.Desktop;

/// <summary>The content's fonts that the game could not draw with: each would fall back to the built-in font.</summary>
internal static class FontFileProblems
{
    /// <summary>A problem for every font file under <paramref name="folder"/> that <see cref="FontFileCheck"/> refuses or that cannot be read.</summary>
    public static IEnumerable<ContentProblem> In(string folder)
    {
        var fonts = Directory.EnumerateFiles(folder, "*" + FontCache.Suffix, SearchOption.AllDirectories).Order(StringComparer.Ordinal);
        foreach (var file in fonts)
        {
            string? reason = null;
            try
            {
                FontFileCheck.ReadChecked(file);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                reason = e.Message;
            }
            if (reason is not null)
                yield return new ContentProblem(Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/'), null,
                    $"the font cannot be drawn ({reason}); the game would show its text in the built-in font");
        }
    }
}
