using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// How a hazard kills the ball: through the level controller on the object tagged "Player", saying
/// what killed it. An object tagged "Player" that carries no level controller is a content fault;
/// it is said on the console, once per hazard, and left alone rather than ending the hazard's callback.
/// </summary>
public static class BallKill
{
    /// <summary>Kills the ball if <paramref name="other"/> is tagged "Player", of a cause the hazard does not name; true when it was the ball.</summary>
    public static bool IfBall(Behaviour hazard, SceneObject other) => IfBall(hazard, other, DeathCause.Unknown);

    /// <summary>Kills the ball by <paramref name="cause"/> if <paramref name="other"/> is tagged "Player"; true when it was the ball.</summary>
    public static bool IfBall(Behaviour hazard, SceneObject other, DeathCause cause)
    {
        var warned = false;
        return IfBall(hazard, other, cause, ref warned);
    }

    /// <summary>
    /// Like <see cref="IfBall(Behaviour, SceneObject, DeathCause)"/> for a hazard that may touch the
    /// ball many times: <paramref name="warned"/> keeps the content fault to one console line.
    /// </summary>
    public static bool IfBall(Behaviour hazard, SceneObject other, DeathCause cause, ref bool warned)
    {
        if (!other.CompareTag(Tags.Player)) return false;
        var controller = other.GetComponent<LevelManger>();
        if (controller is null)
        {
            if (warned) return true;
            warned = true;
            hazard.Console.Warn($"{hazard.GetType().Name} on '{hazard.Object.Path}' touched '{other.Path}', tagged Player but without a LevelManger; nothing was killed");
            return true;
        }
        controller.RestplayerPostion(cause, hazard.Object);
        return true;
    }
}
