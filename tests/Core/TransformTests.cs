/*
 * Checks the pose arithmetic of transforms and the order and lookup of their children. Tests build
 * small hierarchies through Make, set a pose in local or world terms and read it back in the
 * other. Angles are in degrees and turn counterclockwise, from the x axis towards the y axis.
 * Positions go through Near, because sines and cosines in floats seldom give exact values.
 */
using System.Numerics;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Core;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;
    private readonly TestWorld world = new();

    private Transform Make(string name, Transform? parent = null) => world.Scene.CreateObject(name, parent).Transform;

    /// <summary>
    /// Compares by distance, so the error over the three axes together must stay below the
    /// tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void World_pose_combines_the_parent_chain()
    {
        var parent = Make("parent");
        parent.Position = new Vector3(10, 0, 0);
        parent.Angle = 90;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = Make("child", parent);
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalAngle = 45;

        // Scale comes first, then rotation, then position: (1, 0, 0) doubles to (2, 0, 0), turns
        // 90° to (0, 2, 0) and moves to (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(135, child.Angle, 3);

        // Setting a world position runs the same steps backwards: (0, 4, 0) from the parent,
        // turned back to (4, 0, 0), halved to (2, 0, 0).
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void Set_parent_keeps_the_world_pose_or_the_local_one()
    {
        var parent = Make("parent");
        parent.Position = new Vector3(5, 5, 0);
        parent.Angle = 30;
        var kept = Make("kept");
        kept.Position = new Vector3(1, 2, 0);
        kept.Angle = 10;
        var moved = Make("moved");
        moved.Position = new Vector3(1, 2, 0);

        // Keeping the world pose means the local one is worked out anew; without it the local
        // values stay and the object moves with its new parent's pose.
        kept.SetParent(parent, keepWorldPose: true);
        moved.SetParent(parent, keepWorldPose: false);

        Near(new Vector3(1, 2, 0), kept.Position);
        Assert.Equal(10, kept.Angle, 3);
        Near(new Vector3(1, 2, 0), moved.LocalPosition);
        Near(parent.TransformPoint(new Vector3(1, 2, 0)), moved.Position);
        Assert.Equal(["kept", "moved"], parent.Children.Select(c => c.Name));
        Assert.DoesNotContain(kept.Object, world.Scene.Roots);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_descendant()
    {
        var a = Make("a");
        var b = Make("b", a);

        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        // The refused call leaves the hierarchy as it was.
        Assert.Same(a, b.Parent);
    }

    /// <summary>
    /// Up is (-sin, cos) and right is (cos, sin) of the angle, so at 90° up points to -x and right
    /// to +y.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f)]
    [InlineData(90f, -1f, 0f, 0f, 1f)]
    [InlineData(180f, 0f, -1f, -1f, 0f)]
    [InlineData(-90f, 1f, 0f, 0f, -1f)]
    public void Up_and_right_follow_the_rotation(float angle, float upX, float upY, float rightX, float rightY)
    {
        var t = Make("t");
        t.Angle = angle;

        Near(new Vector3(upX, upY, 0), t.Up);
        Near(new Vector3(rightX, rightY, 0), t.Right);
    }

    /// <summary>
    /// Whole turns are added or taken away: -90 + 360 = 270 and 450 - 360 = 90, while 360 itself
    /// reads as 0.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(450f, 90f)]
    [InlineData(360f, 0f)]
    public void Euler_angles_read_in_zero_to_360(float angle, float expected)
    {
        var t = Make("t");
        t.Angle = angle;

        Assert.Equal(expected, t.EulerAngles.Z, 3);
        Assert.Equal(0, t.EulerAngles.X);
    }

    [Fact]
    public void Translate_in_own_axes_follows_the_rotation_and_in_world_axes_does_not()
    {
        var own = Make("own");
        own.Angle = 90;
        var worldAxes = Make("world");
        worldAxes.Angle = 90;

        own.Translate(new Vector3(1, 0, 0), Space.Self);
        worldAxes.Translate(new Vector3(1, 0, 0), Space.World);

        Near(new Vector3(0, 1, 0), own.Position);
        Near(new Vector3(1, 0, 0), worldAxes.Position);
    }

    [Fact]
    public void Rotate_around_a_point_moves_and_turns()
    {
        var t = Make("t");
        t.Position = new Vector3(2, 0, 0);

        // The offset from the pivot, (1, 0, 0), turns to (0, 1, 0), which puts the object at (1,
        // 1, 0). Its own angle grows by the same 90°.
        t.RotateAround(new Vector3(1, 0, 0), 90);

        Near(new Vector3(1, 1, 0), t.Position);
        Assert.Equal(90, t.Angle, 3);
    }

    [Fact]
    public void Rotation_quaternion_and_angle_agree_and_slerp_goes_the_short_way()
    {
        var t = Make("t");
        t.Rotation = Rotations.FromAngle(-30);
        // Angle keeps the sign here, unlike EulerAngles, which would read 330.
        Assert.Equal(-30, t.Angle, 3);

        // 350° and 10° are 20° apart through 0, so halfway is 0; the long way round would give
        // 180.
        var halfway = Rotations.Slerp(Rotations.FromAngle(350), Rotations.FromAngle(10), 0.5f);
        Assert.Equal(0, Rotations.ToAngle(halfway), 3);
        // An amount of 2 is held at the end of the range: the result is 10°, not 20°.
        Assert.Equal(10, Rotations.ToAngle(Rotations.Slerp(Rotations.FromAngle(0), Rotations.FromAngle(10), 2f)), 3);
    }

    [Fact]
    public void Find_walks_child_names_and_paths_including_inactive_children()
    {
        var root = Make("root");
        var panel = Make("Panel", root);
        var button = Make("Button", panel);
        panel.Object.SetActive(false);

        Assert.Same(panel, root.Find("Panel"));
        Assert.Same(button, root.Find("Panel/Button"));
        // A bare name matches direct children; a grandchild needs its path. Inactive ones are
        // found too, unlike with the scene's own Find.
        Assert.Null(root.Find("Button"));
        Assert.Null(root.Find("Panel/Missing"));
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var root = Make("root");
        Make("a", root);
        Make("b", root);
        var c = Make("c", root);

        // The others keep their order and move back by one place.
        c.SetSiblingIndex(0);

        Assert.Equal(["c", "a", "b"], root.Children.Select(ch => ch.Name));
        Assert.Equal(0, c.GetSiblingIndex());
    }
}
