/*
 * Checks the switch that gives the world a different look while the pointer is held: it exchanges
 * two sets of layer bits in the main camera's culling mask and inverts the active state of a
 * group's direct children. The constructor makes the tagged camera. A test then builds groups and
 * switches, steps once to start them, and plays presses and releases from a short frame script.
 * AssertLook reads the mask, while the group is checked child by child.
 */
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Player;

public sealed class SceneOrganTests
{
    // Bits the switch must never touch: layer 0 and the ignore-ray layer.
    private const int OtherBits = 0x1 | 0x4;

    private readonly TestWorld world = new();
    private readonly Camera camera;

    public SceneOrganTests()
    {
        camera = world.Make<Camera>("Main Camera");
        camera.Object.Tag = Camera.MainCameraTag;
        // Both looks are switched on at first, a state AssertLook rejects, so the switch has to
        // clear one of them itself. The row with no input checks just that.
        camera.CullingMask = OtherBits | Layers.HeldWorldMask | Layers.ReleasedWorldMask;
    }

    [Theory]
    [InlineData("", false, false)]
    [InlineData("P", true, true)]
    [InlineData("P R", false, false)]
    [InlineData("PR", false, false)]
    [InlineData("P R P", true, true)]
    [InlineData("PR P", true, true)]
    [InlineData("P - - R", false, false)]
    public void Presses_and_releases_switch_the_mask_and_flip_the_group(string frames, bool heldLook, bool flipped)
    {
        var (group, children) = MakeGroup();
        var grandchild = world.Scene.CreateObject("Grandchild", children[0].Transform);
        // The inactive grandchild would turn active if the flip reached below the direct children.
        grandchild.SetActive(false);
        MakeSwitch(group);
        world.Step();

        // "PR P" ends flipped once: the first frame begins and ends released and must not count as
        // a flip, or the press after it would turn the children back.
        Play(frames);

        AssertLook(heldLook);
        Assert.Equal(!flipped, children[0].ActiveSelf);
        Assert.Equal(flipped, children[1].ActiveSelf);
        Assert.Equal(!flipped, children[2].ActiveSelf);
        Assert.False(grandchild.ActiveSelf);
    }

    [Fact]
    public void Without_a_group_the_mask_still_switches()
    {
        MakeSwitch(null);
        var destroyedGroup = world.Scene.CreateObject("Gone");
        MakeSwitch(destroyedGroup);
        // The switch still holds a reference to the destroyed object, which is not null in C#, so
        // this is a different case from the switch made with null.
        world.Scene.Destroy(destroyedGroup);
        world.Step();

        Play("P");
        AssertLook(held: true);
        Play("R");
        AssertLook(held: false);
        // Errors would show up as console lines, so an empty console means both switches ran
        // quietly.
        Assert.Empty(world.Console.Lines);
    }

    [Fact]
    public void Two_switches_each_flip_their_own_group_once_and_agree_on_the_mask()
    {
        var (first, firstChildren) = MakeGroup();
        var (second, secondChildren) = MakeGroup();
        MakeSwitch(first);
        MakeSwitch(second);
        world.Step();

        // Both switches react to one press and share one mask. Toggling the bits would let the
        // second undo the first, so the mask has to come from the hold state.
        Play("P");
        AssertLook(held: true);
        Assert.False(firstChildren[0].ActiveSelf);
        Assert.False(secondChildren[0].ActiveSelf);

        Play("R");
        AssertLook(held: false);
        Assert.True(firstChildren[0].ActiveSelf);
        Assert.True(secondChildren[0].ActiveSelf);
        Assert.False(secondChildren[1].ActiveSelf);
    }

    // Frames separated by spaces: P presses, R releases, both in one frame when written together, - nothing.
    private void Play(string frames)
    {
        // An empty script has no frames and so runs no step. A "-" matches neither action and just
        // lets a frame pass, so "P - - R" takes four steps with a hold of three frames.
        foreach (var frame in frames.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var action in frame)
            {
                if (action == 'P') world.Host.Press(100, 100);
                if (action == 'R') world.Host.Release(100, 100);
            }
            world.Step();
        }
    }

    private void AssertLook(bool held)
    {
        var mask = camera.CullingMask;
        Assert.Equal(held, (mask & Layers.HeldWorldMask) != 0);
        Assert.Equal(!held, (mask & Layers.ReleasedWorldMask) != 0);
        // With both looks masked out, the remaining bits must be exactly 0x5, neither lost nor
        // added to.
        Assert.Equal(OtherBits, mask & ~(Layers.HeldWorldMask | Layers.ReleasedWorldMask));
    }

    // Active, inactive, active: the designer's mix the flip must keep relative.
    private (SceneObject Group, SceneObject[] Children) MakeGroup()
    {
        var group = world.Scene.CreateObject("Group");
        var children = new SceneObject[3];
        for (var i = 0; i < children.Length; i++) children[i] = world.Scene.CreateObject($"Child {i}", group.Transform);
        children[1].SetActive(false);
        return (group, children);
    }

    private void MakeSwitch(SceneObject? group) => world.Make<SceneOrgan>("Switch").TimeSlower = group;
}
