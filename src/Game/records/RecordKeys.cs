namespace Vantix.Game;

/// <summary>
/// Keys of the preference store that hold the records: "run." for the running climb, "records."
/// for all time; a death's cause adds its own name ("run.deaths.pit"). The store holds the level
/// number of the running climb itself, under "SceneID".
/// </summary>
public static class RecordKeys
{
    /// <summary>Launches in the running climb.</summary>
    public const string RunLaunches = "run.launches";

    /// <summary>Deaths in the running climb.</summary>
    public const string RunDeaths = "run.deaths";

    /// <summary>Whole seconds played in the running climb.</summary>
    public const string RunSeconds = "run.seconds";

    /// <summary>Coins picked up in the running climb.</summary>
    public const string RunCoins = "run.coins";

    /// <summary>The highest level ever entered.</summary>
    public const string BestLevel = "records.bestLevel";

    /// <summary>Climbs begun: the first, and one for each new climb.</summary>
    public const string Climbs = "records.climbs";

    /// <summary>Launches of all time.</summary>
    public const string Launches = "records.launches";

    /// <summary>Deaths of all time.</summary>
    public const string Deaths = "records.deaths";

    /// <summary>Whole seconds played, of all time.</summary>
    public const string Seconds = "records.seconds";

    private static readonly DeathCause[] Causes = Enum.GetValues<DeathCause>();
    private static readonly string[] RunCauseKeys = Causes.Select(c => RunDeaths + "." + Name(c)).ToArray();
    private static readonly string[] CauseKeys = Causes.Select(c => Deaths + "." + Name(c)).ToArray();

    /// <summary>Every cause a death may be kept under, in the order the records show them.</summary>
    public static IReadOnlyList<DeathCause> AllCauses => Causes;

    /// <summary>The key of the running climb's deaths by <paramref name="cause"/>.</summary>
    public static string RunDeathsBy(DeathCause cause) => RunCauseKeys[Index(cause)];

    /// <summary>The key of all time's deaths by <paramref name="cause"/>.</summary>
    public static string DeathsBy(DeathCause cause) => CauseKeys[Index(cause)];

    /// <summary>Every key of the running climb's record, the per-cause ones too.</summary>
    public static IEnumerable<string> RunKeys() => new[] { RunLaunches, RunDeaths, RunSeconds, RunCoins }.Concat(RunCauseKeys);

    /// <summary>The name a cause is kept under: its own in lower case ("pit", "turretbullet").</summary>
    public static string Name(DeathCause cause) => cause.ToString().ToLowerInvariant();

    // A cause the game does not know (a number cast to the type) is kept as unknown.
    private static int Index(DeathCause cause) => Array.IndexOf(Causes, Enum.IsDefined(cause) ? cause : DeathCause.Unknown);
}
