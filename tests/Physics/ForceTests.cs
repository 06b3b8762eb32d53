/*
 * Compares the velocity of a body after forces, impulses, gravity and drag with values worked out
 * by hand. Expected values are built from GameTime.DefaultFixedStep, so they follow a change of
 * the step length. Most bodies have a gravity scale of 0, which leaves the tested force as the
 * only cause of motion. The tests set the body up first, then step, then read its velocity.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Physics;

public sealed class ForceTests
{
    private const float Tolerance = 1e-5f;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    public void A_force_added_once_changes_velocity_by_force_over_mass_times_the_step_and_only_once(float timeScale)
    {
        var rig = new PhysicsRig();
        rig.SetTimeScale(timeScale);
        var body = rig.Ball(Vector2.Zero, gravityScale: 0f);
        body.Mass = 2f;
        var force = new Vector2(3f, -1f);

        body.AddForce(force);
        rig.Steps();
        // The time scale shortens the step itself, so a tenth of the scale gives a tenth of the
        // change. Here force over mass is (1.5, -0.5).
        var expected = force / 2f * (timeScale * GameTime.DefaultFixedStep);
        AssertNear(expected, body.Velocity);

        // More steps without a new force must leave the velocity alone, which shows that the force
        // was used up by the first.
        rig.Steps(3);
        AssertNear(expected, body.Velocity);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    public void An_impulse_changes_velocity_at_once_whatever_the_step(float timeScale)
    {
        var rig = new PhysicsRig();
        rig.SetTimeScale(timeScale);
        var body = rig.Ball(Vector2.Zero, gravityScale: 0f);
        body.Mass = 4f;
        rig.Steps();

        body.AddForce(new Vector2(8f, 2f), ForceMode.Impulse);
        // Read before another step: (8, 2) / 4 = (2, 0.5), with no step length in it.
        AssertNear(new Vector2(2f, 0.5f), body.Velocity);
        rig.Steps(2);
        AssertNear(new Vector2(2f, 0.5f), body.Velocity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Gravity_scale_multiplies_the_pull_of_gravity(float gravityScale)
    {
        var rig = new PhysicsRig();
        var body = rig.Ball(new Vector2(0, 10), gravityScale: gravityScale);
        body.Mass = 3f;

        rig.Steps(10);

        // Speed grows by the same amount in each of the ten steps. The mass of 3 is left out
        // because gravity pulls bodies of any mass equally.
        var expected = PhysicsWorld.DefaultGravity.Y * gravityScale * 10 * GameTime.DefaultFixedStep;
        Assert.Equal(expected, body.Velocity.Y, 1e-4f);
        if (gravityScale == 0f) Assert.Equal(10f, body.Transform.Position.Y);
        else Assert.True(body.Transform.Position.Y < 10f);
    }

    [Fact]
    public void A_relative_force_acts_along_the_bodys_own_axes()
    {
        var rig = new PhysicsRig();
        var body = rig.Ball(Vector2.Zero, gravityScale: 0f);
        body.FreezeRotation = true;
        body.Transform.Angle = 90f;

        body.AddRelativeForce(new Vector2(0f, 1f));
        rig.Steps();

        // Turned by 90 degrees, the body's up axis (0, 1) becomes (-1, 0). With the default mass
        // of 1, one step gives minus the step length on X.
        AssertNear(new Vector2(-GameTime.DefaultFixedStep, 0f), body.Velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_constant_force_pushes_at_every_step_while_enabled(bool enabled)
    {
        var rig = new PhysicsRig();
        var body = rig.Ball(Vector2.Zero, gravityScale: 0f);
        body.FreezeRotation = true;
        // A bullet fired downward: turned by 180 degrees, pushed along its own up axis.
        body.Transform.Angle = 180f;
        var push = body.Object.AddComponent<ConstantForce>();
        push.RelativeForce = new Vector2(0f, 3f);
        push.Force = new Vector2(1f, 0f);
        push.Enabled = enabled;

        rig.Steps(5);

        // The relative push (0, 3) turns by 180 degrees into (0, -3), while the world push (1, 0)
        // is not turned. Together they act for five steps.
        var expected = enabled ? new Vector2(1f, -3f) * (5 * GameTime.DefaultFixedStep) : Vector2.Zero;
        AssertNear(expected, body.Velocity);
    }

    [Theory]
    [InlineData(BodyType.Static)]
    [InlineData(BodyType.Kinematic)]
    public void Forces_do_not_move_bodies_that_are_not_dynamic(BodyType type)
    {
        var rig = new PhysicsRig();
        var body = rig.Ball(Vector2.Zero);
        body.BodyType = type;

        // Both modes are tried, as a force acts in the step and an impulse at once.
        body.AddForce(new Vector2(100f, 0f));
        body.AddForce(new Vector2(100f, 0f), ForceMode.Impulse);
        rig.Steps(3);

        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }

    [Fact]
    public void Linear_drag_slows_a_moving_body()
    {
        var rig = new PhysicsRig();
        var body = rig.Ball(Vector2.Zero, gravityScale: 0f);
        body.LinearDrag = 5f;
        body.Velocity = new Vector2(10f, 0f);

        rig.Steps();

        // One step takes away the share drag times step length. The formula holds for a single
        // step only, since the next would start from the lower speed.
        Assert.Equal(10f * (1f - 5f * GameTime.DefaultFixedStep), body.Velocity.X, 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_mass_that_is_not_positive_is_refused(float mass)
    {
        var rig = new PhysicsRig();
        var body = rig.Ball(Vector2.Zero);

        // NaN has its own row because a plain "mass <= 0" test is false for it and would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = mass);
        Assert.Equal(1f, body.Mass);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
