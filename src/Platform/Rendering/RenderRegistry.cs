using System.Runtime.CompilerServices;

namespace Vantix.Platform;

/// <summary>
/// The live cameras and drawn components of one scene. Components join when they become live and
/// leave when they stop, so drawing never walks the object tree.
/// </summary>
internal sealed class RenderRegistry
{
    private static readonly ConditionalWeakTable<Scene, RenderRegistry> ByScene = new();

    private readonly List<Camera> cameras = new();
    private readonly List<DrawnComponent> drawn = new();
    private long nextSequence;

    /// <summary>The live cameras in the order they became live.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The live drawn components, in no particular order.</summary>
    public List<DrawnComponent> Drawn => drawn;

    /// <summary>The registry of <paramref name="scene"/>.</summary>
    public static RenderRegistry Of(Scene scene) => ByScene.GetValue(scene, static _ => new RenderRegistry());

    /// <summary>A new attachment number.</summary>
    public long NextSequence() => nextSequence++;

    public void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    public void RemoveCamera(Camera camera) => cameras.Remove(camera);

    public void Add(DrawnComponent item)
    {
        if (item.RegistrySlot >= 0) return;
        item.RegistrySlot = drawn.Count;
        drawn.Add(item);
    }

    public void Remove(DrawnComponent item)
    {
        var slot = item.RegistrySlot;
        if (slot < 0) return;
        var last = drawn.Count - 1;
        if (slot != last)
        {
            var moved = drawn[last];
            drawn[slot] = moved;
            moved.RegistrySlot = slot;
        }
        drawn.RemoveAt(last);
        item.RegistrySlot = -1;
    }
}
