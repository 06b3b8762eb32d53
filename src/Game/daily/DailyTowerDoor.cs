namespace Vantix.Game;

/// <summary>
/// The way into the daily tower and out of it, which the program around the game keeps in the
/// engine's services. A climb of the daily tower runs on an engine of its own (its seed, its
/// store, its frames counted from the first), so the game only asks; the program makes the switch
/// after the frame that asked.
/// </summary>
public sealed class DailyTowerDoor
{
    /// <param name="playing">The date of the daily tower this engine climbs, or null for the main climb.</param>
    /// <param name="best">The kept best climb of that date, whose path the ghost follows; null when there is none.</param>
    public DailyTowerDoor(DateOnly? playing = null, KeptClimb? best = null)
    {
        Playing = playing;
        Best = best;
    }

    /// <summary>The date of the daily tower being climbed, or null on the main climb.</summary>
    public DateOnly? Playing { get; }

    /// <summary>The kept best climb of <see cref="Playing"/>, or null.</summary>
    public KeptClimb? Best { get; }

    /// <summary>The date asked for by <see cref="Open"/>, until the program takes it.</summary>
    public DateOnly? Requested { get; private set; }

    /// <summary>True once <see cref="Leave"/> was asked for.</summary>
    public bool LeaveRequested { get; private set; }

    /// <summary>Asks for the daily tower of <paramref name="date"/>.</summary>
    public void Open(DateOnly date) => Requested = date;

    /// <summary>Asks to leave the daily tower for the start screen of the main climb.</summary>
    public void Leave()
    {
        if (Playing is not null) LeaveRequested = true;
    }
}
