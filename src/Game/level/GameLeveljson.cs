namespace Vantix.Game;

/// <summary>A level that is in the scene: its catalog record, its root and its level number.</summary>
public sealed class GameLeveljson(LevelJson levelJson, Vantix.Platform.Scene.SceneObject levelGame, int gameId)
{
    /// <summary>The catalog record the level was built from.</summary>
    public LevelJson _LevelJson = levelJson;

    /// <summary>The level's root; every piece of the level is a child of it.</summary>
    public Vantix.Platform.Scene.SceneObject _levelGame = levelGame;

    /// <summary>The level number; the level above the running one carries one more.</summary>
    public int GameId = gameId;
}
