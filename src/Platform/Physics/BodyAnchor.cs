using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantix.Platform.Physics;

using Vantix.Platform.Diagnostics;
using Vantix.Platform.Scene;

/// <summary>
/// A library body tied to the transform it follows, with the pose the two last agreed on. Code
/// that moves the transform teleports the body before the next step; the simulation's moves are
/// written back to the transform after the step. This is the only place that writes transforms
/// from the physics.
/// </summary>
internal sealed class BodyAnchor
{
    private Vector2 syncedPosition;
    private float syncedAngle;
    private AetherVector2 bodyPosition;
    private float bodyRadians;
    private bool reportedBadPose;

    public BodyAnchor(Body body, Transform transform)
    {
        Body = body;
        Transform = transform;
        Remember();
    }

    public Body Body { get; }

    public Transform Transform { get; }

    /// <summary>Teleports the body to its transform if code moved the transform since the last exchange; true when it did.</summary>
    public bool FollowTransform()
    {
        var position = Transform.Position;
        var angle = Transform.Angle;
        if (position.X == syncedPosition.X && position.Y == syncedPosition.Y && angle == syncedAngle) return false;
        syncedPosition = new Vector2(position.X, position.Y);
        syncedAngle = angle;
        bodyPosition = AetherConvert.ToAether(syncedPosition);
        bodyRadians = AetherConvert.ToRadians(angle);
        Body.SetTransformIgnoreContacts(ref bodyPosition, bodyRadians);
        // Bodies resting against this one may be asleep; they would never notice it moved away.
        for (var edge = Body.ContactList; edge is not null; edge = edge.Next)
            if (edge.Other.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) edge.Other.Awake = true;
        return true;
    }

    /// <summary>Writes the body's pose after a step to the transform, if the simulation moved it.</summary>
    public void WriteBack(EngineConsole console)
    {
        var position = Body.Position;
        var radians = Body.Rotation;
        if (position == bodyPosition && radians == bodyRadians) return;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(radians))
        {
            // A blown-up simulation must not spread NaN through the scene graph: put the body
            // back where its transform is and stop it.
            if (!reportedBadPose)
            {
                reportedBadPose = true;
                console.Warn($"physics gave '{Transform.Object.Path}' a pose that is not a number; it was put back and stopped");
            }
            Body.ResetDynamics();
            Body.SetTransformIgnoreContacts(ref bodyPosition, bodyRadians);
            return;
        }
        if (position != bodyPosition)
        {
            var z = Transform.Position.Z;
            Transform.Position = new Vector3(position.X, position.Y, z);
        }
        if (radians != bodyRadians) Transform.Angle = AetherConvert.ToDegrees(radians);
        Remember();
    }

    private void Remember()
    {
        var position = Transform.Position;
        syncedPosition = new Vector2(position.X, position.Y);
        syncedAngle = Transform.Angle;
        bodyPosition = Body.Position;
        bodyRadians = Body.Rotation;
    }
}
