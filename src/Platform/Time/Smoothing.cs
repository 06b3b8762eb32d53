using System.Numerics;

namespace Vantix.Platform.Time;

/// <summary>
/// Critically damped smoothing: a value eases toward a moving target as fast as it can without
/// overshooting, like a spring with exactly enough damping. Call one step per frame with the frame's
/// delta; the caller keeps the velocity between calls (or starts it at zero each time, which turns
/// the step into a pure ease with no momentum).
/// </summary>
/// <remarks>
/// The step integrates the spring exactly for the given time, using a rational fit of the
/// exponential decay (accurate to well under one percent for any step), so it stays stable for
/// long frames and short smoothing times alike.
/// </remarks>
public static class Smoothing
{
    /// <summary>
    /// The shortest smoothing time a step uses; a smaller or zero time counts as this. At this time
    /// a 1/60 s step closes all but about a ten-millionth of the gap.
    /// </summary>
    public const float MinSmoothTime = 0.0001f;

    /// <summary>
    /// One smoothing step of a number from <paramref name="current"/> toward <paramref name="target"/>.
    /// </summary>
    /// <param name="current">Where the value is now.</param>
    /// <param name="target">Where it should go.</param>
    /// <param name="velocity">The value's velocity per second: read at the start, written with the new velocity.</param>
    /// <param name="smoothTime">Roughly the time to reach the target, in seconds; at least <see cref="MinSmoothTime"/>.</param>
    /// <param name="maxSpeed">The highest speed per second the value may move at; <see cref="float.PositiveInfinity"/> for none.</param>
    /// <param name="delta">The time of this step in seconds. With 0 or less the value and velocity stay as they are.</param>
    /// <returns>The new value. It never passes the target.</returns>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="maxSpeed"/> is negative or not a number.</exception>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float delta)
    {
        // A number is a point on one axis: one spring serves both.
        var pointVelocity = new Vector3(velocity, 0, 0);
        var result = SmoothDamp(new Vector3(current, 0, 0), new Vector3(target, 0, 0), ref pointVelocity, smoothTime, maxSpeed, delta);
        velocity = pointVelocity.X;
        return result.X;
    }

    /// <summary>
    /// One smoothing step of a point from <paramref name="current"/> toward <paramref name="target"/>;
    /// the speed limit applies to the length of the movement.
    /// </summary>
    /// <param name="current">Where the point is now.</param>
    /// <param name="target">Where it should go.</param>
    /// <param name="velocity">The point's velocity per second: read at the start, written with the new velocity.</param>
    /// <param name="smoothTime">Roughly the time to reach the target, in seconds; at least <see cref="MinSmoothTime"/>.</param>
    /// <param name="maxSpeed">The highest speed per second; <see cref="float.PositiveInfinity"/> for none.</param>
    /// <param name="delta">The time of this step in seconds. With 0 or less the point and velocity stay as they are.</param>
    /// <returns>The new point. It never passes the target.</returns>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="maxSpeed"/> is negative or not a number.</exception>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float delta)
    {
        CheckMaxSpeed(maxSpeed);
        if (!(delta > 0)) return current;
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        var omega = 2f / smoothTime;
        var decay = Decay(omega * delta);

        var change = current - target;
        var maxChange = maxSpeed * smoothTime;
        var length = change.Length();
        if (length > maxChange) change *= maxChange / length;
        var clampedTarget = current - change;

        var spring = (velocity + omega * change) * delta;
        velocity = (velocity - omega * spring) * decay;
        var result = clampedTarget + (change + spring) * decay;

        // Passing the target would mean the result lies beyond it along the way from the start.
        if (Vector3.Dot(target - current, result - target) > 0)
        {
            result = target;
            velocity = Vector3.Zero;
        }
        return result;
    }

    private static void CheckMaxSpeed(float maxSpeed)
    {
        if (!(maxSpeed >= 0))
            throw new ArgumentOutOfRangeException(nameof(maxSpeed), maxSpeed, "A speed limit is 0 or more (infinity for none).");
    }

    /// <summary>e^-x, by the rational fit 1 / (1 + x + 0.48 x² + 0.235 x³), which is exact at 0 and decays like it.</summary>
    private static float Decay(float x) => 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
}
