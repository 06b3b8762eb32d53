using System.Runtime.CompilerServices;

namespace Vantix.Platform;

/// <summary>
/// The live components of one scene that move on by themselves each frame. The engine advances
/// them after routines and delayed calls, before destruction, in the order they became live
/// (a removal moves the last one into the gap).
/// </summary>
internal sealed class AdvancingComponents
{
    private static readonly ConditionalWeakTable<Scene, AdvancingComponents> ByScene = new();
    private static readonly ConditionalWeakTable<Engine, object> HookedEngines = new();
    private static readonly Action<Scene> AdvanceScene = static scene =>
    {
        if (ByScene.TryGetValue(scene, out var components)) components.AdvanceAll(scene.Engine);
    };

    private readonly List<IAdvancing> items = new();

    /// <summary>The number of live advancing components.</summary>
    public int Count => items.Count;

    /// <summary>The list of <paramref name="scene"/>, made (and hooked into its engine's frame) on first use.</summary>
    public static AdvancingComponents Of(Scene scene)
    {
        if (ByScene.TryGetValue(scene, out var existing)) return existing;
        var engine = scene.Engine;
        if (!HookedEngines.TryGetValue(engine, out _))
        {
            HookedEngines.Add(engine, new object());
            engine.SystemsAdvancing += AdvanceScene;
        }
        return ByScene.GetValue(scene, static _ => new AdvancingComponents());
    }

    public void Add(IAdvancing item)
    {
        if (item.AdvanceSlot >= 0) return;
        item.AdvanceSlot = items.Count;
        items.Add(item);
    }

    public void Remove(IAdvancing item)
    {
        var slot = item.AdvanceSlot;
        if (slot < 0) return;
        var last = items.Count - 1;
        if (slot != last)
        {
            items[slot] = items[last];
            items[slot].AdvanceSlot = slot;
        }
        items.RemoveAt(last);
        item.AdvanceSlot = -1;
    }

    private void AdvanceAll(Engine engine)
    {
        var time = engine.Time;
        // An advance may take others out of the list (a finished effect switching off a sibling);
        // the index walk then skips at most the one moved into the gap until next frame.
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            try
            {
                item.Advance(time);
            }
            catch (Exception exception)
            {
                engine.Console.ReportException(exception, ((Component)item).Describe(nameof(IAdvancing.Advance)));
            }
        }
    }
}
