using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// One game's run state that outlives its scenes: the level number, the bank (coins and
/// revivals) and whether the player holds the pointer. Each engine has its own, in its services,
/// so two games in one process share nothing. The names the game's design gives these counts
/// (<see cref="LevelData.ID"/>, <see cref="LevelManger.Coin"/>, <see cref="LevelManger.LeveCoin"/>,
/// <see cref="LevelManger.Resurrectiontimes"/>, <see cref="playerController.Down"/>) read the
/// session of the engine running on the thread (<see cref="Running"/>).
/// </summary>
public sealed class GameSession
{
    /// <summary>The number of the level the player is in; the level controller's climb moves it on.</summary>
    public int Level { get; set; } = LevelData.FirstLevel;

    /// <summary>Coins banked and picked up, and revivals in stock: the only code that changes them.</summary>
    public CoinBank Bank { get; } = new();

    /// <summary>True from the frame the player's hold goes down to the frame it is let go; the player controller writes it.</summary>
    public bool PointerDown { get; set; }

    /// <summary>
    /// The level controller in play (on the ball), from its first frame until it is destroyed; null
    /// while no climb runs. Hazards ask it for the level's measures.
    /// </summary>
    public LevelManger? Controller { get; internal set; }

    /// <summary>The session of <paramref name="engine"/>, made with its first use.</summary>
    public static GameSession Of(Engine engine) => engine.Services.GetOrAdd(static () => new GameSession());

    /// <summary>
    /// The session of the engine that last ran a frame or loaded a scene on this thread: inside a
    /// game's hooks, that game's. Throws on a thread that has run no engine.
    /// </summary>
    public static GameSession Running =>
        Engine.Running is { } engine
            ? Of(engine)
            : throw new InvalidOperationException("No game runs on this thread: its shared counts belong to an engine, read them through GameSession.Of(engine).");
}
