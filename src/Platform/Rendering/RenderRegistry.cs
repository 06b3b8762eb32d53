namespace Vantix.Platform.Rendering;

using Vantix.Platform.Scene;

/// <summary>
/// The live cameras and drawn components of one scene. Components join when they become live and
/// leave when they stop, so drawing never walks the object tree.
/// </summary>
internal sealed class RenderRegistry
{
    private readonly List<Camera> cameras = new();
    private readonly SlotList<DrawnComponent> drawn = new(static item => item.RegistrySlot, static (item, slot) => item.RegistrySlot = slot);
    private long nextSequence;

    /// <summary>What is drawn over the world (the scene's UI), or null when nothing is.</summary>
    public IOverlayDrawer? Overlay { get; set; }

    /// <summary>The live cameras in the order they became live.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The live drawn components, in no particular order.</summary>
    public SlotList<DrawnComponent> Drawn => drawn;

    /// <summary>A new attachment number.</summary>
    public long NextSequence() => nextSequence++;

    public void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    public void RemoveCamera(Camera camera) => cameras.Remove(camera);

    public void Add(DrawnComponent item) => drawn.Add(item);

    public void Remove(DrawnComponent item) => drawn.Remove(item);
}
