using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Vantix.Platform.Physics;

/// <summary>
/// Follows which colliders touch. During a step it only copies the solid contacts the library
/// reports as beginning; after the step it walks the library's contact list, marks every touching
/// pair and turns the differences with the previous step into hooks: contact begins (once per
/// touch, not again when the library remakes a contact of a pair that never stopped touching),
/// overlap begins, overlap continues (every step after the first) and overlap ends.
/// </summary>
internal sealed class TouchTracker
{
    private const int InitialRecords = 64;

    private readonly Dictionary<long, TouchPair> byKey = new();
    private readonly List<TouchPair> active = new();
    private readonly Stack<TouchPair> spare = new();
    private ContactRecord[] records = new ContactRecord[InitialRecords];
    private int recordCount;
    private int nextSerial;

    public TouchTracker() => BeginContact = OnBeginContact;

    /// <summary>The library callback, made once so that stepping allocates nothing.</summary>
    public BeginContactDelegate BeginContact { get; }

    /// <summary>Pairs touching after the last step.</summary>
    public int ActiveCount => active.Count;

    public void BeginStep() => recordCount = 0;

    /// <summary>
    /// Makes room for as many touching pairs and contact records as there are colliders, when a
    /// collider is added rather than in the middle of play.
    /// </summary>
    public void Reserve(int colliders)
    {
        while (active.Count + spare.Count < colliders) spare.Push(new TouchPair());
        byKey.EnsureCapacity(colliders);
        if (records.Length < colliders) Array.Resize(ref records, Math.Max(colliders, records.Length * 2));
    }

    public ref ContactRecord Record(int index) => ref records[index];

    public static bool IsCurrent(TouchPair? pair, int serial) => pair is { Active: true } && pair.Serial == serial;

