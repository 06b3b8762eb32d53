using System.Numerics;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Core;

/// <summary>
/// Spawned instances of a reusable template come back, once destroyed, as the next spawn, exactly
/// as a new one would start; anything that cannot be put back is built anew.
/// </summary>
public sealed class SpawnReuseTests
{
    private readonly TestWorld world = new();

    private Scene Scene => world.Scene;

    /// <summary>
    /// "Shot", tagged "Shot" on layer 3: a weightless body, a circle, a constant force of (1, 0), an
    /// audio source left off, a <see cref="Fuse"/>, and a child "Art" at (0, 0.2) turned 10° with a sprite.
    /// <paramref name="extra"/> dresses the root further.
    /// </summary>
    private Template Shot(Action<SceneObject>? extra = null) => new("Test/Shot", (scene, parent) =>
    {
        Builds++;
        var shot = scene.CreateObject("Shot", parent);
        shot.Tag = "Shot";
        shot.Layer = 3;
        var body = shot.AddComponent<RigidBody>();
        body.GravityScale = 0;
        body.Mass = 0.5f;
        shot.AddComponent<CircleCollider>().Radius = 0.1f;
        shot.AddComponent<ConstantForce>().Force = new Vector2(1, 0);
        shot.AddComponent<AudioSource>().Enabled = false;
        shot.AddComponent<Fuse>();
        var art = scene.CreateObject("Art", shot.Transform);
        art.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        art.Transform.LocalAngle = 10;
        art.AddComponent<SpriteDisplay>();
        extra?.Invoke(shot);
        return shot;
    });

    private int Builds { get; set; }

    private void Rest(SceneObject instance)
    {
        Scene.Destroy(instance);
        world.Step();
    }

    [Fact]
    public void A_destroyed_instance_is_the_next_spawn_and_starts_as_it_was_made()
    {
        var template = Shot();
        var holder = Scene.CreateObject("Holder");
        var first = Scene.Spawn(template, new Vector3(1, 2, 0), Quaternion.Identity);
        world.Step();
        var fuse = first.GetComponent<Fuse>()!;
        Assert.Equal(1, fuse.FirstFrames);

        // A life that changes everything a shot's life may change.
        first.Transform.SetParent(holder.Transform);
        first.Layer = 5;
        first.Tag = "Spent";
        var art = first.Transform.GetChild(0);
        art.LocalPosition = new Vector3(3, 3, 0);
        art.LocalAngle = 90;
        art.Object.SetActive(false);
        first.GetComponent<AudioSource>()!.Enabled = true;
        var body = first.GetComponent<RigidBody>()!;
        body.Velocity = new Vector2(4, 4);
        body.GravityScale = 2;
        body.FreezeRotation = true;
        first.GetComponent<ConstantForce>()!.Force = new Vector2(0, 9);
        var timer = first.AddComponent<Timer>();
        timer.Enabled = false;
        fuse.Charge = 7;
        world.Step();
        body.AddForce(new Vector2(50, 0));
        Rest(first);

        Assert.Equal(1, fuse.Destructions);
        Assert.False(first.IsDestroyed);
        // To the game an ended shot is gone, whatever still holds a reference to it or its parts.
        Assert.False(first.Exists());
        Assert.False(art.Exists());
        Assert.False(fuse.Exists());
        Assert.False(first.ActiveSelf);
        Assert.DoesNotContain(first, Scene.Roots);
        Assert.Equal(0, holder.Transform.ChildCount);

        var other = Scene.CreateObject("Other");
        var again = Scene.Spawn(template, new Vector3(-3, 4, 0), Quaternion.Identity, other.Transform);

        Assert.Same(first, again);
        Assert.True(again.Exists() && art.Exists() && fuse.Exists());
        Assert.Equal(1, Builds);
        Assert.Same(other.Transform, again.Transform.Parent);
        Assert.Equal(new Vector3(-3, 4, 0), again.Transform.Position);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(("Shot", "Shot", 3), (again.Name, again.Tag, again.Layer));
        Assert.Equal(new Vector3(0, 0.2f, 0), art.LocalPosition);
        Assert.Equal(10f, art.LocalAngle);
        Assert.True(art.Object.ActiveSelf);
        Assert.False(again.GetComponent<AudioSource>()!.Enabled);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(0f, body.GravityScale);
        Assert.False(body.FreezeRotation);
        Assert.Equal(new Vector2(1, 0), again.GetComponent<ConstantForce>()!.Force);
        Assert.Equal((0, 1), (fuse.Charge, fuse.Reuses));
        // What play added stays, as a new one: switched on and put back.
        Assert.Same(timer, again.GetComponent<Timer>());
        Assert.True(timer.Enabled);
        Assert.Equal(1, timer.Reuses);

        world.Step();
        Assert.Equal(2, fuse.FirstFrames);
        // The push of the last life and its leftover motion are gone: only the constant force acts.
        Assert.Equal(0f, body.Velocity.Y, 4);
        Assert.InRange(body.Velocity.X, 0.001f, 1f);
    }

