namespace Vantix.Platform.Physics;

using Vantix.Platform.Scene;

/// <summary>
/// Delivers the physics hooks to behaviours, outside the library's step. Each side of a pair
/// hears about it on the collider's own object and, when the collider sits on a child of its
/// body, on the body's object too. Only live behaviours that had their first frame are called,
/// each call wrapped so that a failing hook is reported and the rest go on.
/// </summary>
/// <remarks>
/// Hooks run only here, at the dispatch point after a step. Whatever ends an overlap between two
/// dispatch points (a collider switched off, an object deactivated or destroyed, by a hook, a tick
/// or a routine) is deferred to the next dispatch point and delivered there once. An overlap that
/// ended while its step's hooks were being delivered gets no further begins or continues, and an
/// overlap whose begin was never delivered gets no end.
/// </remarks>
internal sealed class PhysicsHookDispatcher
{
    private readonly List<PhysicsEvent> queue = new();
    private readonly List<PhysicsEvent> deferred = new();
    private readonly Contact contact = new();
    private bool flushing;

    /// <summary>Queues a hook of the step just taken.</summary>
    public void Enqueue(in PhysicsEvent physicsEvent) => queue.Add(physicsEvent);

    /// <summary>Queues an overlap end for the next dispatch point.</summary>
    public void Defer(in PhysicsEvent physicsEvent) => deferred.Add(physicsEvent);

    /// <summary>Moves the ends deferred since the last dispatch point into this one's queue.</summary>
    public void TakeDeferred()
    {
        for (var i = 0; i < deferred.Count; i++) queue.Add(deferred[i]);
        deferred.Clear();
    }

    /// <summary>Makes room for <paramref name="events"/> events ahead of play.</summary>
    public void Reserve(int events)
    {
        queue.EnsureCapacity(events);
        deferred.EnsureCapacity(events);
    }

    /// <summary>Delivers the queue of this dispatch point; what the hooks cause is deferred to the next.</summary>
    public void Flush(TouchTracker tracker)
    {
        if (flushing || queue.Count == 0) return;
        flushing = true;
        try
        {
            for (var i = 0; i < queue.Count; i++) Deliver(queue[i], tracker);
        }
        finally
        {
            queue.Clear();
            flushing = false;
        }
    }

    /// <summary>Drops what is queued (the world is going away).</summary>
    public void Clear()
    {
        deferred.Clear();
        if (!flushing) queue.Clear();
    }

    private void Deliver(in PhysicsEvent e, TouchTracker tracker)
    {
        switch (e.Kind)
        {
            case PhysicsEventKind.ContactBegins:
                {
                    var record = tracker.Record(e.Record);
                    contact.Set(record.A, record.B, -record.Normal, record.PointCount, record.Point0, record.Point1, record.VelocityB - record.VelocityA);
                    DeliverContact(record.A, e.HostA);
                    contact.Set(record.B, record.A, record.Normal, record.PointCount, record.Point0, record.Point1, record.VelocityA - record.VelocityB);
                    DeliverContact(record.B, e.HostB);
                    break;
                }
            case PhysicsEventKind.OverlapBegins:
            case PhysicsEventKind.OverlapContinues:
                if (!TouchTracker.IsCurrent(e.Pair, e.Serial)) return;
                e.Pair!.Heard = true;
                // Both sides hear of it even if the first side's hook ends the overlap: the second
                // then gets its end right after, never an end without a begin.
                DeliverOverlap(e.Kind, e.A, e.HostA, e.B);
                DeliverOverlap(e.Kind, e.B, e.HostB, e.A);
                break;
            case PhysicsEventKind.OverlapEnds:
                DeliverOverlap(e.Kind, e.A, e.HostA, e.B);
                DeliverOverlap(e.Kind, e.B, e.HostB, e.A);
                break;
        }
    }

    private void DeliverContact(Collider self, RigidBody? host)
    {
        var own = self.Object;
        DeliverContactTo(own);
        if (host is not null && !ReferenceEquals(host.Object, own)) DeliverContactTo(host.Object);
    }

    private void DeliverContactTo(SceneObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !Ready(behaviour, BehaviourHooks.ContactBegins)) continue;
            behaviour.CallContactBegins(contact);
        }
    }

    private static void DeliverOverlap(PhysicsEventKind kind, Collider self, RigidBody? host, Collider other)
    {
        var own = self.Object;
        DeliverOverlapTo(kind, own, other);
        if (host is not null && !ReferenceEquals(host.Object, own)) DeliverOverlapTo(kind, host.Object, other);
    }

    private static void DeliverOverlapTo(PhysicsEventKind kind, SceneObject target, Collider other)
    {
        var hook = kind switch
        {
            PhysicsEventKind.OverlapBegins => BehaviourHooks.OverlapBegins,
            PhysicsEventKind.OverlapContinues => BehaviourHooks.OverlapContinues,
            _ => BehaviourHooks.OverlapEnds,
        };
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !Ready(behaviour, hook)) continue;
            switch (kind)
            {
                case PhysicsEventKind.OverlapBegins:
                    behaviour.CallOverlapBegins(other);
                    break;
                case PhysicsEventKind.OverlapContinues:
                    behaviour.CallOverlapContinues(other);
                    break;
                default:
                    behaviour.CallOverlapEnds(other);
                    break;
            }
        }
    }

    private static bool Ready(Behaviour behaviour, BehaviourHooks hook) =>
        behaviour.HadFirstFrame && behaviour.IsLive && behaviour.Hooks.Has(hook);
}
