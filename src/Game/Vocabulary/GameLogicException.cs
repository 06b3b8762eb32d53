namespace Vantix.Game;

/// <summary>
/// A failure of the game's logic, raised with one of the short <see cref="FailureMessages"/>. It
/// ends the callback that raised it; the engine reports it and the game goes on.
/// </summary>
public sealed class GameLogicException(string message) : Exception(message);
