namespace Vantix.Platform.Content;

/// <summary>
/// How much one template or scene file may hold, counted through every <c>use</c>: a file past
/// either limit is a content error with its count, so a flood of hazards cannot hang the game.
/// Both lie far above what a level needs (the busiest shipped piece has 19 colliders and 2 hazards,
/// the busiest sandbox 5 hazards) and low enough that a scene at the limit keeps every frame's logic
/// and physics well inside a 60 Hz frame (bench: <c>Flood</c>).
/// </summary>
public static class ContentLimits
{
    /// <summary>
    /// The most weight of components marked <see cref="HazardAttribute"/> in one file: a hundred
    /// turrets (weight 1 each), or sixteen mines, spawners or launchers (<see cref="HazardAttribute.Heavy"/>).
    /// </summary>
    public const int Hazards = 100;

    /// <summary>The most colliders (each a body or a part of one) in one file.</summary>
    public const int Colliders = 400;
}
