using System.Numerics;

namespace Vantix.Platform.Physics;

using Vantix.Platform.Scene;

/// <summary>
/// A solid contact that began, as one of the two objects sees it. The engine reuses one record for
/// every contact it delivers: read what you need inside the hook and do not keep the record.
/// </summary>
public sealed class Contact
{
    private Vector2 point0;
    private Vector2 point1;

    internal Contact()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's object.</summary>
    public SceneObject Other => Collider.Object;

    /// <summary>This object's collider that was touched (on a child object when the body has several).</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>How many contact points there are (1 or 2 for a solid contact).</summary>
    public int PointCount { get; private set; }

    /// <summary>The unit normal at the contact, pointing from the other body into this one.</summary>
    public Vector2 Normal { get; private set; }

    /// <summary>The other body's velocity relative to this one's at the first contact point, as they met.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    /// <summary>Contact point <paramref name="index"/> in world units, on the touching surfaces.</summary>
    public Vector2 GetPoint(int index)
    {
        if ((uint)index >= (uint)PointCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The contact has {PointCount} point(s).");
        return index == 0 ? point0 : point1;
    }

    internal void Set(Collider thisCollider, Collider other, Vector2 normal, int pointCount, Vector2 first, Vector2 second, Vector2 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Normal = normal;
        PointCount = pointCount;
        point0 = first;
        point1 = second;
        RelativeVelocity = relativeVelocity;
    }
}
