using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Keeps the camera a fixed height above the ball while it climbs or falls; never moves it sideways.
/// </summary>
public sealed class FllowerCameera : Behaviour
{
    /// <summary>How far above the ball the camera holds, in world units.</summary>
    public const float HeightAboveBall = 3f;

    // The shortest smoothing there is: the camera lands on the follow point within the frame.
    private const float FollowSmoothTime = 0f;

    /// <summary>The ball.</summary>
    public SceneObject? player;

    protected override void OnFrameTick()
    {
        if (!player.Exists()) return;
        var position = Transform.Position;
        var followPoint = new Vector3(position.X, player.Transform.Position.Y + HeightAboveBall, position.Z);
        // No momentum is carried between frames: each frame eases afresh from rest.
        var velocity = Vector3.Zero;
        Transform.Position = Smoothing.SmoothDamp(position, followPoint, ref velocity, FollowSmoothTime, float.PositiveInfinity, Time.Delta);
    }
}
