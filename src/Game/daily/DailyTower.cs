using System.Globalization;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The daily tower: one tower a UTC day, the same for every player. Its level draws come from a
/// seed made from the date, and a climb of it always starts from the same state, in a preference
/// store of its own, so the main climb's progress is never touched. docs/daily.md gives the seed's
/// formula.
/// </summary>
public static class DailyTower
{
    /// <summary>The form a date is written in on the command line and in a board's name.</summary>
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>The daily store's file in the data folder; the main climb keeps <see cref="DataFolders.PrefsFileName"/>.</summary>
    public const string PrefsFileName = "daily.prefs.json";

    /// <summary>The revival stock every daily climb starts with.</summary>
    public const int StartRevivals = 3;

    /// <summary>
    /// Key of the daily store: the frame (counted from 1) at which the running level was entered,
    /// 0 while the climb is on its first level. A board orders equal levels by it.
    /// </summary>
    public const string LevelFrameKey = "daily.levelframe";

    /// <summary>
    /// The player's own sound switches and the ghost's, which a daily climb keeps. Nothing else of
    /// the main store comes across: not the bindings or the text size, which move the controls a
    /// recorded climb presses.
    /// </summary>
    private static readonly string[] KeptSettings = [PrefKeys.SoundSaved, PrefKeys.Sound, PrefKeys.MusicSaved, PrefKeys.Music, AccessPrefs.GhostOff];

    /// <summary>
    /// Reads a date written <c>YYYY-MM-DD</c> that is a real calendar date; false for anything else
    /// (another form, a 30 February, spaces).
    /// </summary>
    public static bool TryParseDate(string? text, out DateOnly date) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>Today's date in UTC, whose tower every player climbs today.</summary>
    public static DateOnly Today() => DateOnly.FromDateTime(DateTime.UtcNow);

    /// <summary>The date as <c>YYYY-MM-DD</c>.</summary>
    public static string DateText(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>The name of the date's score board: "daily-YYYY-MM-DD".</summary>
    public static string BoardName(DateOnly date) => "daily-" + DateText(date);

    /// <summary>
    /// The seed of the date's level draws: the 32-bit FNV-1a hash of the ASCII text
    /// "daily-YYYY-MM-DD", read as a signed integer. Neighbouring dates give unrelated seeds.
    /// </summary>
    public static int Seed(DateOnly date)
    {
        const uint offsetBasis = 2166136261;
        const uint prime = 16777619;
        var hash = offsetBasis;
        foreach (var c in BoardName(date))
        {
            hash ^= c;
            hash *= prime;
        }
        return unchecked((int)hash);
    }

    /// <summary>
    /// Puts <paramref name="daily"/> in the state every daily climb starts from: level 1 with fresh
    /// pieces, no coins, <see cref="StartRevivals"/> revivals, the default bindings, the first-game
    /// hints taken as seen; only the sound switches come from <paramref name="main"/>, the main
    /// climb's stored values.
    /// </summary>
    public static void WriteStartState(Prefs daily, IReadOnlyDictionary<string, int> main)
    {
        ArgumentNullException.ThrowIfNull(daily);
        ArgumentNullException.ThrowIfNull(main);
        daily.DeleteAll();
        foreach (var key in KeptSettings)
            if (main.TryGetValue(key, out var value)) daily.SetInt(key, value);
        // A stored level of 1 without a stored choice of pieces: the start-up reads the stock, then draws level 1 afresh.
        daily.SetInt(PrefKeys.SceneId, LevelData.FirstLevel);
        daily.SetInt(PrefKeys.Resurrectiontimes, StartRevivals);
        daily.SetInt(AccessPrefs.HintsSeen, 1);
        daily.SetInt(LevelFrameKey, 0);
    }
}
