namespace Vantix.Platform;

/// <summary>
/// Delivers the physics hooks to behaviours, outside the library's step. Each side of a pair
/// hears about it on the collider's own object and, when the collider sits on a child of its
/// body, on the body's object too. Only live behaviours that had their first frame are called,
/// each call wrapped so that a failing hook is reported and the rest go on.
/// </summary>
/// <remarks>
/// Hooks may destroy objects, switch colliders off or change body types: what that ends (an
/// overlap) is queued behind the events already waiting and delivered in the same pass, and an
/// overlap that ended meanwhile gets no further begins or continues.
/// </remarks>
internal sealed class PhysicsHookDispatcher
{
    private readonly List<PhysicsEvent> queue = new();
    private readonly Contact contact = new();
    private int next;
    private bool flushing;

    public void Enqueue(in PhysicsEvent physicsEvent) => queue.Add(physicsEvent);

    /// <summary>Makes room for <paramref name="events"/> events ahead of play.</summary>
    public void Reserve(int events) => queue.EnsureCapacity(events);

    /// <summary>Delivers everything queued, including what the hooks themselves cause; does nothing when already delivering.</summary>
    public void Flush(TouchTracker tracker)
    {
        if (flushing || queue.Count == 0) return;
        flushing = true;
        try
        {
            while (next < queue.Count)
            {
                var physicsEvent = queue[next++];
                Deliver(physicsEvent, tracker);
            }
        }
        finally
        {
            queue.Clear();
            next = 0;
            flushing = false;
        }
    }

    /// <summary>Drops what is queued (the world is going away).</summary>
    public void Clear()
    {
        if (flushing) return;
        queue.Clear();
        next = 0;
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
