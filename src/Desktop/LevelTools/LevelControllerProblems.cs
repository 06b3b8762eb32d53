using Vantix.Game;

namespace Vantix.Desktop;

/// <summary>Fields of the level controller that leave the game without a level to play, as its start would refuse them.</summary>
internal static class LevelControllerProblems
{
    /// <summary>What is wrong with <paramref name="controller"/>, set in the scene file <paramref name="sceneFile"/>.</summary>
    public static IEnumerable<ContentProblem> In(LevelManger controller, string sceneFile)
    {
        if (controller.Quantity < 0)
            yield return new ContentProblem(sceneFile, null,
                $"{nameof(LevelManger)}.{nameof(LevelManger.Quantity)} is {controller.Quantity}; a level has 0 or more pieces");
    }
}
