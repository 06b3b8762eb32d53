using System.Globalization;
using System.Text;

namespace Vantix.Board;

/// <summary>The names the service knows: boards, game versions, player names.</summary>
public static class Boards
{
    /// <summary>The game versions whose runs the service replays.</summary>
    public static readonly IReadOnlySet<string> Versions = new HashSet<string>(StringComparer.Ordinal) { "1.0" };

    /// <summary>The longest player name, in characters.</summary>
    public const int MaxNameLength = 24;

    /// <summary>The date of a daily board "daily-YYYY-MM-DD" (a real date), or null for any other name.</summary>
    public static DateOnly? DateOf(string? board)
    {
        const string prefix = "daily-";
        if (board is null || !board.StartsWith(prefix, StringComparison.Ordinal)) return null;
        return DateOnly.TryParseExact(board[prefix.Length..], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;
    }

    /// <summary>
    /// Why <paramref name="name"/> is no player name, or null when it is one: 1 to
    /// <see cref="MaxNameLength"/> characters, none a control or format character, not blank at
    /// either end.
    /// </summary>
    public static string? NameProblem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "a player name needs 1 to 24 characters";
        var count = 0;
        for (var at = 0; at < name.Length; count++)
        {
            // A lone half of a surrogate pair is no character at all.
            if (Rune.DecodeFromUtf16(name.AsSpan(at), out var rune, out var used) != System.Buffers.OperationStatus.Done)
                return "a player name may hold printable characters only";
            at += used;
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                or UnicodeCategory.OtherNotAssigned or UnicodeCategory.Surrogate
                or UnicodeCategory.PrivateUse)
                return "a player name may hold printable characters only";
        }
        if (count > MaxNameLength) return "a player name needs 1 to 24 characters";
        if (char.IsWhiteSpace(name[0]) || char.IsWhiteSpace(name[^1])) return "a player name may not begin or end with a space";
        return null;
    }
}
