using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Keeps the camera a fixed height above the ball while it climbs or falls; never moves it sideways.
/// In a view taller than the game's own (a tall window the tower's width is fitted across) it holds
/// higher, so the ball stays in the lower third and most of the view shows what lies ahead.
/// </summary>
public sealed class FllowerCameera : Behaviour
{
    /// <summary>How far above the ball the camera holds, in world units.</summary>
    public const float HeightAboveBall = 3f;

    /// <summary>The highest the ball may sit in the view, as a share of the view's height from its bottom edge.</summary>
    public const float HighestBallShare = 0.3f;

    // The shortest smoothing there is: the camera lands on the follow point within the frame.
    private const float FollowSmoothTime = 0f;

    /// <summary>The ball.</summary>
    public SceneObject? player;

    protected override void OnFrameTick()
    {
        if (!player.Exists()) return;
        var position = Transform.Position;
        var followPoint = new Vector3(position.X, player.Transform.Position.Y + HeightAbove(), position.Z);
        // No momentum is carried between frames: each frame eases afresh from rest.
        var velocity = Vector3.Zero;
        Transform.Position = Smoothing.SmoothDamp(position, followPoint, ref velocity, FollowSmoothTime, float.PositiveInfinity, Time.Delta);
    }

    /// <summary>
    /// How far above the ball the camera holds: <see cref="HeightAboveBall"/>, or more in a view so
    /// tall that the ball would sit higher than <see cref="HighestBallShare"/> of it.
    /// </summary>
    public float HeightAbove()
    {
        var halfHeight = GetComponent<Camera>()?.OrthographicSize ?? Camera.DefaultOrthographicSize;
        return MathF.Max(HeightAboveBall, halfHeight * (1f - 2f * HighestBallShare));
    }
}