    /// <summary>Marks every touching pair as seen in <paramref name="step"/>; collects contact points for the overlay when asked.</summary>
    public void Walk(World world, long step, PhysicsDebugData? debug)
    {
        debug?.BeginContacts();
        var head = world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching) continue;
            var fixtureA = contact.FixtureA;
            var fixtureB = contact.FixtureB;
            if (fixtureA.Tag is not Collider a || fixtureB.Tag is not Collider b) continue;
            if (a.Parked || b.Parked) continue;
            var overlap = fixtureA.IsSensor || fixtureB.IsSensor;
            if (!overlap && debug is not null)
            {
                contact.GetWorldManifold(out _, out var points);
                for (var i = 0; i < contact.Manifold.PointCount; i++) debug.AddContactPoint(AetherConvert.ToGame(points[i]));
            }
            var key = KeyOf(a, b);
            if (byKey.TryGetValue(key, out var pair))
            {
                if (pair.IsOverlap == overlap)
                {
                    pair.LastSeen = step;
                    continue;
                }
                // A collider turned into a trigger zone (or back) while touching: a new kind of touch.
                pair.LastSeen = step - 1;
                pair.Key = 0;
                byKey.Remove(key);
            }
            Add(a, b, key, overlap, step);
        }
    }

    /// <summary>Turns the step's records and the walk into hooks, in order: contact begins, overlap ends, overlap begins and continues.</summary>
    public void Collect(long step, PhysicsHookDispatcher hooks)
    {
        // Contact begins first, then the ends deferred since the last dispatch point (they came
        // before the step's own ends).
        for (var i = 0; i < recordCount; i++)
        {
            ref var record = ref records[i];
            if (byKey.TryGetValue(KeyOf(record.A, record.B), out var pair))
            {
                if (pair.FirstSeen < step || pair.BeginDelivered == step) continue;
                pair.BeginDelivered = step;
            }
            hooks.Enqueue(new PhysicsEvent(PhysicsEventKind.ContactBegins, record.A, record.B, record.A.Host, record.B.Host, i, null, 0));
        }
        hooks.TakeDeferred();

        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var pair = active[i];
            if (pair.LastSeen == step)
            {
                active[kept++] = pair;
                continue;
            }
            if (pair.IsOverlap && pair.Heard) hooks.Enqueue(End(pair, pair.A.Host, pair.B.Host));
            Retire(pair);
        }
        active.RemoveRange(kept, active.Count - kept);

        for (var i = 0; i < active.Count; i++)
        {
            var pair = active[i];
            if (!pair.IsOverlap) continue;
            var kind = pair.FirstSeen == step ? PhysicsEventKind.OverlapBegins : PhysicsEventKind.OverlapContinues;
            hooks.Enqueue(new PhysicsEvent(kind, pair.A, pair.B, pair.A.Host, pair.B.Host, -1, pair, pair.Serial));
        }
    }

    /// <summary>
    /// Drops every pair of a collider that left play; its overlaps end on both sides at the next
    /// dispatch point. <paramref name="host"/> is the rigid body that carried it.
    /// </summary>
    public void Forget(Collider collider, RigidBody? host, PhysicsHookDispatcher hooks)
    {
        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var pair = active[i];
            var isA = ReferenceEquals(pair.A, collider);
            if (!isA && !ReferenceEquals(pair.B, collider))
            {
                active[kept++] = pair;
                continue;
            }
            if (pair.IsOverlap && pair.Heard) hooks.Defer(End(pair, isA ? host : pair.A.Host, isA ? pair.B.Host : host));
            byKey.Remove(pair.Key);
            Retire(pair);
        }
        active.RemoveRange(kept, active.Count - kept);
    }

    /// <summary>Drops every pair without a hook (the world is going away).</summary>
    public void Clear()
    {
        for (var i = 0; i < active.Count; i++) Retire(active[i]);
        active.Clear();
        byKey.Clear();
        recordCount = 0;
    }

    private bool OnBeginContact(AetherContact contact)
    {
        var fixtureA = contact.FixtureA;
        var fixtureB = contact.FixtureB;
        if (fixtureA.IsSensor || fixtureB.IsSensor) return true;
        if (fixtureA.Tag is not Collider a || fixtureB.Tag is not Collider b) return true;
        if (recordCount == records.Length) Array.Resize(ref records, records.Length * 2);
        contact.GetWorldManifold(out var normal, out var points);
        ref var record = ref records[recordCount++];
        record.A = a;
        record.B = b;
        record.Normal = AetherConvert.ToGame(normal);
        record.PointCount = contact.Manifold.PointCount;
        record.Point0 = record.PointCount > 0 ? AetherConvert.ToGame(points[0]) : Vector2.Zero;
        record.Point1 = record.PointCount > 1 ? AetherConvert.ToGame(points[1]) : Vector2.Zero;
        var at = points[0];
        record.VelocityA = AetherConvert.ToGame(fixtureA.Body.GetLinearVelocityFromWorldPoint(ref at));
        record.VelocityB = AetherConvert.ToGame(fixtureB.Body.GetLinearVelocityFromWorldPoint(ref at));
        return true;
    }

    private void Add(Collider a, Collider b, long key, bool overlap, long step)
    {
        var pair = spare.Count > 0 ? spare.Pop() : new TouchPair();
        var aFirst = a.Id < b.Id;
        pair.A = aFirst ? a : b;
        pair.B = aFirst ? b : a;
        pair.Key = key;
        pair.IsOverlap = overlap;
        pair.FirstSeen = step;
        pair.LastSeen = step;
        pair.BeginDelivered = -1;
        pair.Heard = false;
        pair.Serial = ++nextSerial;
        pair.Active = true;
        byKey[key] = pair;
        active.Add(pair);
    }

    private void Retire(TouchPair pair)
    {
        if (pair.Key != 0 && byKey.TryGetValue(pair.Key, out var listed) && ReferenceEquals(listed, pair)) byKey.Remove(pair.Key);
        pair.Active = false;
        pair.A = null!;
        pair.B = null!;
        spare.Push(pair);
    }

    private static PhysicsEvent End(TouchPair pair, RigidBody? hostA, RigidBody? hostB) =>
        new(PhysicsEventKind.OverlapEnds, pair.A, pair.B, hostA, hostB, -1, null, 0);

    private static long KeyOf(Collider a, Collider b)
    {
        var low = Math.Min(a.Id, b.Id);
        var high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }
}
