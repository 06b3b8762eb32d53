/*
 * Compares flash effects under the reduced flashing setting with the same templates without it.
 * World builds a separate engine with the setting on or off, and Spawn places a template in its
 * scene. Expected values are computed from the full effect, so most of these tests follow a
 * template when its numbers are edited. The calm world is stepped once before it is read, because
 * the effect is toned down by then; the full one can be read straight after spawning.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Platform.Localization;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.UI;

public sealed class CalmFlashTests
{
    /// <summary>
    /// Each world gets new preferences, so the setting of one cannot leak into the other. It is
    /// stored before the world exists and is thus in place when an effect spawns.
    /// </summary>
    private static TestWorld World(bool calm)
    {
        var prefs = new Prefs(null, new EngineConsole(echoToStandardError: false));
        if (calm) prefs.SetInt(AccessPrefs.ReducedFlashing, 1);
        return new TestWorld(new EngineSetup
        {
            ComponentAssemblies = TestComponents.Assemblies,
            Resources = new ResourceStore(RepositoryContent.Folder),
            Console = new EngineConsole(echoToStandardError: false),
            Prefs = prefs,
        });
    }

    private static SceneObject Spawn(TestWorld world, string template) =>
        world.Scene.Instantiate(world.Engine.Resources.LoadTemplate(template)!, Vector3.Zero, Quaternion.Identity);

    [Theory]
    [InlineData("Effects/Death", "Fireball")]
    [InlineData("Effects/Revival", "Ring")]
    [InlineData("Level/Hazards/Shooters/Effects/MissileBoom", "Fireball")]
    [InlineData("Level/Hazards/Shooters/Effects/BulletBoom", "Flash")]
    public void With_calm_flashes_the_flash_starts_dim_grows_less_and_fades_slowly(string template, string flash)
    {
        var full = Spawn(World(calm: false), template).Transform.Find(flash)!.Object.GetComponent<ParticleEffect>()!;
        var calmWorld = World(calm: true);
        var calmed = Spawn(calmWorld, template).Transform.Find(flash)!.Object.GetComponent<ParticleEffect>()!;
        calmWorld.Step();

        // Alpha is rounded to a whole number: 255 × 0.3 is 76.5, and MathF.Round takes a half to
        // the even neighbour, 76.
        Assert.Equal(MathF.Round(full.StartColor.A * 0.3f), calmed.StartColor.A);
        Assert.Equal(full.MaxLifetime * 2f, calmed.MaxLifetime, 4);
        // Only the growth shrinks, not the starting size: from 1 to 6 it would grow by 5 × 0.4 = 2
        // and end at 3.
        Assert.Equal(full.StartSize + (full.EndSize - full.StartSize) * 0.4f, calmed.EndSize, 4);
        Assert.True(calmed.IsPlaying);
    }

    [Fact]
    public void A_calm_explosion_keeps_its_timing_and_reach_but_shines_less()
    {
        var full = Spawn(World(calm: false), "Level/Hazards/Objects/Effects/Explosion");
        var calmWorld = World(calm: true);
        var calmed = Spawn(calmWorld, "Level/Hazards/Objects/Effects/Explosion");
        calmWorld.Step();

        Assert.Equal(full.GetComponent<Light>()!.Intensity * 0.3f, calmed.GetComponent<Light>()!.Intensity, 4);
        // The collider's radius and the length of the motions must match the full explosion
        // exactly, so that the setting changes how it looks and not whom it reaches or for how
        // long.
        Assert.Equal(full.GetComponent<CircleCollider>()!.Radius, calmed.GetComponent<CircleCollider>()!.Radius);
        var fullMotions = full.GetComponent<AnimationController>()!.Motions;
        var calmMotions = calmed.GetComponent<AnimationController>()!.Motions;
        Assert.Equal(fullMotions.Select(m => m.Duration), calmMotions.Select(m => m.Duration));
        var fade = calmMotions.Single(m => m.Property == AnimatedProperty.Color);
        // The colour motion needs dimming as well, since it sets the colour while it plays and
        // would otherwise start at full alpha.
        Assert.Equal(MathF.Round(255 * 0.3f), fade.FromColor.A);
    }

    [Fact]
    public void Without_the_setting_a_flash_is_left_as_its_template_has_it()
    {
        var world = World(calm: false);
        var death = Spawn(world, "Effects/Death");
        world.Step();

        Assert.False(death.GetComponent<CalmFlash>()!.IsCalm);
        Assert.Equal(255, death.Transform.Find("Fireball")!.Object.GetComponent<ParticleEffect>()!.StartColor.A);
    }

    [Fact]
    public void A_flash_played_again_is_calmed_from_its_own_look_once_and_not_at_all_after_the_setting_went_off()
    {
        var world = World(calm: true);
        // Loaded once and passed to all three plays, so that a finished effect can be taken up
        // again by the next play.
        var template = world.Engine.Resources.LoadTemplate("Level/Hazards/Shooters/Effects/BulletBoom")!;
        var alphas = new List<int>();
        for (var play = 0; play < 3; play++)
        {
            // Switched off before the third play, on an effect that was dimmed twice. Alpha 255
            // can return only if its own look was kept and put back.
            if (play == 2) world.Engine.Prefs.SetInt(AccessPrefs.ReducedFlashing, 0);
            world.Scene.PlayEffect(template, Vector3.Zero, Quaternion.Identity);
            world.Step();
            var boom = world.Scene.Roots.Single(r => r.Name == "BulletBoom");
            var flash = boom.Transform.Find("Flash")!.Object.GetComponent<ParticleEffect>()!;
            alphas.Add(flash.StartColor.A);
            // Done and resting, it is the next play's instance.
            world.Step(60);
            Assert.DoesNotContain(boom, world.Scene.Roots);
        }

        // 255 × 0.3 (76) at each calm play, never 255 × 0.3 × 0.3 (23); the full flash once the player switched calm off.
        Assert.Equal([76, 76, 255], alphas);
    }
}
