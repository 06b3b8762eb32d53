using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Bench;

/// <summary>
/// The bench's player: every <see cref="Cycle"/> frames it holds, aims up toward the nearest level
/// line above the ball along the way its ray casts see furthest (a seeded lean to either side, so a
/// ball stuck under a ledge finds its way round) and lets go, with the pointer (press, drag the joystick, release) or with the keyboard
/// (hold Space, the aim keys, let go). When the ball is down it takes the revival panel's way back
/// a player would: revive here while the ball is above the level's birth point, else restart
/// there. It counts what the play did, so a bench can say it played for real.
/// </summary>
internal sealed class BusyPlayer
{
    /// <summary>Hold, aim and release every this many frames (a second: slower, the player died under ledges more than it climbed).</summary>
    public const int Cycle = 60;

    /// <summary>Frames the hold lasts (in slow motion).</summary>
    public const int HoldFrames = 24;

    // How much the seeded lean weighs against the free way the rays see.
    private const float Wander = 0.6f;

    // The rays the player looks along: this many steps of this many radians to either side.
    private const int FanSteps = 7;
    private const float FanStep = 0.2f;
    private const float SightDistance = 8f;

    // The cast passes the ball (its origin is inside it) and trigger zones by itself.
    private static readonly int SightMask = LayerMask.AllExcept(Layers.IgnoreRaycast);

    // How far the pointer pulls the joystick, in pixels: past the drag threshold, inside the rim.
    private const float PullPixels = 90f;

    // A ball the panel waits on this many frames is brought back, as a player reads the panel first.
    private const int PanelFrames = 30;

    private readonly Engine engine;
    private readonly PlayInput input;
    private readonly List<SceneObject> lines = new();
    private RigidBody? ball;
    private LevelManger? controller;
    private float launchSpeed;
    private Vector2 aim;
    private Key heldX;
    private Key heldY;
    private bool holding;
    private int panelWait;

    public BusyPlayer(Engine engine, PlayInput input)
    {
        this.engine = engine;
        this.input = input;
    }

    /// <summary>Holds played with the ball in play from the press to the release.</summary>
    public int CyclesInPlay { get; private set; }

    /// <summary>Launches seen: the ball at the launch speed right after a release.</summary>
    public int Launches { get; private set; }

    /// <summary>Times the ball went down and was brought back.</summary>
    public int Revivals { get; private set; }

    /// <summary>Levels entered since the player's first frame.</summary>
    public int LevelsClimbed { get; private set; }

    /// <summary>The fastest the ball went, world units a second.</summary>
    public float TopSpeed { get; private set; }

    /// <summary>Starts the counts again after a warm-up; the levels climbed still count from the first frame.</summary>
    public void ResetCounts()
    {
        CyclesInPlay = 0;
        Launches = 0;
        Revivals = 0;
        TopSpeed = 0;
    }

    /// <summary>Queues this frame's input, runs the frame and counts what it did.</summary>
    public void PlayFrame(long frame)
    {
        FindBall();
        var phase = (int)(frame % Cycle);
        if (phase == 0) Hold(frame);
        else if (holding && phase < HoldFrames) Aim(phase);
        else if (holding && phase == HoldFrames) Release();
        engine.RunFrame(HeadlessHost.FrameSeconds);
        Watch(phase);
    }

    private void FindBall()
    {
        if (ball.Exists()) return;
        foreach (var root in engine.Scene.Roots)
        {
            var found = root.GetComponentInChildren<LevelManger>();
            if (found is null) continue;
            if (!ReferenceEquals(found, controller)) found.LevelAdvanced.AddListener(_ => LevelsClimbed++);
            controller = found;
            ball = found.GetComponent<RigidBody>();
        }
        foreach (var root in engine.Scene.Roots)
            if (root.GetComponentInChildren<playerController>() is { } player) launchSpeed = player.Jumpspeed;
    }

    private bool BallDown => controller?.resurrection is { ActiveSelf: true };

    /// <summary>The ball is in play: not down, and no revival waits to put it back (it stays static until then).</summary>
    public bool InPlay => ball.Exists() && !BallDown && ball.BodyType == BodyType.Dynamic;

    private void Hold(long frame)
    {
        holding = InPlay;
        if (!holding) return;
        aim = AimFrom(ball!.Transform.Position, frame / Cycle);
        if (input == PlayInput.Pointer) engine.Input.QueueDown(PressPoint());
        else
        {
            engine.Devices.QueueKey(Key.Space, down: true);
            (heldX, heldY) = KeysFor(aim);
        }
    }

