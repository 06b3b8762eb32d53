using System.Numerics;

namespace Vantix.Platform.Scene;

/// <summary>
/// Where an object is: a local position (a 3D vector; the game lives in the x-y plane), a rotation
/// about the z axis, a scale, a parent and ordered children. World values are derived from the
/// parent chain on each read, so they are always current.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private float localAngle;
    private Vector3 localScale = Vector3.One;
    private long changeStamp;

    internal Transform(SceneObject owner) => Object = owner;

    /// <summary>
    /// Goes up by one whenever this transform's own pose, scale or parent changes (setting a value
    /// it already has is no change). A world pose also depends on the ancestors' stamps.
    /// </summary>
    public long ChangeStamp => changeStamp;

    /// <summary>Rigid bodies and colliders registered on this object and below it; the physics hears of moves only where there are some.</summary>
    internal int PhysicsItems;

    /// <summary>True while the physics world holds this transform in its list of moved ones.</summary>
    internal bool PhysicsQueued;

    /// <summary>UI elements on this object: a move here changes the UI's layout.</summary>
    internal int UIElements;

    /// <summary>The object this transform places.</summary>
    public SceneObject Object { get; }

    /// <summary>The object's name, a shortcut for <c>Object.Name</c>.</summary>
    public string Name => Object.Name;

    /// <summary>The parent, or null for an object at the scene root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>The number of children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    // ---- position ----------------------------------------------------------------------

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            Changed();
        }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    // ---- rotation (about z) ------------------------------------------------------------

    /// <summary>Rotation about z relative to the parent, in degrees (counter-clockwise).</summary>
    public float LocalAngle
    {
        get => localAngle;
        set
        {
            if (localAngle == value) return;
            localAngle = value;
            Changed();
        }
    }

    /// <summary>Rotation about z in the world, in degrees (counter-clockwise).</summary>
    public float Angle
    {
        get => Parent is null ? localAngle : Parent.Angle + localAngle;
        set => LocalAngle = Parent is null ? value : value - Parent.Angle;
    }

    /// <summary>The local rotation as a quaternion about z.</summary>
    public Quaternion LocalRotation
    {
        get => Rotations.FromAngle(localAngle);
        set => LocalAngle = Rotations.ToAngle(value);
    }

    /// <summary>The world rotation as a quaternion about z.</summary>
    public Quaternion Rotation
    {
        get => Rotations.FromAngle(Angle);
        set => Angle = Rotations.ToAngle(value);
    }

    /// <summary>The world rotation as angles in degrees: x and y are 0, z lies in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => new(0, 0, Rotations.Normalize(Angle));
        set => Angle = value.Z;
    }

    /// <summary>The local rotation as angles in degrees: x and y are 0, z lies in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(0, 0, Rotations.Normalize(localAngle));
        set => LocalAngle = value.Z;
    }

    /// <summary>The world direction of the object's own y axis.</summary>
    public Vector3 Up
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Angle * Rotations.DegreesToRadians);
            return new Vector3(-sin, cos, 0);
        }
        set => Angle = MathF.Atan2(-value.X, value.Y) * Rotations.RadiansToDegrees;
    }

    /// <summary>The world direction of the object's own x axis.</summary>
    public Vector3 Right
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Angle * Rotations.DegreesToRadians);
            return new Vector3(cos, sin, 0);
        }
        set => Angle = MathF.Atan2(value.Y, value.X) * Rotations.RadiansToDegrees;
    }

    // ---- scale ---------------------------------------------------------------------------

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            Changed();
        }
    }

    /// <summary>The scale in the world: the product of the scales up the parent chain.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    // ---- conversions -------------------------------------------------------------------

    /// <summary>A point in this transform's space, in the world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * LossyScale;
        return Position + Rotations.RotateZ(scaled, Angle);
    }

    /// <summary>A world point, in this transform's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var unrotated = Rotations.RotateZ(world - Position, -Angle);
        var scale = LossyScale;
        return new Vector3(Divide(unrotated.X, scale.X), Divide(unrotated.Y, scale.Y), Divide(unrotated.Z, scale.Z));
    }

    /// <summary>A direction in this transform's axes, in world axes (rotation only, no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Rotations.RotateZ(local, Angle);

    /// <summary>A world direction, in this transform's axes (rotation only, no scale).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Rotations.RotateZ(world, -Angle);

    // ---- moves ---------------------------------------------------------------------------

    /// <summary>Moves by <paramref name="delta"/>, read in the object's own axes or the world's.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Turns by <paramref name="degrees"/> about z. In 2D both spaces turn alike; the parameter says what the caller means.</summary>
    public void Rotate(float degrees, Space space = Space.Self)
    {
        _ = space;
        LocalAngle = localAngle + degrees;
    }

    /// <summary>Turns by the z component of <paramref name="eulerDegrees"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => Rotate(eulerDegrees.Z, space);

    /// <summary>Turns about the world point <paramref name="point"/> by <paramref name="degrees"/> about z, moving and rotating.</summary>
    public void RotateAround(Vector3 point, float degrees)
    {
        Position = point + Rotations.RotateZ(Position - point, degrees);
        LocalAngle = localAngle + degrees;
    }

    // ---- hierarchy -----------------------------------------------------------------------

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: the scene root), as the last child.
    /// With <paramref name="keepWorldPose"/> the world position and rotation stay; without it the
    /// local values stay and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        if (parent is not null)
        {
            if (!ReferenceEquals(parent.Object.Scene, Object.Scene))
                throw new InvalidOperationException("A parent must be in the same scene.");
            for (var t = parent; t is not null; t = t.Parent)
                if (ReferenceEquals(t, this)) throw new InvalidOperationException($"'{Object.Path}' cannot become a child of its own descendant.");
        }

        var position = Position;
        var angle = Angle;
        if (Parent is null) Object.Scene.RemoveRoot(Object);
        else Parent.children.Remove(this);
        Parent?.AddPhysicsItems(-PhysicsItems);

        Parent = parent;
        if (parent is null) Object.Scene.AddRoot(Object);
        else parent.children.Add(this);
        parent?.AddPhysicsItems(PhysicsItems);
        // Elements below may now be laid out in another rectangle; a move of the world's pieces lays nothing out.
        if (HasUIElementsBelow()) Object.Scene.UI.LayoutChanged(this);
        Changed();

        if (keepWorldPose)
        {
            Position = position;
            Angle = angle;
        }
        Object.RefreshActiveInHierarchy();
    }

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The index of this transform among its siblings.</summary>
    public int GetSiblingIndex() =>
        Parent is null ? Object.Scene.RootIndexOf(Object) : Parent.children.IndexOf(this);

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            Object.Scene.MoveRoot(Object, index);
            return;
        }
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>
    /// The descendant named by <paramref name="path"/>: a child name, or names separated by
    /// '/' ("Panel/Button"). Inactive children are found too. Null when there is none.
    /// </summary>
    public Transform? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var name = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (!child.Object.IsDestroyed && name.SequenceEqual(child.Object.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>True when this transform is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (ReferenceEquals(t, ancestor)) return true;
        return false;
    }

    internal void DetachFromParentForDestruction()
    {
        if (Parent is null) Object.Scene.RemoveRoot(Object);
        else Parent.children.Remove(this);
        Parent?.AddPhysicsItems(-PhysicsItems);
        Parent = null;
    }

    /// <summary>True when this object or one below it carries a UI element.</summary>
    private bool HasUIElementsBelow()
    {
        if (UIElements > 0) return true;
        for (var i = 0; i < children.Count; i++)
            if (children[i].HasUIElementsBelow()) return true;
        return false;
    }

    /// <summary>Counts <paramref name="count"/> more physics items here and in every ancestor.</summary>
    internal void AddPhysicsItems(int count)
    {
        if (count == 0) return;
        for (var t = this; t is not null; t = t.Parent) t.PhysicsItems += count;
    }

    private void Changed()
    {
        changeStamp++;
        if (PhysicsItems > 0) Object.Scene.Physics.TransformMoved(this);
        // The UI needs no pass for a pose: every frame is worked out from the transforms when read,
        // and an element's layout takes a moved transform as its position.
    }

    /// <summary>Puts a resting reused instance back under <paramref name="parent"/> (null: the scene root).</summary>
    internal void Reattach(Transform? parent)
    {
        AttachInitial(parent);
        parent?.AddPhysicsItems(PhysicsItems);
        if (UIElements > 0) Object.Scene.UI.LayoutChanged(this);
        Changed();
    }

    internal void AttachInitial(Transform? parent)
    {
        Parent = parent;
        if (parent is null) Object.Scene.AddRoot(Object);
        else parent.children.Add(this);
    }

    private static float Divide(float value, float by) => by == 0 ? 0 : value / by;
}
