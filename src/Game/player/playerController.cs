using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Turns one touch gesture into one launch: holding the pointer slows the game and places the
/// joystick, the joystick's drag aims the arrow, and the end of the drag launches the ball. Also
/// runs the play-time bar and the camera blur.
/// </summary>
/// <remarks>
/// The keyboard and the gamepad play the same gesture: the hold action (Space, A or a shoulder
/// button) holds like the pointer, the aim keys (arrows, WASD) or the left stick aim while it is
/// held, handed to <see cref="UpdaateDirection"/> as the joystick's drag is, and its release
/// launches through <see cref="EndMove"/> as the end of the drag does, when the hold was aimed.
/// </remarks>
public sealed class playerController : Behaviour
{
    /// <summary>The time scale while the pointer is held.</summary>
    public const float SlowMotionScale = 0.1f;

    /// <summary>The time scale while the pointer is released.</summary>
    public const float NormalScale = 1f;

    /// <summary>The play-time bar's fill when full.</summary>
    public const double FullBar = 100;

    /// <summary>The camera blur's radius and factor while it is on.</summary>
    public const float BlurOn = 50f;

    // The bar drains on scaled time while slow motion runs at a tenth of real time; this
    // brings the drain back to real seconds.
    private const double DrainRealTimeFactor = 10;

    // How strongly the aim pulls the ball while it drifts in slow motion.
    private const float DriftStrength = 1f;

    // The arrow's turn rate: with frames of a millisecond or more of game time it takes the aim at once.
    private const float ArrowTurnRate = 1000f;

    /// <summary>How far the left stick must lean before it aims (a resting stick drifts a little).</summary>
    public const float StickDeadZone = 0.3f;

    // The aim the keys and the stick hand over, as long as a full pull of the joystick's knob.
    private const float DeviceAimLength = 80f;

    /// <summary>Launch speed: the ball's speed right after a launch, in world units per second.</summary>
    [ContentBound(PhysicalBounds.Speed, "world units a second")]
    public float Jumpspeed;

    /// <summary>Root of the on-screen joystick, an element of the overlay canvas (world units are screen pixels).</summary>
    public SceneObject? Joystick;

    /// <summary>The joystick's background, shown only while the pointer is held.</summary>
    public SceneObject? JoystickBackground;

    /// <summary>The ball: its rigid body is launched and its audio source plays the launch sound.</summary>
    public SceneObject? player;

    /// <summary>The aim arrow: its pivot is the tail, and at rotation 0 it points to screen right.</summary>
    public SceneObject? DirectionLine;

    /// <summary>Helper element of the canvas that measures the arrow's angle.</summary>
    public SceneObject? target;

    /// <summary>减速时小球下的特效: the effect shown under the ball in slow motion.</summary>
    public SceneObject? PortalGold;

    /// <summary>恢复速度时在小球位置播放爆炸特效: the burst spawned at the ball on every launch.</summary>
    public Template? BalloonPopExplosion;

    private Vector3 direction;

    private RigidBody? rigidbody2D;

    // True while a hold of the hold action has been aimed: its release launches.
    private bool deviceAimed;
    private Vector2 deviceAim;

    /// <summary>The HUD slider of the play-time bar.</summary>
    public SceneObject? ProgressBar;

    /// <summary>Fill of the play-time bar, 0 to 100.</summary>
    public double GameTime;

    /// <summary>Real seconds of holding in which a full bar empties.</summary>
    public double Consumptionratio;

    /// <summary>Seconds of release in which an empty bar refills.</summary>
    public double RestTime;

    /// <summary>True from the frame the primary pointer is pressed to the frame it is released; read by the timed shooters.</summary>
    public static bool Down;

    /// <summary>The latest aim vector from the joystick: the knob's offset from its centre, in canvas pixels.</summary>
    internal Vector3 AimVector => direction;

    protected override void OnFirstFrame()
    {
        rigidbody2D = player.Exists() ? player.GetComponent<RigidBody>() : null;
    }