    [Fact]
    public void A_call_of_the_last_life_never_reaches_the_next_one()
    {
        var template = Shot();
        var shot = Scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        world.Step();
        var fuse = shot.GetComponent<Fuse>()!;
        world.Host.StepSeconds(0.5f);
        Rest(shot);

        Assert.Same(shot, Scene.Spawn(template, Vector3.Zero, Quaternion.Identity));
        world.Host.StepSeconds(0.8f);
        // The first life's call (due at 1 s) was dropped; the new life's is due 1 s after its own first frame.
        Assert.Equal(0, fuse.Burns);
        world.Host.StepSeconds(0.3f);
        Assert.Equal(1, fuse.Burns);
    }

    public static TheoryData<string> BuiltAnew => new()
    {
        "a behaviour that cannot be put back",
        "a child destroyed alone",
        "a component destroyed alone",
        "destroyed with its parent",
        "destroyed again while resting",
    };

    [Theory]
    [MemberData(nameof(BuiltAnew))]
    public void An_instance_that_cannot_be_put_back_goes_for_good_and_the_next_spawn_is_built(string fault)
    {
        var template = fault == "a behaviour that cannot be put back" ? Shot(s => s.AddComponent<Plain>()) : Shot();
        var parent = Scene.CreateObject("Parent");
        var first = Scene.Spawn(template, Vector3.Zero, Quaternion.Identity, parent.Transform);
        world.Step();
        switch (fault)
        {
            case "a child destroyed alone":
                Scene.Destroy(first.Transform.GetChild(0).Object);
                world.Step();
                break;
            case "a component destroyed alone":
                Scene.Destroy(first.GetComponent<SpriteDisplay>() ?? first.Transform.GetChild(0).Object.GetComponent<SpriteDisplay>());
                world.Step();
                break;
        }
        if (fault == "destroyed with its parent") Rest(parent);
        else Rest(first);
        if (fault == "destroyed again while resting") Rest(first);

        var next = Scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        world.Step();

        Assert.NotSame(first, next);
        Assert.Equal(2, Builds);
        Assert.True(first.IsDestroyed);
        Assert.True(next.ActiveInHierarchy);
        // The one built in its place is kept and reused in turn, once.
        Rest(next);
        var third = Scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var fourth = Scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(third, fourth);
        Assert.Equal(fault == "a behaviour that cannot be put back" ? 4 : 3, Builds);
    }

    [Fact]
    public void A_resting_instance_goes_with_its_scene()
    {
        var shot = Scene.Spawn(Shot(), Vector3.Zero, Quaternion.Identity);
        world.Step();
        Rest(shot);

        world.Engine.LoadEmptyScene("Next");

        Assert.True(shot.IsDestroyed);
        Assert.True(shot.Transform.GetChild(0).Object.IsDestroyed);
    }

    /// <summary>Counts its first frames, reuses and destruction; burns 1 s after each first frame.</summary>
    private sealed class Fuse : Behaviour, IReusable
    {
        public int FirstFrames;
        public int Reuses;
        public int Destructions;
        public int Burns;
        public int Charge;

        public void OnReuse()
        {
            Reuses++;
            Charge = 0;
        }

        protected override void OnFirstFrame()
        {
            FirstFrames++;
            Invoke(nameof(Burn), 1f);
        }

        protected override void OnDestruction() => Destructions++;

        private void Burn() => Burns++;
    }

    /// <summary>A behaviour added in play, as a shooter adds a timer to its shot.</summary>
    private sealed class Timer : Behaviour, IReusable
    {
        public int Reuses;

        public void OnReuse() => Reuses++;
    }

    private sealed class Plain : Behaviour
    {
    }
}
