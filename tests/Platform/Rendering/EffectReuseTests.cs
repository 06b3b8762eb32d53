/*
 * Checks when PlayEffect plays a finished effect instance again and when it builds a new one from
 * the template. Burst makes the templates, Named finds the instances that are currently among the
 * scene's roots, and stepping the host lets the effects run out. A step is a sixtieth of a second,
 * so the 20 or 25 steps between plays outlast the quarter second a burst needs. A resting instance
 * is not among the roots, so the tests keep their own reference to it.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Platform.Rendering;

public sealed class EffectReuseTests
{
    /// <summary>A burst of 6 living 0.2 s with a flash child of 1, removing itself when done; <paramref name="extra"/> dresses the root further.</summary>
    private static Template Burst(Action<SceneObject>? extra = null, bool removeWhenDone = true) => new("Effects/Test", (scene, parent) =>
    {
        var root = scene.CreateObject("Burst", parent);
        var effect = root.AddComponent<ParticleEffect>();
        effect.Burst = 6;
        effect.Duration = 0.05f;
        // Equal limits leave no random spread, so the whole burst ends at a known time.
        effect.MinLifetime = effect.MaxLifetime = 0.2f;
        effect.RemoveWhenDone = removeWhenDone;
        var flash = scene.CreateObject("Flash", root.Transform).AddComponent<ParticleEffect>();
        flash.Burst = 1;
        flash.Duration = 0.05f;
        flash.MinLifetime = flash.MaxLifetime = 0.1f;
        extra?.Invoke(root);
        return root;
    });

    /// <summary>
    /// The list is a copy: it keeps its instances after they have left the roots.
    /// </summary>
    private static List<SceneObject> Named(Scene scene, string name) => scene.Roots.Where(r => r.Name == name).ToList();

    [Fact]
    public void A_finished_burst_is_played_again_in_place_of_a_new_one_at_its_new_position()
    {
        var rig = new DrawingRig();
        var template = Burst();
        rig.Scene.PlayEffect(template, new Vector3(1, 2, 0), Quaternion.Identity);
        rig.Host.Step();
        var first = Assert.Single(Named(rig.Scene, "Burst"));
        Assert.Equal(6, first.GetComponent<ParticleEffect>()!.AliveCount);

        rig.Host.Step(20);
        // Resting, it is out of the scene's roots, as a destroyed one would be.
        Assert.Empty(Named(rig.Scene, "Burst"));
        Assert.False(first.ActiveSelf);
        // Inactive yet not destroyed is what tells a resting instance from a removed one.
        Assert.False(first.IsDestroyed);

        rig.Scene.PlayEffect(template, new Vector3(-4, 5, 0), Quaternion.Identity);
        rig.Host.Step();
        Assert.Same(first, Assert.Single(Named(rig.Scene, "Burst")));
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal(new Vector3(-4, 5, 0), first.Transform.Position);
        var root = first.GetComponent<ParticleEffect>()!;
        Assert.Equal(6, root.AliveCount);
        // Particle positions are in world space, so this shows that the replay emitted at the new
        // place and not at the old (1, 2).
        Assert.Equal(new Vector2(-4, 5), root.GetParticle(0).Position);
        // The flash is a child effect and has to restart together with its root.
        Assert.Equal(1, first.Transform.GetChild(0).Object.GetComponent<ParticleEffect>()!.AliveCount);
    }

    [Fact]
    public void Bursts_that_overlap_each_get_an_instance_and_later_plays_reuse_the_resting_ones()
    {
        var rig = new DrawingRig();
        var template = Burst();
        for (var i = 0; i < 3; i++) rig.Scene.PlayEffect(template, new Vector3(i, 0, 0), Quaternion.Identity);
        rig.Host.Step();
        var built = Named(rig.Scene, "Burst");
        Assert.Equal(3, built.Count);

        for (var round = 0; round < 4; round++)
        {
            rig.Host.Step(20);
            Assert.Empty(Named(rig.Scene, "Burst"));
            // Two plays against three resting instances: each round must be served from those
            // built at the start, with nothing new.
            for (var i = 0; i < 2; i++) rig.Scene.PlayEffect(template, new Vector3(i, 0, 0), Quaternion.Identity);
            rig.Host.Step();
            var playing = Named(rig.Scene, "Burst");
            Assert.Equal(2, playing.Count);
            Assert.All(playing, b => Assert.Contains(b, built));
            Assert.All(playing, b => Assert.Equal(6, b.GetComponent<ParticleEffect>()!.AliveCount));
        }
    }

    public static TheoryData<string> NotReused => new() { "behaviour", "not self-removing" };

    [Theory]
    [MemberData(nameof(NotReused))]
    public void A_template_that_is_more_than_a_self_removing_effect_is_built_anew_at_each_play(string kind)
    {
        var rig = new DrawingRig();
        var builds = 0;
        // Each kind breaks one condition for reuse: the first carries a behaviour beside its
        // effects, the second does not remove itself.
        var template = kind == "behaviour"
            ? Burst(root => { root.AddComponent<Marker>(); builds++; })
            : Burst(_ => builds++, removeWhenDone: false);
        for (var play = 0; play < 3; play++)
        {
            rig.Scene.PlayEffect(template, Vector3.Zero, Quaternion.Identity);
            rig.Host.Step(25);
        }

        Assert.Equal(3, builds);
        // The self-removing one went as it finished; the other stays, spent, as any instance would.
        Assert.Equal(kind == "behaviour" ? 0 : 3, Named(rig.Scene, "Burst").Count);
    }

    [Fact]
    public void A_resting_burst_goes_with_its_scene()
    {
        var rig = new DrawingRig();
        var template = Burst();
        rig.Scene.PlayEffect(template, Vector3.Zero, Quaternion.Identity);
        rig.Host.Step();
        var burst = Assert.Single(Named(rig.Scene, "Burst"));
        // Lets the burst finish first, so that the scene change meets a resting instance and not a
        // playing one.
        rig.Host.Step(25);

        rig.Engine.LoadEmptyScene("Next");

        Assert.True(burst.IsDestroyed);
        // The child is checked too, since the whole resting hierarchy has to go and not just its
        // root.
        Assert.True(burst.Transform.GetChild(0).Object.IsDestroyed);
    }

    private sealed class Marker : Behaviour
    {
    }
}
