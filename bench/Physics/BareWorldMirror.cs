using System.Diagnostics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vantix.Platform.Physics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Vantix.Bench;

/// <summary>
/// A bare library world that follows a scene's physics world step by step: copied from it (every
/// body with its pose, motion, type, mass and settings, every fixture with its shape, surface and
/// filter, the same gravity; no bridge, no callbacks, no game), then, before each of the scene's
/// library steps, given what the scene's world was given since its last step (bodies made and
/// removed, switched on and off, retyped, teleported, their velocities set, the step's forces,
/// fixtures made, removed, refiltered or reshaped, and the search for their pairs that the bridge
/// asks for before a step) and stepped by the same time. Between the changes the copy moves on its
/// own, so its bodies drift from the scene's as any two simulations do; what it is told is the
/// same work the scene's library was made to do. Only the library calls and the copy's steps are
/// timed, not the comparison that finds the changes.
/// </summary>
internal sealed class BareWorldMirror : IStepObserver
{
    private readonly World source;
    private readonly Dictionary<Body, Twin> twins = new(ReferenceEqualityComparer.Instance);
    private readonly List<Body> gone = new();
    private readonly PhysicsTimings timings;
    private World copy;
    private int generation;
    private long searched;
    private Body? probe;

    private BareWorldMirror(World source, PhysicsTimings timings)
    {
        this.source = source;
        this.timings = timings;
        copy = new World(source.Gravity);
        Restart();
    }

    /// <summary>A mirror of the library world of <paramref name="physics"/>, copied as it stands.</summary>
    public static BareWorldMirror Of(PhysicsWorld physics) => new(physics.LibraryWorld, physics.Timings);

    /// <summary>Ticks spent on the copy's steps.</summary>
    public long StepTicks { get; private set; }

    /// <summary>Ticks spent giving the copy what the scene's world was given between steps.</summary>
    public long ChangeTicks { get; private set; }

    /// <summary>Steps the copy took.</summary>
    public long Steps { get; private set; }

    /// <summary>Changes given to the copy.</summary>
    public long Changes { get; private set; }

    /// <summary>Copies the scene's world afresh, so the drift of the last copy is gone.</summary>
    public void Restart()
    {
        twins.Clear();
        copy = new World(source.Gravity);
        probe = null;
        searched = timings.PairSearchTicks;
        foreach (var body in source.BodyList) twins.Add(body, Twin.Make(copy, body));
        // The first step of a new world finds every pair at once; the scene's world found them long ago.
        copy.Step(0f);
        foreach (var twin in twins.Values) twin.Remember();
    }

    /// <summary>Clears the timings (after a warm-up).</summary>
    public void ResetCounts() => (StepTicks, ChangeTicks, Steps, Changes) = (0, 0, 0, 0);

    public void BeforeLibraryStep(float step)
    {
        generation++;
        if (copy.Gravity != source.Gravity) copy.Gravity = source.Gravity;
        foreach (var body in source.BodyList)
        {
            if (!twins.TryGetValue(body, out var twin))
            {
                var start = Stopwatch.GetTimestamp();
                twin = Twin.Make(copy, body);
                ChangeTicks += Stopwatch.GetTimestamp() - start;
                Changes++;
                twins.Add(body, twin);
            }
            else
            {
                var (ticks, changes) = twin.CatchUp();
                ChangeTicks += ticks;
                Changes += changes;
            }
            twin.Seen = generation;
        }
        foreach (var (body, twin) in twins)
            if (twin.Seen != generation) gone.Add(body);
        foreach (var body in gone)
        {
            var start = Stopwatch.GetTimestamp();
            copy.Remove(twins[body].Copy);
            ChangeTicks += Stopwatch.GetTimestamp() - start;
            Changes++;
            twins.Remove(body);
        }
        gone.Clear();

        if (timings.PairSearchTicks != searched)
        {
            // The scene's bridge had the library search for the pairs of what changed before its
            // step, by placing an empty body of its own; the copy does the same.
            searched = timings.PairSearchTicks;
            var start = Stopwatch.GetTimestamp();
            probe ??= copy.CreateBody();
            probe.SetTransform(probe.Position, 0f);
            ChangeTicks += Stopwatch.GetTimestamp() - start;
            Changes++;
        }

        var stepStart = Stopwatch.GetTimestamp();
        copy.Step(step);
        StepTicks += Stopwatch.GetTimestamp() - stepStart;
        Steps++;
    }

