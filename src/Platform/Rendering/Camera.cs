using System.Numerics;

namespace Vantix.Platform.Rendering;

using Vantix.Platform.Hosting;
using Vantix.Platform.Input;
using Vantix.Platform.Scene;

/// <summary>
/// An orthographic camera looking down the z axis at the game plane. It shows
/// 2 × <see cref="OrthographicSize"/> world units of height, centred on its object's position,
/// and draws the objects whose layer bit is set in <see cref="CullingMask"/>. Screen positions are
/// pixels with the origin at the bottom-left, as the pointer reports them.
/// </summary>
/// <remarks>Cameras do not rotate: the view is always upright.</remarks>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the height that shows 6.4 world units across the default 540 × 960 portrait screen.</summary>
    public const float DefaultOrthographicSize = 6.4f * Screen.DefaultHeight / Screen.DefaultWidth / 2f;

    /// <summary>The smallest size accepted; a zero or negative size has no projection.</summary>
    public const float MinOrthographicSize = 0.001f;

    private float orthographicSize = DefaultOrthographicSize;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            if (!(value >= MinOrthographicSize) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "An orthographic size is a finite number above 0.");
            orthographicSize = value;
        }
    }

    /// <summary>One bit per layer: the camera draws objects whose layer bit is set. -1 draws every layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The colour the picture is cleared to before the world is drawn.</summary>
    public Color Background { get; set; } = new(16, 18, 30);

    /// <summary>Screen pixels per world unit at the current screen height.</summary>
    public float PixelsPerUnit => Engine.Screen.Height / (2f * orthographicSize);

    /// <summary>True when objects on <paramref name="layer"/> are drawn by this camera.</summary>
    public bool DrawsLayer(int layer) => (uint)layer <= 31 && (CullingMask & (1 << layer)) != 0;

    /// <summary>The projection of the current pose and screen, for drawing.</summary>
    public RenderView View
    {
        get
        {
            var screen = Engine.Screen;
            var position = Transform.Position;
            return new RenderView(new Vector2(position.X, position.Y), PixelsPerUnit, screen.Width, screen.Height);
        }
    }

    /// <summary>The screen pixel (origin bottom-left) at which <paramref name="world"/> appears; z is ignored.</summary>
    public Vector2 WorldToScreen(Vector3 world) => View.ToScreen(new Vector2(world.X, world.Y));

    /// <summary>The point of the game plane (z = 0) shown at screen pixel <paramref name="screen"/> (origin bottom-left).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var world = View.ToWorld(screen);
        return new Vector3(world.X, world.Y, 0);
    }

    /// <summary>
    /// The main camera of <paramref name="scene"/>: the first live camera whose object is tagged
    /// "MainCamera", else the first live camera, else null.
    /// </summary>
    public static Camera? Main(Scene scene)
    {
        var cameras = scene.Rendering.Cameras;
        Camera? first = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.Object.CompareTag(MainCameraTag)) return camera;
            first ??= camera;
        }
        return first;
    }

    /// <inheritdoc />
    protected internal override void OnLiveChanged(bool isLive)
    {
        if (isLive) Scene.Rendering.AddCamera(this);
        else Scene.Rendering.RemoveCamera(this);
    }
}
