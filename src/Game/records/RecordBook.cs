using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The records of one engine's preference store: the running climb's and all time's. Each event of
/// play adds to both in the store, so they reach the disk with the frame's one write. Time played
/// is counted here and stored whole seconds at a time, with the next event or every
/// <see cref="SecondsBetweenSaves"/> seconds, so a ball left still does not write every second.
/// </summary>
/// <remarks>
/// A daily climb plays on a store of its own, so its records never touch the main climb's.
/// </remarks>
public sealed class RecordBook
{
    /// <summary>The most seconds of play held in memory before they are stored.</summary>
    public const int SecondsBetweenSaves = 30;

    private readonly Prefs prefs;
    private float fraction;
    private int unsaved;

    /// <summary>The records kept in <paramref name="prefs"/>.</summary>
    public RecordBook(Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        this.prefs = prefs;
    }

    /// <summary>The records of <paramref name="engine"/>'s store, one book an engine.</summary>
    public static RecordBook Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(() => new RecordBook(engine.Prefs));
    }

    /// <summary>The running climb's record, with the seconds not yet stored.</summary>
    public ClimbRecord Run => new(
        Math.Max(LevelData.FirstLevel, StoredProgress.LevelOf(prefs)),
        Count(RecordKeys.RunLaunches),
        Count(RecordKeys.RunDeaths),
        CoinBank.Add(Count(RecordKeys.RunSeconds), unsaved),
        Count(RecordKeys.RunCoins));

    /// <summary>
    /// The records of all time, with the seconds not yet stored. A player from before the records
    /// were kept has climbed once, as high as the stored level.
    /// </summary>
    public AllTimeRecord AllTime
    {
        get
        {
            var level = StoredProgress.LevelOf(prefs);
            return new AllTimeRecord(
                Math.Max(Count(RecordKeys.BestLevel), level),
                Math.Max(Count(RecordKeys.Climbs), level >= LevelData.FirstLevel ? 1 : 0),
                Count(RecordKeys.Launches),
                Count(RecordKeys.Deaths),
                CoinBank.Add(Count(RecordKeys.Seconds), unsaved));
        }
    }

    /// <summary>The running climb's deaths by <paramref name="cause"/>.</summary>
    public int RunDeathsBy(DeathCause cause) => Count(RecordKeys.RunDeathsBy(cause));

    /// <summary>All time's deaths by <paramref name="cause"/>.</summary>
    public int DeathsBy(DeathCause cause) => Count(RecordKeys.DeathsBy(cause));

    /// <summary>The player is on level <paramref name="level"/> (the climb's start or an advance): the best level follows, and a first climb counts.</summary>
    public void Entered(int level)
    {
        SaveTime();
        if (level > Count(RecordKeys.BestLevel)) prefs.SetInt(RecordKeys.BestLevel, level);
        if (Count(RecordKeys.Climbs) < 1) prefs.SetInt(RecordKeys.Climbs, 1);
    }

    /// <summary>The ball was launched.</summary>
    public void Launched()
    {
        SaveTime();
        Add(RecordKeys.RunLaunches, 1);
        Add(RecordKeys.Launches, 1);
    }

    /// <summary>The ball was killed by <paramref name="cause"/>.</summary>
    public void Died(DeathCause cause)
    {
        SaveTime();
        Add(RecordKeys.RunDeaths, 1);
        Add(RecordKeys.Deaths, 1);
        Add(RecordKeys.RunDeathsBy(cause), 1);
        Add(RecordKeys.DeathsBy(cause), 1);
    }

    /// <summary>A coin was picked up.</summary>
    public void CoinTaken()
    {
        SaveTime();
        Add(RecordKeys.RunCoins, 1);
    }

    /// <summary>Counts <paramref name="seconds"/> more of play; a time that is not a positive number counts nothing.</summary>
    public void Played(float seconds)
    {
        if (!(seconds > 0) || !float.IsFinite(seconds)) return;
        fraction += seconds;
        if (fraction < 1) return;
        var whole = (int)fraction;
        fraction -= whole;
        unsaved = CoinBank.Add(unsaved, whole);
        if (unsaved >= SecondsBetweenSaves) SaveTime();
    }

    /// <summary>Stores the whole seconds played since the last time they were stored.</summary>
    public void SaveTime()
    {
        if (unsaved == 0) return;
        Add(RecordKeys.RunSeconds, unsaved);
        Add(RecordKeys.Seconds, unsaved);
        unsaved = 0;
    }

    /// <summary>
    /// A new climb begins: the running climb's record starts from nothing and the climbs of all
    /// time count one more. The best level, coins, skins and settings are not the records' to touch.
    /// </summary>
    public void BeginNewClimb()
    {
        SaveTime();
        var climbs = AllTime.Climbs;
        foreach (var key in RecordKeys.RunKeys()) prefs.DeleteKey(key);
        // The best level of a player from before the records were kept is kept as it stood.
        var best = AllTime.BestLevel;
        if (best > Count(RecordKeys.BestLevel)) prefs.SetInt(RecordKeys.BestLevel, best);
        prefs.SetInt(RecordKeys.Climbs, CoinBank.Add(climbs, 1));
    }

    // A stored count below 0 is no count play could make (an edited file): it reads as 0.
    private int Count(string key) => Math.Max(0, prefs.GetInt(key));

    private void Add(string key, int amount) => prefs.SetInt(key, CoinBank.Add(Count(key), amount));
}
