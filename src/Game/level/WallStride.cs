using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Keeps a side wall of the tower beside the camera in strides: the wall stands still while the
/// camera stays within <see cref="Stride"/> of its middle and comes level with the camera when it
/// goes further. A wall twice the stride taller than the reach it must keep past the camera always
/// keeps it, and a wall that stands still costs the physics nothing, where one carried by the camera
/// is searched for contacts again in every step after the camera moved.
/// </summary>
public sealed class WallStride : Behaviour
{
    /// <summary>How far the camera may move from the wall's middle before the wall follows, in world units.</summary>
    public const float DefaultStride = 10f;

    /// <summary>The camera the wall keeps beside.</summary>
    public Transform? camera;

    [ContentBound(1000f, "world units")]
    public float Stride = DefaultStride;

    protected override void OnFirstFrame() => Follow(always: true);

    protected override void OnFrameTick() => Follow(always: false);

    private void Follow(bool always)
    {
        if (camera is null || !camera.Object.Exists()) return;
        var position = Transform.Position;
        var height = camera.Position.Y;
        if (!always && MathF.Abs(height - position.Y) <= Stride) return;
        Transform.Position = new Vector3(position.X, height, position.Z);
    }
}
