using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The Records tab of the settings: the running climb beside all time (level and best level,
/// launches, deaths, coins, time played, climbs) and the deaths of all time by cause, the
/// commonest first. Written afresh each time the page is shown and when the language changes.
/// </summary>
public sealed class RecordsPage : Behaviour
{
    /// <summary>The running climb's level.</summary>
    public UIText? RunLevel;

    /// <summary>The best level.</summary>
    public UIText? BestLevel;

    /// <summary>The running climb's launches.</summary>
    public UIText? RunLaunches;

    /// <summary>Launches of all time.</summary>
    public UIText? Launches;

    /// <summary>The running climb's deaths.</summary>
    public UIText? RunDeaths;

    /// <summary>Deaths of all time.</summary>
    public UIText? Deaths;

    /// <summary>Coins picked up in the running climb.</summary>
    public UIText? RunCoins;

    /// <summary>Time played in the running climb.</summary>
    public UIText? RunTime;

    /// <summary>Time played of all time.</summary>
    public UIText? TimePlayed;

    /// <summary>Climbs begun.</summary>
    public UIText? Climbs;

    /// <summary>The line shown while no death is kept.</summary>
    public SceneObject? NoDeaths;

    /// <summary>The rows of the deaths by cause, each with a "Label" and a "Count" text; unused rows are hidden.</summary>
    public List<SceneObject> CauseRows = new();

    /// <summary>The term of a cause's name on the page: "records.cause." and the name its deaths are kept under.</summary>
    public static string CauseTerm(DeathCause cause) => "records.cause." + RecordKeys.Name(cause);

    private Localization? localization;
    private Action? retell;

    protected override void OnLiveChanged(bool isLive)
    {
        base.OnLiveChanged(isLive);
        if (isLive)
        {
            localization = Engine.Services.GetOrAdd(() => new Localization(Engine));
            retell ??= Show;
            localization.LanguageChanged += retell;
            Show();
        }
        else if (localization is not null)
        {
            localization.LanguageChanged -= retell;
            localization = null;
        }
    }

    /// <summary>Writes every figure as the records stand now.</summary>
    public void Show()
    {
        var book = RecordBook.Of(Engine);
        var run = book.Run;
        var allTime = book.AllTime;
        Put(RunLevel, TermText.Decimal(run.Level));
        Put(BestLevel, TermText.Decimal(allTime.BestLevel));
        Put(RunLaunches, TermText.Decimal(run.Launches));
        Put(Launches, TermText.Decimal(allTime.Launches));
        Put(RunDeaths, TermText.Decimal(run.Deaths));
        Put(Deaths, TermText.Decimal(allTime.Deaths));
        Put(RunCoins, TermText.Decimal(run.Coins));
        Put(RunTime, TermText.Duration(run.Seconds));
        Put(TimePlayed, TermText.Duration(allTime.Seconds));
        Put(Climbs, TermText.Decimal(allTime.Climbs));
        ShowCauses(book);
    }

    private void ShowCauses(RecordBook book)
    {
        // The commonest first; causes with as many deaths keep the order the game lists them in.
        var causes = RecordKeys.AllCauses
            .Select(cause => (cause, count: book.DeathsBy(cause)))
            .Where(c => c.count > 0)
            .OrderByDescending(c => c.count)
            .ToList();
        NoDeaths?.SetActive(causes.Count == 0);
        for (var i = 0; i < CauseRows.Count; i++)
        {
            var row = CauseRows[i];
            if (!row.Exists()) continue;
            var shown = i < causes.Count;
            row.SetActive(shown);
            if (!shown) continue;
            Put(row.Transform.Find("Label")?.Object.GetComponent<UIText>(), localization?.Translate(CauseTerm(causes[i].cause)) ?? CauseTerm(causes[i].cause));
            Put(row.Transform.Find("Count")?.Object.GetComponent<UIText>(), TermText.Decimal(causes[i].count));
        }
    }

    private static void Put(UIText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
