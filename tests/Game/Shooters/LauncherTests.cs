/*
 * Pins when the launchers fire, what push their missiles get and how the warning line looks.
 * Launcher<T> builds one at the origin with a trigger circle as its zone, and the time the ball
 * spends in that circle counts toward the next shot. Trackingbomb and Continuoustrackingbomb are
 * warning-line launchers, while TrackingbombRotato turns itself toward the ball and pushes its
 * missile with a constant force. Tests move the ball, step the rig and count live missiles by
 * name.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Shooters;

public sealed class LauncherTests
{
    private static readonly Color Red = new(255, 0, 0);
    private static readonly Color Gray = new(128, 128, 128);
    /// <summary>
    /// Differs from both red and gray, so a line still in this color has not been recolored by the
    /// launcher.
    /// </summary>
    private static readonly Color EditorColor = new(10, 20, 30);

    private readonly ShooterRig rig = new();

    /// <summary>
    /// At 1.5 units the ball is inside the default range of 2.5, so a launcher starts counting
    /// without the test having to move it.
    /// </summary>
    public LauncherTests() => rig.BallAt(0, 1.5f);

    /// <summary>
    /// The zone and the line are added before the behaviour, so they exist when it starts. Its
    /// fields are set before the test steps the rig.
    /// </summary>
    private T Launcher<T>(float interval = 2f, float range = 2.5f) where T : Behaviour, new()
    {
        var launcher = rig.Scene.CreateObject("Launcher");
        var zone = launcher.AddComponent<CircleCollider>();
        zone.IsTrigger = true;
        zone.Radius = range;
        var line = launcher.AddComponent<LineStrip>();
        line.Enabled = false;
        line.StartColor = EditorColor;
        line.EndColor = EditorColor;
        var behaviour = launcher.AddComponent<T>();
        // TrackingbombRotato is no WarningLineLauncher and has fields of its own, hence two cases.
        // Its missile needs a ConstantForce component to carry the push.
        switch (behaviour)
        {
            case WarningLineLauncher warning:
                warning.ShootTime = interval;
                warning.Shootspeed = 20f;
                warning.Shootbullet = ShooterRig.Plain("Missile");
                break;
            case TrackingbombRotato rotato:
                rotato.ShootTime = interval;
                rotato.Shootspeed = 3f;
                rotato.Shootbullet = ShooterRig.Plain("Missile", constantForce: true);
                break;
        }
        return behaviour;
    }

    private LineStrip Line(Behaviour launcher) => launcher.GetComponent<LineStrip>()!;

    private int Missiles() => rig.Live("Missile").Count;

    [Fact]
    public void Warning_line_follows_the_ball_then_the_shot_turns_it_red_and_0_3_seconds_later_gray()
    {
        var launcher = Launcher<Trackingbomb>(interval: 2f);
        // The overlap begins with the first step and continues from the next.
        rig.Step(4);
        var line = Line(launcher);
        Assert.True(line.Enabled);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(0.05f, line.StartWidth);
        Assert.Equal(0.05f, line.EndWidth);
        Assert.True(line.UseWorldSpace);
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Equal(new Vector3(0, 1.5f, 0), line.GetPosition(1));
        Assert.Equal(EditorColor, line.StartColor);

        rig.BallAt(1, 1);
        rig.Step(2);
        Assert.Equal(new Vector3(1, 1, 0), line.GetPosition(1));

        // The six frames before this make 0.1 s, so about 1.9 s have passed after it, just short
        // of the interval.
        rig.StepSeconds(1.8f);
        Assert.Equal(0, Missiles());
        Assert.True(rig.World.Host.StepUntil(() => Missiles() == 1, 20));
        // Two seconds of tracking after the ball came into the zone (the first step after it).
        Assert.InRange(rig.Engine.Time.Elapsed, 2.0, 2.12);
        Assert.Equal(Red, line.StartColor);
        Assert.Equal(Red, line.EndColor);
        // 0.25 s after the shot the line must still be red. The further 0.1 s below takes it past
        // 0.3 s and to gray.
        rig.StepSeconds(0.25f);
        Assert.Equal(Red, line.StartColor);
        rig.StepSeconds(0.1f);
        Assert.Equal(Gray, line.StartColor);
        Assert.Equal(Gray, line.EndColor);
    }

    [Theory]
    [InlineData(typeof(Trackingbomb))]
    [InlineData(typeof(Continuoustrackingbomb))]
    [InlineData(typeof(TrackingbombRotato))]
    public void A_ball_that_leaves_and_comes_back_meets_the_count_where_it_was(Type kind)
    {
        WarningLineLauncherCase launcherCase = kind == typeof(Trackingbomb) ? new(Launcher<Trackingbomb>())
            : kind == typeof(Continuoustrackingbomb) ? new(Launcher<Continuoustrackingbomb>())
            : new(Launcher<TrackingbombRotato>());
        // 1.5 of the 2 seconds are used up before the ball leaves, so about 0.5 s remain on its
        // return: no missile after 0.4 s, one after 0.6 s. A count that started over would need 2
        // s, and one that ran on outside the zone would be due at once.
        rig.StepSeconds(1.5f);
        rig.BallAt(0, 6);
        rig.Step(3);
        if (launcherCase.Line is { } line) Assert.False(line.Enabled);
        rig.StepSeconds(3f);
        Assert.Equal(0, Missiles());

        rig.BallAt(0, 1.5f);
        rig.StepSeconds(0.4f);
        Assert.Equal(0, Missiles());
        rig.StepSeconds(0.2f);
        Assert.Equal(1, Missiles());
    }

    /// <summary>
    /// Line is set only for warning-line launchers. Launcher&lt;T&gt; gives TrackingbombRotato a
    /// LineStrip as well, so the type has to decide and not the presence of the component.
    /// </summary>
    private sealed record WarningLineLauncherCase(LineStrip? Line)
    {
        public WarningLineLauncherCase(Behaviour launcher) : this(launcher.GetComponent<LineStrip>() is { } l && launcher is WarningLineLauncher ? l : null)
        {
        }
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 7.5f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, true, 1f)]
    public void Tracking_launch_gets_the_slow_motion_factor_and_the_continuous_one_does_not(bool held, bool continuous, float factor)
    {
        WarningLineLauncher launcher = continuous ? Launcher<Continuoustrackingbomb>(interval: 0.5f) : Launcher<Trackingbomb>(interval: 0.5f);
        rig.BallAt(0, 2);
        rig.Step(3);
        // The held state is written straight into the session, without a pointer event, after the
        // ball has entered the zone and before the shot.
        GameSession.Of(rig.Engine).PointerDown = held;
        var step = rig.Engine.Time.FixedStep;
        Assert.True(rig.World.Host.StepUntil(() => Missiles() == 1, 60));
        var missile = rig.Live("Missile")[0].GetComponent<RigidBody>()!;
        // Two frames last 1/30 s, longer than a physics step of 0.02 s, so the push has reached
        // the velocity by then. A single frame might hold no physics step.
        rig.Step(2);
        Assert.Equal(0f, missile.Velocity.X, 3);
        // The push acts for one physics step: 20 * 1 * 0.02 gives 0.4, and with the factor 7.5 it
        // gives 3.
        Assert.Equal(20f * factor * step, missile.Velocity.Y, 3);
    }

    [Fact]
    public void Continuous_launcher_writes_each_direction_to_the_debug_lines_only()
    {
        var launcher = Launcher<Continuoustrackingbomb>(interval: 0.5f);
        // Straight above the launcher, the ball's direction has length 1 along Y, which is the
        // text searched for below.
        rig.BallAt(0, 2);
        rig.StepSeconds(0.7f);
        Assert.Equal(1, Missiles());
        Assert.DoesNotContain(rig.Engine.Console.Lines, l => l.Contains("(0.00, 1.00, 0.00)", StringComparison.Ordinal));

        rig.Engine.Console.DebugEnabled = true;
        // The first shot fell at about 0.5 s with debug lines off. These 0.5 s take in the second
        // one, at about 1 s, with them on.
        rig.StepSeconds(0.5f);
        Assert.Contains(rig.Engine.Console.Lines, l => l.StartsWith("debug: ", StringComparison.Ordinal) && l.Contains("(0.00, 1.00, 0.00)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_ball_standing_on_the_launcher_gets_a_missile_with_no_push()
    {
        Launcher<Trackingbomb>(interval: 0.3f);
        // A trigger does not push solid bodies away, so the ball cannot give speed to a missile
        // that appears on top of it.
        rig.BallCollider.IsTrigger = true;
        rig.BallAt(0, 0);
        Assert.True(rig.World.Host.StepUntil(() => Missiles() == 1, 60));
        var missile = rig.Live("Missile")[0].GetComponent<RigidBody>()!;
        rig.Step(2);
        // The direction has length zero here, and the expected result is no push at all rather
        // than NaN from dividing by that length.
        Assert.Equal(Vector2.Zero, missile.Velocity);
    }

    /// <summary>
    /// The expected angles equal atan2(y, x) in degrees minus 90, because the up axis and not the
    /// right axis has to point at the target. For (-5, 0) that is 180 - 90 = 90, and for (0, -5) it
    /// is -90 - 90 = -180.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f)]
    [InlineData(5f, 0f, -90f)]
    [InlineData(-5f, 0f, 90f)]
    [InlineData(0f, -5f, -180f)]
    public void Look_angle_turns_the_up_axis_toward_the_target(float x, float y, float angle)
    {
        var launcher = Launcher<TrackingbombRotato>();
        // Away from the origin, only the difference between the two positions gives the right
        // angle. The target's Z of 3 must not affect it.
        launcher.Transform.Position = new Vector3(1, 1, 0);
        var result = launcher.LookTargetAngle(launcher.Transform, new Vector3(1 + x, 1 + y, 3));
        Assert.Equal(0f, result.X);
        Assert.Equal(0f, result.Y);
        Assert.Equal(angle, result.Z, 3);
    }

    [Fact]
    public void Turning_launcher_faces_the_ball_and_its_missile_keeps_the_push_it_was_fired_with()
    {
        var launcher = Launcher<TrackingbombRotato>(interval: 1f);
        rig.BallAt(2, 0);
        rig.Step(4);
        Assert.Equal(-90f, launcher.Transform.Angle, 2);
        Assert.True(rig.World.Host.StepUntil(() => Missiles() == 1, 90));
        var missile = rig.Live("Missile")[0];
        // The missile itself is not turned, so its relative force is also the force in the world:
        // 3 along X, toward the ball.
        Assert.Equal(0f, missile.Transform.Angle);
        var force = missile.GetComponent<ConstantForce>()!;
        Assert.Equal(3f, force.RelativeForce.X, 3);
        Assert.Equal(0f, force.RelativeForce.Y, 3);

        // Moving the ball turns the launcher back to 0 degrees, while the missile already in
        // flight must keep its force along X.
        rig.BallAt(0, 2);
        rig.Step(5);
        Assert.Equal(0f, launcher.Transform.Angle, 2);
        Assert.Equal(3f, force.RelativeForce.X, 3);
        Assert.True(missile.GetComponent<RigidBody>()!.Velocity.X > 0);
    }

    [Theory]
    [InlineData(typeof(Trackingbomb))]
    [InlineData(typeof(TrackingbombRotato))]
    public void A_launcher_without_an_interval_above_0_says_so_once_and_never_fires(Type kind)
    {
        if (kind == typeof(Trackingbomb)) Launcher<Trackingbomb>(interval: 0f);
        else Launcher<TrackingbombRotato>(interval: 0f);
        // The ball is in the zone for about sixty frames, so a message repeated per frame or per
        // step would break the single-line check.
        rig.StepSeconds(1f);
        Assert.Equal(0, Missiles());
        Assert.Single(rig.Engine.Console.Lines, l => l.Contains("ShootTime must be above 0", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(typeof(Trackingbomb))]
    [InlineData(typeof(TrackingbombRotato))]
    public void A_launcher_with_an_interval_shorter_than_a_physics_step_fires_once_a_step_and_says_so_once(Type kind)
    {
        if (kind == typeof(Trackingbomb)) Launcher<Trackingbomb>(interval: 0.001f);
        else Launcher<TrackingbombRotato>(interval: 0.001f);
        // A missile lives for several frames, so a set counts it once, and it keeps those that are
        // gone by the end.
        var fired = new HashSet<SceneObject>();
        for (var frame = 0; frame < 60; frame++)
        {
            rig.Step();
            fired.UnionWith(rig.Live("Missile"));
        }
        // One second holds 50 physics steps of 0.02 s; the ball is in the zone from the second.
        Assert.InRange(fired.Count, 40, 50);
        // Said once, naming the field, its value and the period it fires at instead.
        var said = Assert.Single(rig.Engine.Console.Lines, l => l.Contains("ShootTime 0.001", StringComparison.Ordinal));
        Assert.Contains("0.02 s", said);
    }

    [Fact]
    public void A_ball_resting_inside_the_zone_is_still_fired_at()
    {
        // Gravity drops the ball onto the wall, whose top is at 0.5 + 0.25 = 0.75. It comes to
        // rest there, still inside the zone.
        rig.Body.GravityScale = 1;
        rig.Wall(0, 0.5f, 3, 0.5f);
        rig.BallAt(0, 1.2f);
        Launcher<Trackingbomb>(interval: 1f);
        rig.StepSeconds(1.5f);
        var fired = Missiles();
        rig.StepSeconds(3f);
        // Confirms that the ball really was at rest. A resting body may be put to sleep by the
        // physics, and the launcher has to go on counting all the same.
        Assert.True(rig.Body.IsSleeping || rig.Body.Velocity.Length() < 0.01f);
        // Three more seconds at an interval of 1 s leave room for about three shots; asking for
        // two allows for timing at either end.
        Assert.True(Missiles() >= fired + 2, $"{Missiles()} missiles, {fired} at the start");
    }
}
