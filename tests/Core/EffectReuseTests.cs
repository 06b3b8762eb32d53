/*
 * Runs two scenarios in a stepped test world: reuse of a destroyed spawn, and a collider resized
 * in play. The first spawns from a template whose builder counts its runs, lets the animation
 * finish, destroys the instance, steps so the destruction is carried out, and spawns again. The
 * second keeps hold of a fixture and an overlap count, changes the radius and compares both after
 * more steps.
 */
using System.Numerics;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Core;

/// <summary>
/// An explosion-like effect (an animation that grows it, fades its picture and dims its light, a
/// trigger circle) is reused from the shelf and plays again from its start; a circle that grows in
/// play keeps its library fixture and meets what its new size reaches.
/// </summary>
public sealed class EffectReuseTests
{
    private readonly TestWorld world = new();

    private Scene Scene => world.Scene;

    /// <summary>
    /// Counts runs of the builder in Blast, so a spawn served by reuse leaves it unchanged.
    /// </summary>
    private int Builds { get; set; }

    private Template Blast() => new("Test/Blast", (scene, parent) =>
    {
        Builds++;
        var blast = scene.CreateObject("Blast", parent);
        blast.AddComponent<SpriteDisplay>();
        blast.AddComponent<Light>().Intensity = 3;
        blast.AddComponent<CircleCollider>().IsTrigger = true;
        var animation = blast.AddComponent<AnimationController>();
        animation.AddMotion(new AnimationMotion { Property = AnimatedProperty.Scale, From = new Vector3(0.5f, 0.5f, 1), To = Vector3.One, Duration = 0.2f });
        // Intensity is a single number, carried in X; From.X matches the 3 set on the component,
        // so the built state and the animation's start agree.
        animation.AddMotion(new AnimationMotion { Property = AnimatedProperty.LightIntensity, From = new Vector3(3, 0, 0), To = Vector3.Zero, Duration = 0.2f });
        animation.AddMotion(new AnimationMotion { Property = AnimatedProperty.Color, FromColor = Color.White, ToColor = Color.White with { A = 0 }, Duration = 0.2f });
        return blast;
    });

    [Fact]
    public void A_played_effect_comes_back_from_the_shelf_and_plays_from_its_start()
    {
        var template = Blast();
        var first = Scene.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // 30 frames at 1/60 s make 0.5 s, well past the 0.2 s motions, so each property rests at
        // its To value.
        world.Step(30);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.Equal(0f, first.GetComponent<Light>()!.Intensity);
        Assert.Equal(0, first.GetComponent<SpriteDisplay>()!.Color.A);

        Scene.Destroy(first);
        world.Step();
        var again = Scene.Spawn(template, new Vector3(2, 0, 0), Quaternion.Identity);

        Assert.Same(first, again);
        Assert.Equal(1, Builds);
        // Before its first frame it looks as a new one does.
        Assert.Equal(3f, again.GetComponent<Light>()!.Intensity);
        Assert.Equal(Color.White, again.GetComponent<SpriteDisplay>()!.Color);
        world.Step();
        // The first frame applies From, so the scale is 0.5 rather than the 1 the last life ended
        // on.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), again.Transform.LocalScale);
        Assert.Equal(3f, again.GetComponent<Light>()!.Intensity);
    }

    private sealed class Touches : Behaviour
    {
        public int Count;

        protected override void OnOverlapBegins(Collider other) => Count++;
    }

    [Fact]
    public void A_growing_circle_keeps_its_fixture_and_meets_what_it_grows_to()
    {
        var circle = world.Make<CircleCollider>("Blast");
        circle.IsTrigger = true;
        circle.Radius = 0.5f;
        var touches = circle.Object.AddComponent<Touches>();
        var target = world.Make<RigidBody>("Target");
        // Without gravity the target stays at distance 2, so only the new radius can bring the two
        // together.
        target.GravityScale = 0;
        target.Transform.Position = new Vector3(2, 0, 0);
        target.Object.AddComponent<CircleCollider>().Radius = 0.5f;
        world.Step(2);
        var fixture = circle.Fixture;
        Assert.NotNull(fixture);
        Assert.Equal(0, touches.Count);

        // Now 1.8 + 0.5 = 2.3 exceeds the distance of 2, while before 0.5 + 0.5 = 1 fell short.
        circle.Radius = 1.8f;
        world.Step(2);

        Assert.Same(fixture, circle.Fixture);
        Assert.Equal(1.8f, fixture!.Shape.Radius);
        Assert.Equal(1, touches.Count);
    }
}