    private void Aim(int phase)
    {
        if (input == PlayInput.Pointer)
        {
            engine.Input.QueueMove(PressPoint() + aim * (PullPixels * phase / HoldFrames));
            return;
        }
        // The aim keys go down a few frames into the hold, as a player's thumb follows the first.
        if (phase != 3) return;
        if (heldX != Key.None) engine.Devices.QueueKey(heldX, down: true);
        if (heldY != Key.None) engine.Devices.QueueKey(heldY, down: true);
    }

    private void Release()
    {
        if (input == PlayInput.Pointer)
        {
            engine.Input.QueueUp(PressPoint() + aim * PullPixels);
            return;
        }
        engine.Devices.QueueKey(Key.Space, down: false);
        if (heldX != Key.None) engine.Devices.QueueKey(heldX, down: false);
        if (heldY != Key.None) engine.Devices.QueueKey(heldY, down: false);
    }

    private void Watch(int phase)
    {
        if (ball.Exists())
        {
            var speed = ball.Velocity.Length();
            TopSpeed = MathF.Max(TopSpeed, speed);
            // The release sets the launch speed in its own frame; a hold the ball did not live through is no cycle.
            if (holding && phase == HoldFrames && InPlay)
            {
                CyclesInPlay++;
                if (launchSpeed > 0 && speed > launchSpeed * 0.9f) Launches++;
            }
        }
        if (!BallDown)
        {
            panelWait = 0;
            return;
        }
        if (++panelWait < PanelFrames) return;
        panelWait = 0;
        Revivals++;
        var birth = controller!.Birthpoint;
        if (birth.Exists() && ball!.Transform.Position.Y > birth.Transform.Position.Y) controller.OncurrentpositionRest();
        else controller.OnBirthpointRest();
    }

    // The way up the ball can see furthest along (rays fanned about the way to the nearest level
    // line above), turned by a seeded lean so a ball that keeps meeting the same ledge tries another.
    private Vector2 AimFrom(Vector3 from, long cycle)
    {
        engine.Scene.FindAllWithTag(Tags.LevelLine, lines);
        var way = Vector2.UnitY;
        var nearest = float.MaxValue;
        foreach (var line in lines)
        {
            var offset = new Vector2(line.Transform.Position.X - from.X, line.Transform.Position.Y - from.Y);
            var distance = offset.Length();
            if (offset.Y <= 0 || distance >= nearest) continue;
            nearest = distance;
            way = offset / distance;
        }
        var origin = new Vector2(from.X, from.Y);
        var toward = MathF.Atan2(way.X, way.Y);
        var best = toward;
        var bestScore = float.MinValue;
        // The keys aim only straight or aslant: those five ways up are the keyboard's fan.
        var keys = input == PlayInput.Keyboard;
        var steps = keys ? 2 : FanSteps;
        for (var turn = -steps; turn <= steps; turn++)
        {
            var angle = keys ? turn * MathF.PI / 4 : toward + turn * FanStep;
            var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            if (direction.Y < 0.2f) continue;
            var free = engine.Scene.Physics.Raycast(origin, direction, SightDistance, SightMask, out var hit) ? hit.Distance : SightDistance;
            var score = free * (0.5f + direction.Y) + Lean(cycle * 31 + turn) * Wander * SightDistance;
            if (score <= bestScore) continue;
            bestScore = score;
            best = angle;
        }
        return new Vector2(MathF.Sin(best), MathF.Cos(best));
    }

    // A number from 0 to 1 for the cycle, the same on every run, made without allocating.
    private static float Lean(long cycle)
    {
        var mixed = (ulong)cycle * 0x9E3779B97F4A7C15UL;
        mixed ^= mixed >> 29;
        mixed *= 0xBF58476D1CE4E5B9UL;
        mixed ^= mixed >> 32;
        return (mixed & 0xFFFFFF) / (float)0x1000000;
    }

    // The keys nearest the aim: up with left or right when it leans more than a quarter turn's third.
    private static (Key X, Key Y) KeysFor(Vector2 aim)
    {
        var x = aim.X > 0.38f ? Key.Right : aim.X < -0.38f ? Key.Left : Key.None;
        var y = aim.Y > 0.38f ? Key.Up : aim.Y < -0.38f ? Key.Down : Key.None;
        return (x, y);
    }

    private Vector2 PressPoint() => new Vector2(engine.Screen.Width, engine.Screen.Height) * new Vector2(0.5f, 0.35f);
}
