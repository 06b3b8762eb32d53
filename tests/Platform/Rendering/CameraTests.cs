/*
 * Checks the camera's mapping between world and screen, the limits on its size and the choice of a
 * scene's main camera. Most tests start from a DrawingRig, whose tagged camera sits at z -10, and
 * change its state step by step, so later checks in a test depend on the earlier changes.
 * VectorTolerance absorbs the float error of a trip to the screen and back.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Platform.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The screen's 540 pixels of width show 6.4 units, so a unit is 84.375 pixels and the centre
    /// is (270, 480): x = 1 gives 270 + 84.375 = 354.375. Screen y grows upwards, as world y does.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 270f, 480f)]
    [InlineData(3.2f, 0f, 540f, 480f)]
    [InlineData(-3.2f, -5.688889f, 0f, 0f)]
    [InlineData(1f, 2f, 354.375f, 648.75f)]
    public void Default_camera_shows_6_4_units_across_the_portrait_screen(float x, float y, float screenX, float screenY)
    {
        var rig = new DrawingRig();

        var screen = rig.Camera.WorldToScreen(new Vector3(x, y, 7));

        Assert.Equal(screenX, screen.X, 3);
        Assert.Equal(screenY, screen.Y, 3);
        var back = rig.Camera.ScreenToWorld(screen);
        // Depth is lost on the way to the screen: the point went in at z 7 and comes back at z 0.
        Assert.Equal(new Vector3(x, y, 0), back, new VectorTolerance(1e-4f));
    }

    [Fact]
    public void Projection_follows_the_camera_position_size_and_screen()
    {
        var rig = new DrawingRig();
        rig.Camera.Transform.Position = new Vector3(2, 10, -10);
        rig.Camera.OrthographicSize = 4;
        rig.Engine.Screen.Resize(800, 400);

        Assert.Equal(new Vector2(400, 200), rig.Camera.WorldToScreen(new Vector3(2, 10, 0)));
        // 400 pixels show 8 units: 50 pixels a unit.
        Assert.Equal(new Vector2(450, 300), rig.Camera.WorldToScreen(new Vector3(3, 12, 0)));
    }

    /// <summary>
    /// NaN and infinity have cases of their own because a plain "size &lt;= 0" check would let both
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Orthographic_size_must_be_a_positive_number(float size)
    {
        var rig = new DrawingRig();
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Camera.OrthographicSize = size);
    }

    [Fact]
    public void Main_is_the_live_camera_tagged_MainCamera_else_the_first_live_one()
    {
        var rig = new DrawingRig();
        var other = rig.Scene.CreateObject("Other").AddComponent<Camera>();
        rig.Scene.CreateObject("Third").AddComponent<Camera>();

        Assert.Same(rig.Camera, Camera.Main(rig.Scene));

        rig.Camera.Object.SetActive(false);
        Assert.Same(other, Camera.Main(rig.Scene));

        rig.Camera.Object.SetActive(true);
        rig.Camera.Enabled = false;
        Assert.Same(other, Camera.Main(rig.Scene));

        other.Enabled = false;
        // The rig's camera is still disabled here, so the third camera is the one live camera
        // left.
        Assert.NotSame(other, Camera.Main(rig.Scene));
        Assert.NotNull(Camera.Main(rig.Scene));
    }

    [Fact]
    public void A_scene_without_a_live_camera_has_no_main_camera_and_draws_the_plain_background()
    {
        // Uses a bare host because DrawingRig would add a camera.
        var host = new HeadlessHost();
        host.Engine.LoadEmptyScene();
        host.Scene.CreateObject("Lonely").AddComponent<SpriteDisplay>().Sprite = DrawingRig.Ball;
        var renderer = new RecordingRenderer();

        new SceneDrawer().DrawScene(host.Scene, renderer);

        Assert.Null(Camera.Main(host.Scene));
        Assert.Empty(renderer.Sprites);
        Assert.Equal(Color.Black, renderer.Background);
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points within the tolerance count as equal, and equal values must share a hash, so the
        /// hash is a constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
