/*
 * Pins the firing cycle of LaserShoot and where its beam ends. Emitter builds a bare laser at the
 * origin with its line, muzzle and impact objects off. A test then places walls and the ball,
 * steps the rig and reads which of those objects are on and where the line's second point lies.
 * The beam runs along the emitter's up axis to the near edge of the first thing it meets.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Shooters;

public sealed class LaserTests
{
    private readonly ShooterRig rig = new();

    /// <summary>
    /// Parks the ball far from the emitter, so a test that wants it in or near the beam has to
    /// place it there.
    /// </summary>
    public LaserTests() => rig.BallAt(20, 20);

    /// <summary>
    /// The beam, muzzle and impact are switched off here, so a test that finds one of them on knows
    /// that the laser did it.
    /// </summary>
    private LaserShoot Emitter(float pause = 3f, float firing = 2f)
    {
        var emitter = rig.Scene.CreateObject("Emitter");
        var beam = emitter.AddComponent<LineStrip>();
        beam.Enabled = false;
        var laser = emitter.AddComponent<LaserShoot>();
        laser.ShootTime = pause;
        laser.ContinuedTime = firing;
        laser.ShootParticleSystem = rig.Scene.CreateObject("Muzzle", emitter.Transform);
        laser.ShootParticleSystem.SetActive(false);
        laser.colliderParticleSystem = rig.Scene.CreateObject("Impact", emitter.Transform);
        laser.colliderParticleSystem.SetActive(false);
        return laser;
    }

    private static LineStrip Beam(LaserShoot laser) => laser.GetComponent<LineStrip>()!;

    [Fact]
    public void A_cycle_warns_for_the_last_second_of_the_pause_then_fires_for_its_length()
    {
        rig.Wall(0, 10, 4, 1);
        var laser = Emitter(pause: 3f, firing: 2f);
        // A pause of 3 s and 2 s of firing make a cycle of 5 s: warning from 2 to 3, beam from 3
        // to 5, then again from 7 and 8. Each sample lies 0.1 s to one side of a change, so a
        // frame more or less does not matter.
        var samples = new (float At, bool Muzzle, bool Beam)[]
        {
            (1.9f, false, false), (2.1f, true, false), (2.9f, true, false), (3.1f, true, true), (4.9f, true, true),
            (5.1f, false, false), (6.9f, false, false), (7.1f, true, false), (8.1f, true, true),
        };
        foreach (var (at, muzzle, beam) in samples)
        {
            // Sample times are absolute and must rise. Stepping only the difference from the
            // engine's clock keeps frame rounding from adding up.
            rig.StepSeconds(at - (float)rig.Engine.Time.Elapsed);
            Assert.True(muzzle == laser.ShootParticleSystem!.ActiveSelf, $"muzzle at {at}");
            Assert.True(beam == Beam(laser).Enabled, $"beam at {at}");
            Assert.True(beam == laser.colliderParticleSystem!.ActiveSelf, $"impact at {at}");
        }
    }

    [Fact]
    public void With_a_pause_of_a_second_or_less_the_muzzle_is_on_from_the_first_frame()
    {
        // The warning takes the last second of the pause, so a pause of 1 s has no dark part
        // before it.
        var laser = Emitter(pause: 1f, firing: 0.5f);
        rig.Step();
        Assert.True(laser.ShootParticleSystem!.ActiveSelf);
    }

    [Fact]
    public void A_wall_between_the_emitter_and_the_ball_takes_the_beam_and_shields_the_ball()
    {
        // The wall is 1 high around y = 3, so its near edge is at 2.5, where both beam and impact
        // must stop. The ball at y = 5 is behind it.
        rig.Wall(0, 3, 2, 1);
        rig.BallAt(0, 5);
        var laser = Emitter(pause: 0.1f);
        rig.StepSeconds(0.3f);
        var beam = Beam(laser);
        Assert.True(beam.Enabled);
        Assert.Equal(Vector3.Zero, beam.GetPosition(0));
        Assert.Equal(2.5f, beam.GetPosition(1).Y, 3);
        Assert.Equal(2.5f, laser.colliderParticleSystem!.Transform.Position.Y, 3);
        Assert.False(rig.Killed);
    }

    [Fact]
    public void The_ball_in_the_beam_is_killed_at_once_and_the_beam_then_reaches_past_its_place()
    {
        rig.Wall(0, 8, 2, 1);
        rig.BallAt(0, 4);
        var laser = Emitter(pause: 0.1f);
        rig.Step(1);
        Assert.True(rig.World.Host.StepUntil(() => Beam(laser).Enabled, 20));
        Assert.True(rig.Killed);
        // In its first frame the beam still ends at the ball's near edge, 3.75. One frame later
        // the killed ball no longer stops it and it reaches the wall at 8 - 0.5 = 7.5.
        Assert.Equal(3.75f, Beam(laser).GetPosition(1).Y, 2);
        rig.Step();
        Assert.Equal(7.5f, Beam(laser).GetPosition(1).Y, 3);
    }

    [Fact]
    public void An_immune_ball_stays_in_the_beam_unharmed()
    {
        rig.Controller.playerstatus = LevelManger.Status.Invincible;
        rig.BallAt(0, 4);
        var laser = Emitter(pause: 0.1f);
        rig.StepSeconds(1f);
        Assert.False(rig.Killed);
        Assert.True(rig.BallCollider.Enabled);
        // An immune ball keeps its collider, so it goes on stopping the beam at 3.75 instead of
        // letting it through.
        Assert.Equal(3.75f, Beam(laser).GetPosition(1).Y, 2);
    }

    [Fact]
    public void With_nothing_in_reach_the_beam_runs_its_full_100_units_and_shows_no_impact()
    {
        var laser = Emitter(pause: 0.1f);
        // A turn of -90 degrees points the up axis along +X, so the free beam must end at (100,
        // 0).
        laser.Transform.Rotate(-90f);
        rig.StepSeconds(0.3f);
        var beam = Beam(laser);
        Assert.True(beam.Enabled);
        Assert.Equal(100f, beam.GetPosition(1).X, 3);
        Assert.Equal(0f, beam.GetPosition(1).Y, 3);
        Assert.False(laser.colliderParticleSystem!.ActiveSelf);

        // A wall that moves into the beam is met again, and the impact comes back.
        rig.Wall(4, 0, 1, 4);
        // The new wall is 1 wide around x = 4, which puts its near edge at 3.5.
        rig.Step(2);
        Assert.Equal(3.5f, beam.GetPosition(1).X, 3);
        Assert.True(laser.colliderParticleSystem.ActiveSelf);
    }

    [Fact]
    public void The_beam_passes_through_the_ignore_ray_layer_and_sweeps_with_a_turning_emitter()
    {
        // Were it not on the ignored layer, this wall would stop the beam at 1.5. The next wall
        // stops it at 6 - 0.5 = 5.5, and the third does so at the same distance along X once the
        // emitter has turned.
        rig.Wall(0, 2, 2, 1).Layer = Layers.IgnoreRaycast;
        rig.Wall(0, 6, 2, 1);
        rig.Wall(6, 0, 1, 2);
        var laser = Emitter(pause: 0.1f);
        rig.StepSeconds(0.3f);
        Assert.Equal(5.5f, Beam(laser).GetPosition(1).Y, 3);

        laser.Transform.Rotate(-90f);
        rig.Step();
        Assert.Equal(5.5f, Beam(laser).GetPosition(1).X, 3);
    }

    [Fact]
    public void A_ball_without_a_level_controller_in_the_beam_is_said_once()
    {
        // A wall with the player's tag is taken for a ball but has no LevelManger. It stays in the
        // beam for many frames, yet one line is expected.
        var stranger = rig.Wall(0, 4, 0.5f, 0.5f, Tags.Player);
        Emitter(pause: 0.1f);
        rig.StepSeconds(1f);
        Assert.True(stranger.Exists());
        Assert.Single(rig.Engine.Console.Lines, l => l.Contains("without a LevelManger", StringComparison.Ordinal));
    }
}
