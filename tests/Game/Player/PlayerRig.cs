/*
 * Builds the scene in its constructor and hands out the parts the player tests push and read. A
 * test feeds pointer input through Host or keys through Engine.Devices, steps World, then looks at
 * Body, Arrow, Time or Bar. The constructor does not step the world, so the caller runs the first
 * frame before sending input. Parts are created in the order they refer to each other: canvas,
 * joystick and HUD first, then the controller that points at them, and last the stick whose events
 * call the controller.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Player;

/// <summary>
/// A small game scene for the player's controls: a camera on the ball, the ball with a body, the
/// HUD canvas with the joystick (background and knob), the aim arrow and its target, the
/// play-time bar and the slow-motion effect, and the controller with the joystick bound to it the
/// way the game scene binds them.
/// </summary>
internal sealed class PlayerRig
{
    /// <summary>
    /// Given to the controller and used by LaunchFor, so the expected and the actual launch speed
    /// come from one number.
    /// </summary>
    public const float Jumpspeed = 8f;
    /// <summary>
    /// Half the side of the joystick and its background; the knob's offset is limited to this
    /// length.
    /// </summary>
    public const float JoystickRadius = 100f;

    public PlayerRig(TestWorld? world = null)
    {
        // A caller passes a world of its own when the engine needs a special setup, such as
        // preferences read from a file.
        World = world ?? new TestWorld();
        var scene = World.Scene;

        Camera = World.Make<Camera>("Main Camera");
        Camera.Object.Tag = Camera.MainCameraTag;
        Camera.Transform.Position = new Vector3(0, 0, -10);

        Ball = scene.CreateObject(ObjectNames.Ball);
        Ball.Tag = Tags.Player;
        Body = Ball.AddComponent<RigidBody>();
        // Without gravity a velocity stays as it was set, so tests can step several frames and
        // still compare exact values.
        Body.GravityScale = 0;
        Ball.AddComponent<CircleCollider>().Radius = 0.2f;
        Ball.AddComponent<AudioSource>();

        var canvas = World.Make<Canvas>("MainCanvas").Object;
        Joystick = scene.CreateObject("JoyStick", canvas.Transform);
        Joystick.AddComponent<UIElement>().Size = new Vector2(2 * JoystickRadius, 2 * JoystickRadius);
        Background = scene.CreateObject("Background", Joystick.Transform);
        Background.AddComponent<UIImage>().Size = new Vector2(2 * JoystickRadius, 2 * JoystickRadius);
        // The knob is a child of the background, so hiding the background hides both until a
        // pointer hold shows them.
        Background.SetActive(false);
        var knob = scene.CreateObject("Knob", Background.Transform);
        var knobImage = knob.AddComponent<UIImage>();
        knobImage.Size = new Vector2(80, 80);
        // The knob must not take the pointer, or a press on it would miss the joystick element
        // that handles the drag. The arrow, the target and the bar opt out for the same reason.
        knobImage.RaycastTarget = false;
        Knob = knob.Transform;

        Arrow = scene.CreateObject("DirectionLine", canvas.Transform);
        var arrowImage = Arrow.AddComponent<UIImage>();
        arrowImage.RaycastTarget = false;
        // The pivot is the middle of the left edge, so the arrow's position is its tail and it
        // turns around the ball.
        arrowImage.Pivot = new Vector2(0, 0.5f);
        Arrow.SetActive(false);
        var target = scene.CreateObject("Target", canvas.Transform);
        target.AddComponent<UIElement>().RaycastTarget = false;

        var bar = scene.CreateObject("ProgressBar", canvas.Transform);
        Bar = bar.AddComponent<UISlider>();
        Bar.RaycastTarget = false;
        // The same range as GameTime, which starts full at 100 below, so the slider shows the
        // value without conversion.
        Bar.MaxValue = 100;
        Bar.AnchoredPosition = new Vector2(0, 440);

        PortalGold = scene.CreateObject("PortalGold");
        PortalGold.SetActive(false);

        Controller = World.Make<playerController>("playerController");
        Controller.Jumpspeed = Jumpspeed;
        Controller.Joystick = Joystick;
        Controller.JoystickBackground = Background;
        Controller.player = Ball;
        Controller.DirectionLine = Arrow;
        Controller.target = target;
        Controller.PortalGold = PortalGold;
        Controller.ProgressBar = bar;
        Controller.GameTime = 100;
        // Seconds for the whole bar: a hold empties it in 2, which is 50 a second, and rest fills
        // it in 3, about 33 a second. The bar tests' 25 and 50 follow from these two.
        Controller.Consumptionratio = 2;
        Controller.RestTime = 3;

        Stick = Joystick.AddComponent<JoyStackHader>();
        Stick.Content = Knob;
        // The target method is named by type and name, and the argument type must match the
        // Vector3 that the event carries. The controller has to exist by now, since the binding
        // takes its object.
        Stick.controlling.Bindings.Add(EventBinding.To(Controller.Object, typeof(playerController), nameof(playerController.UpdaateDirection), typeof(Vector3)));
        Stick.endControl.Bindings.Add(EventBinding.To(Controller.Object, typeof(playerController), nameof(playerController.EndMove)));
    }

    public TestWorld World { get; }
    public HeadlessHost Host => World.Host;
    public Engine Engine => World.Engine;
    public GameTime Time => World.Engine.Time;
    public Camera Camera { get; }
    public SceneObject Ball { get; }
    public RigidBody Body { get; }
    public SceneObject Joystick { get; }
    public SceneObject Background { get; }
    public Transform Knob { get; }
    public SceneObject Arrow { get; }
    public UISlider Bar { get; }
    public SceneObject PortalGold { get; }
    public playerController Controller { get; }
    public JoyStackHader Stick { get; }

    /// <summary>The launch velocity an aim gives: unit(aim) × the launch speed.</summary>
    public static Vector2 LaunchFor(Vector2 aim) => Vector2.Normalize(aim) * Jumpspeed;
}
