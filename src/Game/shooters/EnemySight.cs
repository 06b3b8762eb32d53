using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The enemy's eyes: while the ball is within <see cref="SightRange"/> the enemy's destination
/// setter is switched on and aimed at the ball, so the enemy walks at it and its gun fires; out of
/// sight the setter is switched off and both stop.
/// </summary>
public sealed class EnemySight : Behaviour
{
    /// <summary>How far the enemy sees the ball, world units.</summary>
    [ContentBound(PhysicalBounds.Distance, "world units")]
    public float SightRange = 4f;

    /// <summary>Game seconds between two looks.</summary>
    public float LookInterval = 0.25f;

    private DestinationSetter? setter;
    private SceneObject? ball;
    private float untilLook;

    protected override void OnFirstFrame()
    {
        setter = GetComponent<DestinationSetter>();
        if (setter is not null) setter.Enabled = false;
        Look();
    }

    protected override void OnFrameTick()
    {
        untilLook -= Time.Delta;
        if (untilLook <= 0) Look();
    }

    private void Look()
    {
        untilLook = LookInterval;
        if (setter is null) return;
        if (!ball.Exists()) ball = Scene.FindWithTag(Tags.Player);
        if (ball is null)
        {
            setter.Enabled = false;
            return;
        }
        var seen = System.Numerics.Vector3.Distance(ball.Transform.Position, Transform.Position) <= SightRange;
        setter.Target = ball.Transform;
        setter.Enabled = seen;
    }
}
