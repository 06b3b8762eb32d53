namespace Vantix.Platform.Rendering;

using Vantix.Platform.Hosting;
using Vantix.Platform.Scene;

/// <summary>
/// The live components of one scene that move on by themselves each frame. The engine advances
/// them after routines and delayed calls, before destruction, in the order they became live
/// (a removal moves the last one into the gap).
/// </summary>
internal sealed class AdvancingComponents
{
    private readonly SlotList<IAdvancing> items = new(static item => item.AdvanceSlot, static (item, slot) => item.AdvanceSlot = slot);

    /// <summary>The number of live advancing components.</summary>
    public int Count => items.Count;

    public void Add(IAdvancing item) => items.Add(item);

    public void Remove(IAdvancing item) => items.Remove(item);

    /// <summary>Advances every listed component by one frame of <paramref name="engine"/>'s game time; a failure is reported and the others go on.</summary>
    public void AdvanceAll(Engine engine)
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