    protected override void OnFrameTick()
    {
        // The step follows the scale, so physics keeps 50 steps a real second.
        Time.FixedStep = Time.Scale * Platform.Time.GameTime.DefaultFixedStep;

        if (Time.Scale < NormalScale && rigidbody2D.Exists())
        {
            var pull = VectorMath.Unit(direction) * DriftStrength * Time.Delta;
            rigidbody2D.AddForce(new Vector2(pull.X, pull.Y), ForceMode.Force);
        }

        // The joystick is the pointer's: it goes under the finger, not under a key.
        if (Input.Pressed) JoystickpostionUpdate(true);
        if (Input.Released) JoystickpostionUpdate(false);
        var hold = PlayerHold.Read(Engine);
        if (hold.Pressed) Down = true;
        if (hold.Released) Down = false;
        // While the settings panel is open this tick does not run, so a release (or a press) made
        // then is never seen here: take up the state the pointer and the keys are really in.
        if (!hold.Pressed && !hold.Released && Down != hold.Held) Down = hold.Held;
        if (!Input.Pressed && !Input.Released && JoystickBackground.Exists() && JoystickBackground.ActiveSelf != Input.Held)
            JoystickpostionUpdate(Input.Held);
        AimWithDevices();

        // An active arrow is re-placed every frame so its tail stays on the drifting ball.
        if (DirectionLine.Exists() && DirectionLine.ActiveSelf) DirectionLineShow();

        Timeupdate();

        // Set every frame: whatever else changed the scale lasts at most until this tick.
        Time.Scale = Down ? SlowMotionScale : NormalScale;
        if (PortalGold.Exists()) PortalGold.SetActive(Down);
    }

    /// <summary>The joystick's <c>controlling</c> event: stores the aim and turns the arrow.</summary>
    public void UpdaateDirection(Vector3 directions)
    {
        direction = directions;
        DirectionLineShow();
    }

    /// <summary>The joystick's <c>endControl</c> event: launches and hides the arrow.</summary>
    public void EndMove()
    {
        FoceMove();
        DirectionLineFalse();
    }

    /// <summary>Launches the ball: its velocity becomes the aim direction times <see cref="Jumpspeed"/>.</summary>
    public void FoceMove()
    {
        if (!player.Exists()) return;
        player.GetComponent<LevelManger>()?.NoteLaunch();
        if (BalloonPopExplosion is not null) PlayEffect(BalloonPopExplosion, player.Transform.Position, Quaternion.Identity);
        player.GetComponent<AudioSource>()?.Play();

        var body = rigidbody2D.Exists() ? rigidbody2D : player.GetComponent<RigidBody>();
        if (body is null) return;
        // The launch replaces the ball's motion: what it had before does not count.
        body.Velocity = Vector2.Zero;
        var aim = VectorMath.Unit(direction) * Jumpspeed;
        body.Velocity = new Vector2(aim.X, aim.Y);
    }

    /// <summary>Shows the aim arrow with its tail on the ball's screen position, turned toward the aim.</summary>
    public void DirectionLineShow()
    {
        if (!DirectionLine.Exists()) return;
        var arrow = DirectionLine.Transform;
        DirectionLine.SetActive(true);

        var camera = Camera.Main(Scene);
        if (camera is null || !player.Exists()) return;
        var screen = camera.WorldToScreen(player.Transform.Position);
        arrow.Position = new Vector3(screen.X, screen.Y, 0);

        var aim = VectorMath.Unit(direction);
        var tip = new Vector3(screen.X + aim.X, screen.Y + aim.Y, 0);
        // The helper element marks the tip so the angle is read in the canvas's own space.
        if (target.Exists()) target.Transform.Position = tip;
        var measured = (target.Exists() ? target.Transform.Position : tip) - arrow.Position;
        var angle = MathF.Atan2(measured.Y, measured.X) * Rotations.RadiansToDegrees;

        var wanted = Rotations.FromAngle(angle);
        arrow.Rotation = Rotations.Slerp(arrow.Rotation, wanted, Time.Delta * ArrowTurnRate);
    }

    /// <summary>Hides the aim arrow.</summary>
    public void DirectionLineFalse()
    {
        if (DirectionLine.Exists()) DirectionLine.SetActive(false);
    }

