using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The touch-held world switch: while the pointer (or the hold key or button) is held the camera shows the held layer and the
/// group's children swap in or out of play; on release both go back.
/// </summary>
public sealed class SceneOrgan : Behaviour
{
    /// <summary>按键时物理消失: the group whose direct children flip on every press and release.</summary>
    public SceneObject? TimeSlower;

    protected override void OnFirstFrame()
    {
        // A switch built during a hold (a level built above while the finger is down) takes the held
        // look at once, so the release that ends the hold brings it back to the released look. The
        // hold is the player controller's flag: it is the state before this frame's press or release,
        // whichever phase of the frame this first frame runs in.
        var held = GameSession.Of(Engine).PointerDown;
        ShowWorld(held);
        if (held) FlipGroup();
    }

    protected override void OnFrameTick()
    {
        // Press before release, so a tap within one frame ends released with the group unchanged.
        var hold = PlayerHold.Read(Engine);
        if (hold.Pressed)
        {
            ShowWorld(held: true);
            FlipGroup();
        }
        if (hold.Released)
        {
            ShowWorld(held: false);
            FlipGroup();
        }
    }

    // Only the two world bits are ours; every other layer keeps what the scene gave it.
    private void ShowWorld(bool held)
    {
        var camera = Camera.Main(Scene);
        if (camera is null) return;
        var mask = camera.CullingMask & ~(Layers.HeldWorldMask | Layers.ReleasedWorldMask);
        camera.CullingMask = mask | (held ? Layers.HeldWorldMask : Layers.ReleasedWorldMask);
    }

    // Cheap at every press and release: a child out of play keeps its physics bodies, and the
    // physics only clears and restores their collision filter bits.
    private void FlipGroup()
    {
        if (!TimeSlower.Exists()) return;
        var children = TimeSlower!.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            child.SetActive(!child.ActiveSelf);
        }
    }
}
