using Vantix.Platform;

namespace Vantix.Game;

// The game's own name for the behaviour on every level root.
#pragma warning disable CS8981

/// <summary>
/// Put on every level root when it is built, so anything inside a level (the line zone above all)
/// finds the level's record and description through its root.
/// </summary>
public sealed class level : Behaviour
{
    /// <summary>The catalog record the level was built from.</summary>
    public LevelJson? LevelJson;

    /// <summary>The level's description.</summary>
    public GameLeveljson? TheLevel;
}
