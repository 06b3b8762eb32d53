/*
 * Checks trails and particle effects as they run over game time. Each test sets up a component on
 * a fresh rig, advances the host by fixed steps of a sixtieth of a second, then reads counts,
 * positions or the recorded drawing. Step counts are chosen against the times set on the
 * component, so changing a duration or lifetime means working them out again. Settings made after
 * AddComponent still count, because the tests make them before the first step.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Platform.Rendering;

public sealed class EffectTests
{
    [Fact]
    public void A_trail_lays_points_as_its_object_moves_and_drops_them_after_its_time()
    {
        var rig = new DrawingRig();
        var trail = rig.Scene.CreateObject("Ball").AddComponent<Trail>();
        trail.Time = 0.1f;
        trail.MinVertexDistance = 0.05f;

        for (var i = 0; i < 3; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            rig.Host.Step();
        }
        Assert.Equal(3, trail.PointCount);
        Assert.Equal(new Vector2(0, 0), trail.GetPoint(0));

        // The first point is now about 4 steps or 0.067 s old, under the 0.1 s limit, so all three
        // remain. After the next 6 steps even the newest is past it.
        rig.Host.Step(2);
        Assert.Equal(3, trail.PointCount);
        rig.Host.Step(6);
        // Only the point where the ball rests is left: a still ball draws no ribbon.
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector2(2, 0), trail.GetPoint(0));
    }

    [Fact]
    public void A_trail_that_stands_still_lays_no_new_points_and_slow_motion_keeps_points_longer()
    {
        var rig = new DrawingRig();
        var trail = rig.Scene.CreateObject("Ball").AddComponent<Trail>();
        trail.Time = 0.5f;
        rig.Host.Step(10);
        Assert.Equal(1, trail.PointCount);

        trail.Transform.Position = new Vector3(1, 0, 0);
        // At full speed the same 60 steps would last longer than the 0.5 s a point lives, and the
        // first point would be gone.
        rig.Engine.Time.Scale = 0.1f;
        rig.Host.Step(60);
        // One real second at a tenth of the speed is 0.1 s of game time: both points live on.
        Assert.Equal(2, trail.PointCount);
    }

    [Fact]
    public void Disabling_a_trail_forgets_its_ribbon_so_a_revived_ball_draws_no_streak()
    {
        var rig = new DrawingRig();
        var trail = rig.Scene.CreateObject("Ball").AddComponent<Trail>();
        // Far longer than the test runs, so points can't vanish by age and only the disabling can
        // clear them.
        trail.Time = 5;
        for (var i = 0; i < 5; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            rig.Host.Step();
        }

        trail.Enabled = false;
        Assert.Equal(0, rig.Draw().StripCount);
        // Moved while disabled: if the old points survived, the ribbon would run from x = 4 to x =
        // -3.
        trail.Transform.Position = new Vector3(-3, 0, 0);
        trail.Enabled = true;
        rig.Host.Step();

        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector2(-3, 0), trail.GetPoint(0));
    }

    [Fact]
    public void A_burst_plays_at_the_end_of_its_first_frame_and_removes_its_object_when_done()
    {
        var rig = new DrawingRig();
        var effect = rig.Scene.CreateObject("Pop").AddComponent<ParticleEffect>();
        effect.Burst = 12;
        effect.Rate = 0;
        effect.Duration = 0.2f;
        effect.MinLifetime = effect.MaxLifetime = 0.5f;
        effect.RemoveWhenDone = true;

        rig.Host.Step();
        Assert.Equal(12, effect.AliveCount);
        Assert.True(effect.IsPlaying);

        // That makes 26 steps or 0.43 s, within the 0.5 s lifetime; the 10 after it bring the
        // total to 0.6 s. The emission time of 0.2 s is over long before, so it is the living
        // particles that keep the object.
        rig.Host.Step(25);
        Assert.True(effect.Object.Exists());
        rig.Host.Step(10);
        Assert.False(effect.Object.Exists());
    }

    [Fact]
    public void A_stream_emits_its_rate_for_its_duration_then_stops()
    {
        var rig = new DrawingRig();
        var effect = rig.Scene.CreateObject("Fountain").AddComponent<ParticleEffect>();
        effect.Burst = 0;
        effect.Rate = 60;
        effect.Duration = 0.5f;
        // Outlives the test, so the count at the end is the number emitted.
        effect.MinLifetime = effect.MaxLifetime = 10f;

        rig.Host.Step(60);

        // 60 a second for 0.5 s is 30; one either way allows for rounding at the frame where
        // emission ends.
        Assert.InRange(effect.AliveCount, 29, 31);
        Assert.False(effect.IsEmitting);
        // Playing lasts as long as particles live, even after the emission has ended.
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void Gravity_pulls_particles_and_stop_ends_a_looping_stream()
    {
        var rig = new DrawingRig();
        var effect = rig.Scene.CreateObject("Drip").AddComponent<ParticleEffect>();
        effect.Burst = 5;
        // With no starting speed, gravity alone can give a particle a downward velocity.
        effect.MinSpeed = effect.MaxSpeed = 0;
        effect.Gravity = new Vector2(0, -10);
        effect.Loop = true;
        effect.Rate = 10;
        effect.MinLifetime = effect.MaxLifetime = 0.3f;

        rig.Host.Step(10);
        Assert.True(effect.AliveCount >= 5);
        for (var i = 0; i < effect.AliveCount; i++)
        {
            var particle = effect.GetParticle(i);
            // A particle emitted in the latest frame has age 0 and has not been pulled yet.
            if (particle.Age > 0) Assert.True(particle.Velocity.Y < 0);
        }

        effect.Stop();
        // 30 steps are 0.5 s, enough for the last particle emitted to live out its 0.3 s.
        rig.Host.Step(30);
        Assert.Equal(0, effect.AliveCount);
        Assert.False(effect.IsPlaying);
        Assert.True(effect.Object.Exists());
    }

    [Fact]
    public void Particles_repeat_exactly_in_a_second_run_and_do_not_touch_the_game_random_source()
    {
        static (Vector2[] Positions, int GameDraw) Run()
        {
            var rig = new DrawingRig();
            var effect = rig.Scene.CreateObject("Sparks").AddComponent<ParticleEffect>();
            effect.Burst = 20;
            rig.Host.Step(15);
            var positions = new Vector2[effect.AliveCount];
            for (var i = 0; i < positions.Length; i++) positions[i] = effect.GetParticle(i).Position;
            // Drawn after the particles have run: had they used the game's random source, this
            // number would differ from the first draw of an untouched engine.
            return (positions, rig.Engine.Random.Range(0, 1_000_000));
        }

        var first = Run();
        var second = Run();
        var untouched = new HeadlessHost().Engine.Random.Range(0, 1_000_000);

        Assert.Equal(first.Positions, second.Positions);
        Assert.Equal(untouched, first.GameDraw);
        // Guards the comparison above, which would also hold if there were no particles or none
        // had moved.
        Assert.Contains(first.Positions, p => p != Vector2.Zero);
    }

    [Fact]
    public void Reactivating_an_effect_object_plays_it_again()
    {
        var rig = new DrawingRig();
        var effect = rig.Scene.CreateObject("Portal").AddComponent<ParticleEffect>();
        effect.Burst = 8;
        effect.Duration = 0.1f;
        effect.MinLifetime = effect.MaxLifetime = 0.1f;
        // 0.5 s, well past the 0.2 s that emission and lifetime take together, so the first play
        // is surely over.
        rig.Host.Step(30);
        Assert.False(effect.IsPlaying);

        effect.Object.SetActive(false);
        effect.Object.SetActive(true);
        rig.Host.Step();

        Assert.Equal(8, effect.AliveCount);
    }

    [Fact]
    public void An_effect_its_creator_sets_not_to_play_on_start_waits_for_play()
    {
        var rig = new DrawingRig();
        var effect = rig.Scene.CreateObject("Armed").AddComponent<ParticleEffect>();
        // Set after the component is added, so the decision to play must wait for the first frame.
        effect.PlayOnStart = false;
        rig.Host.Step(5);
        Assert.Equal(0, effect.AliveCount);
        Assert.False(effect.IsPlaying);

        effect.Play();
        rig.Host.Step();

        Assert.Equal(effect.Burst, effect.AliveCount);
    }

    [Fact]
    public void Particles_draw_with_colour_and_size_running_from_start_to_end()
    {
        var rig = new DrawingRig();
        var effect = rig.Scene.CreateObject("Fade").AddComponent<ParticleEffect>();
        effect.Burst = 1;
        effect.MinSpeed = effect.MaxSpeed = 0;
        effect.MinLifetime = effect.MaxLifetime = 1f;
        effect.StartSize = 1;
        effect.EndSize = 0;
        effect.StartColor = Color.White;
        effect.EndColor = Color.Clear;

        rig.Host.Step();
        var young = Assert.Single(rig.Draw().Discs);
        // Brings the single particle to about half of its 1 s life: old enough to have shrunk and
        // faded, yet still drawn.
        rig.Host.Step(30);
        var old = Assert.Single(rig.Draw().Discs);

        Assert.True(old.Radius < young.Radius);
        Assert.True(old.Color.A < young.Color.A);
    }
}
