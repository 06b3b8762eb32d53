namespace Vantix.Game;

/// <summary>Where the player's daily climb stands on the score board, for the daily screen.</summary>
public interface IBoardStanding
{
    /// <summary>The board's last answer, or null before one came (or with no board at all).</summary>
    BoardStanding? Standing { get; }
}
