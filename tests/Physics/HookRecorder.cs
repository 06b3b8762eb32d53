/*
 * Turns physics callbacks into a list that tests can query after stepping. Each callback builds a
 * RecordedHook stamped with the current step count and passes it to Add, which stores it and then
 * calls React. Tests set React to change the world from inside a hook.
 */
using Vantix.Platform;

namespace Vantix.Tests.Physics;

/// <summary>A behaviour that records the physics hooks it receives and may react to them.</summary>
public sealed class HookRecorder : Behaviour
{
    public readonly List<RecordedHook> Received = new();

    /// <summary>Runs inside each hook, after it was recorded.</summary>
    public Action<HookRecorder, RecordedHook>? React;

    public int Count(HookKind kind)
    {
        var count = 0;
        foreach (var hook in Received)
            if (hook.Kind == kind) count++;
        return count;
    }

    /// <summary>
    /// Returns a new list in order of arrival, so hooks received later do not appear in it.
    /// </summary>
    public List<RecordedHook> Of(HookKind kind) => Received.FindAll(h => h.Kind == kind);

    protected override void OnContactBegins(Contact contact)
    {
        // A contact without points gives the zero vector, so check PointCount before using the
        // point.
        var point = contact.PointCount > 0 ? contact.GetPoint(0) : default;
        Add(new RecordedHook(HookKind.ContactBegins, contact.Collider, contact.ThisCollider, contact.Other, contact.Normal,
            contact.PointCount, point, contact.RelativeVelocity, Scene.Physics.StepCount));
    }

    protected override void OnOverlapBegins(Collider other) => Add(Overlap(HookKind.OverlapBegins, other));

    protected override void OnOverlapContinues(Collider other) => Add(Overlap(HookKind.OverlapContinues, other));

    protected override void OnOverlapEnds(Collider other) => Add(Overlap(HookKind.OverlapEnds, other));

    /// <summary>
    /// An overlap has no normal, points or speed here, so those stay at their defaults and
    /// ThisCollider is null.
    /// </summary>
    private RecordedHook Overlap(HookKind kind, Collider other) =>
        new(kind, other, null, other.Object, default, 0, default, default, Scene.Physics.StepCount);

    private void Add(RecordedHook hook)
    {
        // Stored before reacting, so the hook is kept even when React throws.
        Received.Add(hook);
        React?.Invoke(this, hook);
    }
}