    /// <summary>Places the joystick under the pointer, measured from the screen centre.</summary>
    public void UpdateShowJoystick()
    {
        if (!Joystick.Exists()) return;
        var pointer = Input.Position;
        var screen = Engine.Screen;
        Joystick.Transform.LocalPosition = new Vector3(pointer.X - screen.Width * 0.5f, pointer.Y - screen.Height * 0.5f, 0);
    }

    // The keyboard's and the gamepad's gesture: aim while the hold action is held, launch on its
    // release. A hold that was never aimed is a tap: slow motion and no launch.
    private void AimWithDevices()
    {
        var action = GameControls.For(Engine)[GameControls.Hold];
        if (action.Pressed)
        {
            deviceAimed = false;
            deviceAim = Vector2.Zero;
        }
        if (action.Held || action.Pressed)
        {
            var aim = DeviceAim();
            if (aim != Vector2.Zero && aim != deviceAim)
            {
                deviceAim = aim;
                deviceAimed = true;
                UpdaateDirection(new Vector3(aim * DeviceAimLength, 0));
            }
        }
        if (action.Released || (!action.Held && deviceAimed))
        {
            // A release made while the panel was open is not a launch: only one seen here is.
            if (deviceAimed && action.Released) EndMove();
            else if (deviceAimed) DirectionLineFalse();
            deviceAimed = false;
            deviceAim = Vector2.Zero;
        }
    }

    // The aim keys held now, or else the left stick past its dead zone (its y points down).
    private Vector2 DeviceAim()
    {
        var controls = GameControls.For(Engine);
        var keys = new Vector2(
            (controls[GameControls.AimRight].Held ? 1 : 0) - (controls[GameControls.AimLeft].Held ? 1 : 0),
            (controls[GameControls.AimUp].Held ? 1 : 0) - (controls[GameControls.AimDown].Held ? 1 : 0));
        if (keys != Vector2.Zero) return Vector2.Normalize(keys);
        var stick = new Vector2(Engine.Devices.AxisValue(GamepadAxis.LeftX), -Engine.Devices.AxisValue(GamepadAxis.LeftY));
        return stick.Length() > StickDeadZone ? Vector2.Normalize(stick) : Vector2.Zero;
    }

    /// <summary>Switches the camera's full-screen blur on.</summary>
    public void ChangeCamera() => SetBlur(BlurOn);

    /// <summary>Switches the camera's full-screen blur off.</summary>
    public void Rest_ChangeCamera() => SetBlur(0f);

    private void JoystickpostionUpdate(bool T)
    {
        // Only a press places the joystick. The release's last drag reaches the joystick after
        // this tick; moved under the pointer first, it would read a pull of nothing and the
        // launch would go nowhere. Hidden, the joystick shows nothing of where it stays.
        if (T && Joystick.Exists())
        {
            var pointer = Input.Position;
            Joystick.Transform.Position = new Vector3(pointer.X, pointer.Y, 0);
        }
        if (JoystickBackground.Exists()) JoystickBackground.SetActive(T);
    }

    private void Timeupdate()
    {
        double delta = Time.Delta;
        if (!Down)
        {
            if (GameTime < FullBar)
            {
                GameTime += FullBar / RestTime * delta;
                TimeShowUpdate();
            }
            // Checked after the step so an overshoot is clamped in the same tick.
            if (GameTime >= FullBar)
            {
                GameTime = FullBar;
                TimeShowUpdate();
            }
        }
        else
        {
            if (GameTime > 0)
            {
                GameTime += -FullBar / Consumptionratio * delta * DrainRealTimeFactor;
                TimeShowUpdate();
            }
            if (GameTime <= 0)
            {
                GameTime = 0;
                TimeShowUpdate();
            }
        }
    }

    private void TimeShowUpdate()
    {
        if (!ProgressBar.Exists()) return;
        var slider = ProgressBar.GetComponent<UISlider>();
        if (slider is not null) slider.Value = (float)GameTime;
    }

    private void SetBlur(float amount)
    {
        var blur = Engine.Services.GetOrAdd(() => new BlurSettings());
        blur.Radius = amount;
        blur.Factor = amount;
    }
}
