/*
 * Checks both overloads of Smoothing.SmoothDamp, for a float and for a Vector3, as plain calls
 * with no engine or scene behind them. The caller owns the velocity: it goes in by ref, and tests
 * that step repeatedly feed the returned value and the updated velocity into the next call. The
 * cases cover the edges of the inputs (no smoothing time, no elapsed time, a refused speed limit)
 * and the shape of the motion over many steps. Several tests run the two overloads side by side so
 * that they cannot drift apart.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Game.Player;

public sealed class SmoothingTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(13f, 28f)]
    [InlineData(28f, 13f)]
    [InlineData(-500f, 500f)]
    public void Zero_smoothing_time_closes_the_gap_within_one_frame(float from, float to)
    {
        var velocity = 0f;
        var result = Smoothing.SmoothDamp(from, to, ref velocity, 0f, float.PositiveInfinity, Frame);

        // The tolerance scales with the gap: 0.1 for the move from -500 to 500, but 0.0015 for the
        // one from 13 to 28.
        Assert.InRange(MathF.Abs(result - to), 0f, MathF.Abs(to - from) * 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_step_of_no_time_moves_nothing_and_keeps_the_velocity(float delta)
    {
        // Starting from a non-zero velocity makes a reset to zero visible.
        var velocity = 3f;
        var vectorVelocity = new Vector3(3, 0, 0);

        var value = Smoothing.SmoothDamp(1f, 9f, ref velocity, 0.5f, float.PositiveInfinity, delta);
        // The smoothing time here is 0, which would close the gap in a normal frame, so the
        // missing time has to win over it.
        var point = Smoothing.SmoothDamp(new Vector3(1, 2, 3), new Vector3(9, 9, 9), ref vectorVelocity, 0f, float.PositiveInfinity, delta);

        Assert.Equal(1f, value);
        Assert.Equal(3f, velocity);
        Assert.Equal(new Vector3(1, 2, 3), point);
        Assert.Equal(new Vector3(3, 0, 0), vectorVelocity);
    }

    [Fact]
    public void From_rest_the_value_eases_in_without_ever_passing_the_target()
    {
        var value = 0f;
        var velocity = 0f;
        var previous = value;
        // 240 frames are four seconds, over 13 times the smoothing time of 0.3, so the value has
        // time to settle.
        for (var i = 0; i < 240; i++)
        {
            value = Smoothing.SmoothDamp(value, 10f, ref velocity, 0.3f, float.PositiveInfinity, Frame);
            Assert.True(value >= previous, $"step {i} went back from {previous} to {value}");
            Assert.True(value <= 10f, $"step {i} passed the target: {value}");
            previous = value;
        }

        Assert.Equal(10f, value, 3);
    }

    [Fact]
    public void A_velocity_that_would_carry_past_the_target_stops_on_it()
    {
        // At 1000 units a second a step of 0.1 s would cover 100 units, while the target is 1
        // away. The value must land exactly on it and the velocity must be cleared.
        var velocity = 1000f;
        var vectorVelocity = new Vector3(0, 1000, 0);

        var value = Smoothing.SmoothDamp(9f, 10f, ref velocity, 1f, float.PositiveInfinity, 0.1f);
        var point = Smoothing.SmoothDamp(new Vector3(0, 9, 0), new Vector3(0, 10, 0), ref vectorVelocity, 1f, float.PositiveInfinity, 0.1f);

        Assert.Equal(10f, value);
        Assert.Equal(0f, velocity);
        Assert.Equal(new Vector3(0, 10, 0), point);
        Assert.Equal(Vector3.Zero, vectorVelocity);
    }

    [Fact]
    public void The_speed_limit_caps_every_step_and_applies_to_the_length_of_a_vector_move()
    {
        const float maxSpeed = 2f;
        const float delta = 0.1f;
        var value = 0f;
        var velocity = 0f;
        var point = Vector3.Zero;
        var vectorVelocity = Vector3.Zero;
        var diagonal = new Vector3(100, 100, 0);

        for (var i = 0; i < 100; i++)
        {
            var next = Smoothing.SmoothDamp(value, 100f, ref velocity, 1f, maxSpeed, delta);
            var nextPoint = Smoothing.SmoothDamp(point, diagonal, ref vectorVelocity, 1f, maxSpeed, delta);
            Assert.InRange(next - value, 0f, maxSpeed * delta * 1.001f);
            // The cap is 2 * 0.1 = 0.2 units a step. Capping X and Y separately would let the
            // diagonal move 0.28 and fail here.
            Assert.InRange((nextPoint - point).Length(), 0f, maxSpeed * delta * 1.001f);
            value = next;
            point = nextPoint;
        }

        // After ten seconds at the limit the value has covered nearly, but not more than, 20 units.
        Assert.InRange(value, 15f, 20f);
        Assert.Equal(value, point.Length(), 2);
    }

    [Fact]
    public void A_vector_step_along_one_axis_matches_the_number_step()
    {
        var velocity = 0f;
        var vectorVelocity = Vector3.Zero;
        var value = 2f;
        // X and Z start on their targets, so Y alone has a gap to close and the other two must
        // stay exactly equal.
        var point = new Vector3(5, 2, -7);
        for (var i = 0; i < 20; i++)
        {
            value = Smoothing.SmoothDamp(value, 30f, ref velocity, 0.25f, float.PositiveInfinity, Frame);
            point = Smoothing.SmoothDamp(point, new Vector3(5, 30, -7), ref vectorVelocity, 0.25f, float.PositiveInfinity, Frame);
        }

        Assert.Equal(value, point.Y, 4);
        Assert.Equal(velocity, vectorVelocity.Y, 3);
        Assert.Equal(5f, point.X);
        Assert.Equal(-7f, point.Z);
    }

    /// <summary>
    /// NaN compares false with every number, so a bare test for less than zero would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_speed_limit_is_refused(float maxSpeed)
    {
        var velocity = 0f;
        var vectorVelocity = Vector3.Zero;

        Assert.Throws<ArgumentOutOfRangeException>(() => Smoothing.SmoothDamp(0f, 1f, ref velocity, 1f, maxSpeed, Frame));
        Assert.Throws<ArgumentOutOfRangeException>(() => Smoothing.SmoothDamp(Vector3.Zero, Vector3.One, ref vectorVelocity, 1f, maxSpeed, Frame));
    }
}
