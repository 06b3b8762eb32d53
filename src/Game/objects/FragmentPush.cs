using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>What the two kinds of mine fragment share: the outward push and the first steps of a contact.</summary>
internal static class FragmentPush
{
    /// <summary>The push a fragment gets when its mine fires, along its own x axis.</summary>
    public const float Strength = 0.02f;

    /// <summary>Adds the outward push once, as a force, to the fragment's own body.</summary>
    public static void Push(Component fragment)
    {
        var body = fragment.GetComponent<RigidBody>();
        if (body is null) return;
        var outward = fragment.Transform.Right;
        body.AddForce(new Vector2(outward.X, outward.Y) * Strength);
    }

    /// <summary>
    /// A contact of the fragment: the ball dies if it was what the fragment touched, and the
    /// fragment leaves its mine's ring so that the mine will not push it.
    /// </summary>
    public static void Hit(Behaviour fragment, SceneObject other, SelfExploding.OnBoom push)
    {
        BallKill.IfBall(fragment, other, DeathCause.MineFragment);
        var mine = fragment.Transform.Parent?.Object.GetComponent<SelfExploding>();
        if (mine is not null) mine.TimeBoom -= push;
    }
}
