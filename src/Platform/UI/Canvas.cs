using System.Numerics;

namespace Vantix.Platform.UI;

using Vantix.Platform.Hosting;
using Vantix.Platform.Rendering;
using Vantix.Platform.Scene;

/// <summary>
/// The root of an overlay UI: its elements are laid out in canvas pixels on a rectangle that
/// covers the whole screen, and drawn over the world. A reference size (540 × 960, the portrait
/// screen the UI is made for) is scaled to the real screen by height or by width.
/// </summary>
/// <remarks>
/// The canvas keeps its own transform at the middle of the screen, unturned, with a scale of
/// <see cref="ScaleFactor"/>, so the world position of any object under it is a screen pixel
/// (origin bottom-left) and local positions read in canvas pixels. Canvases with a higher
/// <see cref="SortOrder"/> are drawn over, and take presses before, those with a lower one; a
/// canvas inside another canvas is a root of its own in that order.
/// </remarks>
public sealed class Canvas : Component
{
    /// <summary>The width the UI is made for.</summary>
    public const float DefaultReferenceWidth = 540f;

    /// <summary>The height the UI is made for.</summary>
    public const float DefaultReferenceHeight = 960f;

    private Vector2 referenceSize = new(DefaultReferenceWidth, DefaultReferenceHeight);
    private CanvasScaling scaling = CanvasScaling.MatchHeight;
    private Action? followScreen;

    /// <summary>Higher orders are drawn over lower ones and take presses first. Equal orders keep the order the canvases were made in.</summary>
    public int SortOrder { get; set; }

    /// <summary>How the reference size is fitted to the screen.</summary>
    public CanvasScaling Scaling
    {
        get => scaling;
        set
        {
            scaling = value;
            LayoutChanged();
        }
    }

    /// <summary>The screen size, in pixels, the UI was laid out for.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not a positive number.</exception>
    public Vector2 ReferenceSize
    {
        get => referenceSize;
        set
        {
            if (!(value.X > 0) || !(value.Y > 0) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas reference size has two positive sides.");
            referenceSize = value;
            LayoutChanged();
        }
    }

    /// <summary>Screen pixels per canvas pixel for the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Engine.Screen;
            return Scaling switch
            {
                CanvasScaling.MatchHeight => screen.Height / referenceSize.Y,
                CanvasScaling.MatchWidth => screen.Width / referenceSize.X,
                CanvasScaling.Fit => MathF.Min(screen.Height / referenceSize.Y, screen.Width / referenceSize.X),
                _ => 1f,
            };
        }
    }

    /// <summary>The canvas rectangle's size in canvas pixels: the screen divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size => new Vector2(Engine.Screen.Width, Engine.Screen.Height) / ScaleFactor;

    /// <summary>The whole screen, in pixels.</summary>
    public Rect ScreenRect => new(0, 0, Engine.Screen.Width, Engine.Screen.Height);

    internal long Sequence { get; private set; }

    internal UIFrame Frame
    {
        get
        {
            var screen = Engine.Screen;
            var scale = ScaleFactor;
            var size = new Vector2(screen.Width, screen.Height) / scale;
            return new UIFrame(
                new Vector2(screen.Width * 0.5f, screen.Height * 0.5f),
                0,
                new Vector2(scale, scale),
                new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y));
        }
    }

    /// <inheritdoc />
    protected internal override void OnAttached()
    {
        Sequence = Scene.UI.NextCanvasSequence();
        followScreen = () =>
        {
            UILayout.Apply(this);
            Scene.UI.LayoutChanged();
        };
        ApplyTransform();
    }

    /// <inheritdoc />
    protected internal override void OnLiveChanged(bool isLive)
    {
        // Following the screen's size at once keeps transform arithmetic under the canvas right even
        // between a resize and the next frame's layout (game code places the joystick in screen pixels).
        if (isLive)
        {
            Scene.UI.Register(this);
            Engine.Screen.Resized += followScreen;
            UILayout.Apply(this);
        }
        else
        {
            Scene.UI.Unregister(this);
            Engine.Screen.Resized -= followScreen;
        }
    }

    /// <summary>The canvas lays out again next frame (a canvas not yet on an object is laid out when added).</summary>
    private void LayoutChanged()
    {
        if (followScreen is not null) Scene.UI.LayoutChanged(Transform);
    }

    /// <summary>Puts the transform where the frame says the canvas is, so world positions under it read in screen pixels.</summary>
    internal void ApplyTransform()
    {
        var frame = Frame;
        var transform = Transform;
        var wanted = new Vector3(frame.Pivot, 0);
        if (transform.Position != wanted) transform.Position = wanted;
        if (transform.Angle != 0) transform.Angle = 0;
        var parentScale = transform.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(Divide(frame.Scale.X, parentScale.X), Divide(frame.Scale.Y, parentScale.Y), 1);
        if (transform.LocalScale != local) transform.LocalScale = local;
    }

    private static float Divide(float value, float by) => by == 0 ? 0 : value / by;
}
