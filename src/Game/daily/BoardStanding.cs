namespace Vantix.Game;

/// <summary>Where the player's daily climb stands on the board, as the board last answered.</summary>
/// <param name="VerifiedLevel">The level the board's replay of the climb reached.</param>
/// <param name="Rank">The player's rank on the board (of their best climb).</param>
/// <param name="Top">The board's first entries, best first; empty until they arrived.</param>
public sealed record BoardStanding(int VerifiedLevel, int Rank, long Frames, IReadOnlyList<BoardLine> Top);

/// <summary>One entry of a board.</summary>
public sealed record BoardLine(int Rank, string Player, int Level, long Frames);
