using System.Numerics;

namespace Vantix.Platform.Physics;

using Vantix.Platform.Scene;

/// <summary>
/// Where a collider's object sits in the frame of the body it belongs to. Built from the local
/// poses down the parent chain rather than from world positions, so a child collider of a moving
/// body gives exactly the same answer every step and its fixture is not rebuilt from rounding noise.
/// </summary>
internal static class ColliderPlacement
{
    /// <param name="collider">The collider's transform.</param>
    /// <param name="body">The transform of the body: the collider's own or one of its ancestors.</param>
    /// <param name="position">The collider object's origin in the body's frame (unscaled, unrotated by the body).</param>
    /// <param name="angle">The collider object's turn relative to the body, in degrees.</param>
    /// <param name="scale">The collider object's scale in the world.</param>
    public static void Place(Transform collider, Transform body, out Vector2 position, out float angle, out Vector2 scale)
    {
        if (ReferenceEquals(collider, body))
        {
            position = Vector2.Zero;
            angle = 0f;
            var lossy = body.LossyScale;
            scale = new Vector2(lossy.X, lossy.Y);
            return;
        }
        var parent = collider.Parent ?? throw new InvalidOperationException($"'{body.Object.Path}' is not an ancestor of '{collider.Object.Path}'.");
        Place(parent, body, out var parentPosition, out var parentAngle, out var parentScale);
        var local = collider.LocalPosition;
        position = parentPosition + Rotations.Rotate(new Vector2(local.X, local.Y) * parentScale, parentAngle);
        angle = parentAngle + collider.LocalAngle;
        var localScale = collider.LocalScale;
        scale = parentScale * new Vector2(localScale.X, localScale.Y);
    }
}