    public void AfterLibraryStep()
    {
        foreach (var body in source.BodyList)
            if (twins.TryGetValue(body, out var twin)) twin.Remember();
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_force")]
    private static extern ref AetherVector2 ForceOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_torque")]
    private static extern ref float TorqueOf(Body body);

    /// <summary>A scene body, its copy, and what the scene body was after its last step.</summary>
    private sealed class Twin
    {
        private readonly List<(Fixture Source, Fixture Copy)> fixtures = new();
        private readonly List<FixtureState> states = new();
        private BodyState last;

        private Twin(Body source, Body copy)
        {
            Source = source;
            Copy = copy;
        }

        public Body Source { get; }

        public Body Copy { get; }

        public int Seen;

        public static Twin Make(World world, Body body)
        {
            var copy = world.CreateBody(body.Position, body.Rotation, body.BodyType);
            var twin = new Twin(body, copy);
            foreach (var fixture in body.FixtureList) twin.AddFixture(fixture);
            if (body.BodyType == BodyType.Dynamic)
            {
                copy.Mass = body.Mass;
                copy.Inertia = body.Inertia;
            }
            copy.FixedRotation = body.FixedRotation;
            copy.IsBullet = body.IsBullet;
            copy.IgnoreCCD = body.IgnoreCCD;
            copy.IgnoreGravity = body.IgnoreGravity;
            copy.LinearDamping = body.LinearDamping;
            copy.AngularDamping = body.AngularDamping;
            copy.SleepingAllowed = body.SleepingAllowed;
            copy.LinearVelocity = body.LinearVelocity;
            copy.AngularVelocity = body.AngularVelocity;
            copy.Enabled = body.Enabled;
            copy.Awake = body.Awake;
            var force = ForceOf(body);
            if (force != AetherVector2.Zero) copy.ApplyForce(ref force);
            var torque = TorqueOf(body);
            if (torque != 0f) copy.ApplyTorque(torque);
            twin.Remember();
            return twin;
        }

        /// <summary>The scene body's state now, after its last step.</summary>
        public void Remember()
        {
            last = BodyState.Of(Source);
            states.Clear();
            foreach (var (fixture, _) in fixtures) states.Add(FixtureState.Of(fixture));
        }

        /// <summary>Gives the copy what the scene body was given since <see cref="Remember"/>; returns the ticks the library calls took and their number.</summary>
        public (long Ticks, int Changes) CatchUp()
        {
            var body = Source;
            var now = BodyState.Of(body);
            var force = ForceOf(body);
            var torque = TorqueOf(body);
            var fixturesChanged = FixturesChanged();
            if (now == last && now.Settings == BodyState.SettingsOf(Copy) && force == AetherVector2.Zero && torque == 0f && !fixturesChanged) return (0, 0);

            var changes = 0;
            var start = Stopwatch.GetTimestamp();
            var copy = Copy;
            if (now.Type != last.Type) { copy.BodyType = now.Type; changes++; }
            if (now.Enabled != last.Enabled) { copy.Enabled = now.Enabled; changes++; }
            if (fixturesChanged) changes += CatchUpFixtures();
            if (now.Position != last.Position || now.Rotation != last.Rotation)
            {
                var position = now.Position;
                copy.SetTransformIgnoreContacts(ref position, now.Rotation);
                changes++;
            }
            if (now.LinearVelocity != last.LinearVelocity) { copy.LinearVelocity = now.LinearVelocity; changes++; }
            if (now.AngularVelocity != last.AngularVelocity) { copy.AngularVelocity = now.AngularVelocity; changes++; }
            if (now.Type == BodyType.Dynamic && (now.Mass != last.Mass || now.Inertia != last.Inertia))
            {
                copy.Mass = now.Mass;
                copy.Inertia = now.Inertia;
                changes++;
            }
            // Against the copy itself: the bridge may switch a setting for one step and back (a sweep left out).
            if (now.Settings != BodyState.SettingsOf(copy))
            {
                copy.IsBullet = body.IsBullet;
                copy.IgnoreCCD = body.IgnoreCCD;
                copy.IgnoreGravity = body.IgnoreGravity;
                copy.FixedRotation = body.FixedRotation;
                copy.LinearDamping = body.LinearDamping;
                copy.AngularDamping = body.AngularDamping;
                changes++;
            }
            if (now.Awake && !last.Awake && !copy.Awake) { copy.Awake = true; changes++; }
            if (force != AetherVector2.Zero) { copy.ApplyForce(ref force); changes++; }
            if (torque != 0f) { copy.ApplyTorque(torque); changes++; }
            return (Stopwatch.GetTimestamp() - start, changes);
        }

        private bool FixturesChanged()
        {
            var list = Source.FixtureList;
            if (list.Count != fixtures.Count) return true;
            for (var i = 0; i < list.Count; i++)
                if (!ReferenceEquals(list[i], fixtures[i].Source) || FixtureState.Of(list[i]) != states[i]) return true;
            return false;
        }

        private int CatchUpFixtures()
        {
            var changes = 0;
            var list = Source.FixtureList;
            for (var i = fixtures.Count - 1; i >= 0; i--)
            {
                if (list.Contains(fixtures[i].Source)) continue;
                Copy.Remove(fixtures[i].Copy);
                fixtures.RemoveAt(i);
                states.RemoveAt(i);
                changes++;
            }
            for (var i = 0; i < list.Count; i++)
            {
                var fixture = list[i];
                var index = fixtures.FindIndex(f => ReferenceEquals(f.Source, fixture));
                if (index < 0)
                {
                    AddFixture(fixture);
                    states.Add(FixtureState.Of(fixture));
                    changes++;
                    continue;
                }
                var now = FixtureState.Of(fixture);
                var was = states[index];
                if (now == was) continue;
                var made = fixtures[index].Copy;
                if (now.Categories != was.Categories) made.CollisionCategories = now.Categories;
                if (now.CollidesWith != was.CollidesWith) made.CollidesWith = now.CollidesWith;
                if (now.Group != was.Group) made.CollisionGroup = now.Group;
                if (now.IsSensor != was.IsSensor) made.IsSensor = now.IsSensor;
                if (now.Friction != was.Friction) made.Friction = now.Friction;
                if (now.Restitution != was.Restitution) made.Restitution = now.Restitution;
                if (now.Density != was.Density) made.Shape.Density = now.Density;
                if ((now.Radius != was.Radius || now.Center != was.Center) && made.Shape is CircleShape circle)
                {
                    // A circle grown in place: placing the body where it is refits its boxes.
                    circle.Radius = now.Radius;
                    circle.Position = now.Center;
                    var position = Copy.Position;
                    Copy.SetTransformIgnoreContacts(ref position, Copy.Rotation);
                }
                changes++;
            }
            return changes;
        }

        private void AddFixture(Fixture fixture)
        {
            var made = Copy.CreateFixture(fixture.Shape.Clone());
            made.Friction = fixture.Friction;
            made.Restitution = fixture.Restitution;
            made.IsSensor = fixture.IsSensor;
            made.CollisionCategories = fixture.CollisionCategories;
            made.CollidesWith = fixture.CollidesWith;
            made.CollisionGroup = fixture.CollisionGroup;
            fixtures.Add((fixture, made));
        }
    }

    private readonly record struct BodyState(
        BodyType Type, bool Enabled, bool Awake, AetherVector2 Position, float Rotation,
        AetherVector2 LinearVelocity, float AngularVelocity, float Mass, float Inertia, (bool, bool, bool, bool, float, float) Settings)
    {
        public static BodyState Of(Body body) => new(
            body.BodyType, body.Enabled, body.Awake, body.Position, body.Rotation, body.LinearVelocity, body.AngularVelocity,
            body.Mass, body.Inertia, SettingsOf(body));

        public static (bool, bool, bool, bool, float, float) SettingsOf(Body body) =>
            (body.IsBullet, body.IgnoreCCD, body.IgnoreGravity, body.FixedRotation, body.LinearDamping, body.AngularDamping);
    }

    private readonly record struct FixtureState(
        Category Categories, Category CollidesWith, short Group, bool IsSensor, float Friction, float Restitution, float Density, float Radius, AetherVector2 Center)
    {
        public static FixtureState Of(Fixture fixture)
        {
            var circle = fixture.Shape as CircleShape;
            return new FixtureState(fixture.CollisionCategories, fixture.CollidesWith, fixture.CollisionGroup, fixture.IsSensor,
                fixture.Friction, fixture.Restitution, fixture.Shape.Density, circle?.Radius ?? 0f, circle?.Position ?? AetherVector2.Zero);
        }
    }
}
