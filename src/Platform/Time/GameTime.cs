namespace Vantix.Platform.Time;

/// <summary>
/// The engine's two clocks. Game time is scaled by <see cref="Scale"/> and drives frame deltas,
/// physics, routines and delayed calls; real time drives the frame loop and UI animation.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest real frame the game time will follow; a longer stall counts as this.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    /// <summary>The physics step at time scale 1.</summary>
    public const float DefaultFixedStep = 0.02f;

    /// <summary>
    /// Seconds by which clocks may miss a due time and still count as on it, so a wait of exactly n
    /// steps ends on the n-th step (clock sums of floats are never exact).
    /// </summary>
    public const double Tolerance = 1e-9;

    private float scale = 1f;
    private float fixedStep = DefaultFixedStep;
    private float frameDelta;

    /// <summary>How fast game time runs against real time: 1 normal, 0.1 slow motion, 0 stopped.</summary>
    public float Scale
    {
        get => scale;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number of at least 0.");
            scale = value;
        }
    }

    /// <summary>
    /// Whether the physics step follows the time scale: each frame begins with
    /// <see cref="FixedStep"/> set to <see cref="DefaultFixedStep"/> × <see cref="Scale"/>, so
    /// physics keeps the same number of steps a real second in slow motion, and a scale changed
    /// during a frame sets the step from the next frame's start. Off, the step stays as set.
    /// </summary>
    public bool StepFollowsScale { get; set; }

    /// <summary>
    /// The length of one physics step in game seconds; 0 means no physics steps run. While
    /// <see cref="StepFollowsScale"/> is on, each frame's start sets it.
    /// </summary>
    public float FixedStep
    {
        get => fixedStep;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step is a finite number of at least 0.");
            fixedStep = value;
        }
    }

    /// <summary>
    /// Game seconds since the last frame (the real delta, capped at <see cref="MaxFrameDelta"/>,
    /// times <see cref="Scale"/>). Inside a physics tick it reads as the physics step.
    /// </summary>
    public float Delta => InPhysicsStep ? CurrentStep : frameDelta;

    /// <summary>Real seconds since the last frame, capped at <see cref="MaxFrameDelta"/>.</summary>
    public float RealDelta { get; private set; }

    /// <summary>Game seconds since the engine started.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealElapsed { get; private set; }

    /// <summary>The number of the current frame, counting from 0.</summary>
    public long Frame { get; private set; } = -1;

    /// <summary>True while physics ticks and contact hooks run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>The length of the physics step being run.</summary>
    internal float CurrentStep { get; set; }

    /// <summary>Starts a frame that follows <paramref name="realSeconds"/> of real time.</summary>
    internal void BeginFrame(float realSeconds)
    {
        if (!(realSeconds >= 0) || float.IsInfinity(realSeconds)) realSeconds = 0;
        RealDelta = MathF.Min(realSeconds, MaxFrameDelta);
        frameDelta = RealDelta * scale;
        if (StepFollowsScale) fixedStep = scale * DefaultFixedStep;
        Elapsed += frameDelta;
        RealElapsed += RealDelta;
        Frame++;
    }
}
