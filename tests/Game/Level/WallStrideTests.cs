/*
 * Checks that a wall jumps level with the camera once their heights differ by more than its
 * stride, keeping its own x and z. The constructor runs anew for each test row, so every row
 * starts with the wall at height 2.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Level;

public sealed class WallStrideTests
{
    private readonly TestWorld world = new();
    private readonly SceneObject camera;
    private readonly WallStride wall;

    public WallStrideTests()
    {
        camera = world.Scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 2, -10);
        wall = world.Make<WallStride>("LeftBorder");
        wall.camera = camera.Transform;
        wall.Stride = 10f;
        // Height -40 is 42 below the camera, well past the stride, so the step below already moves
        // the wall to 2.
        wall.Transform.Position = new Vector3(-3.3f, -40, 0);
        world.Step();
    }

    [Fact]
    public void The_wall_starts_level_with_the_camera_and_keeps_its_side()
    {
        Assert.Equal(new Vector3(-3.3f, 2, 0), wall.Transform.Position);
    }

    [Theory]
    // Within the stride of 10 the wall stands still; past it, it comes level with the camera.
    [InlineData(11.9f, 2f)]
    [InlineData(-7.9f, 2f)]
    [InlineData(12.1f, 12.1f)]
    [InlineData(-300f, -300f)]
    public void The_wall_follows_the_camera_only_past_the_stride(float cameraY, float wallY)
    {
        camera.Transform.Position = new Vector3(0, cameraY, -10);
        world.Step();

        Assert.Equal(new Vector3(-3.3f, wallY, 0), wall.Transform.Position);
    }
}
