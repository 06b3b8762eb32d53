namespace Vantix.Tests.Support;

/// <summary>
/// Tests that touch the game's shared statics (the pointer-held flag, the coin and revival
/// counters, the level id) run one at a time in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
