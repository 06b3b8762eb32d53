using Vantix.Tests.Storage;

namespace Vantix.Tests.Desktop;

/// <summary>
/// The camera blur in a real window, on a picture with one sharp edge: white on the left half of
/// the screen, black on the right.
/// </summary>
public sealed class BlurWindowTests
{
    private const int Edge = 270;

    [VirtualScreenFact]
    public void The_blur_softens_the_edge_as_strongly_as_asked_keeps_flat_parts_as_they_were_and_radius_0_leaves_it_sharp()
    {
        using var folder = new TempFolder();
        var sharp = Shoot(folder, radius: 0, factor: 0);
        var half = Shoot(folder, radius: 50, factor: 25);
        var full = Shoot(folder, radius: 50, factor: 50);

        Assert.Equal((255, 0), (sharp.At(Edge - 8), sharp.At(Edge + 8)));
        // Blurred, the edge is a ramp tens of pixels wide, from white through grey to black ...
        Assert.InRange(full.At(Edge - 8), 150, 235);
        Assert.InRange(full.At(Edge), 90, 165);
        Assert.InRange(full.At(Edge + 8), 20, 105);
        Assert.InRange(full.At(Edge - 40), 245, 255);
        Assert.InRange(full.At(Edge + 40), 0, 10);
        // ... and the flat parts far from it are as bright as they were.
        Assert.Equal((255, 0), (full.At(40), full.At(500)));
        // Half the factor shows half the blur over the sharp picture.
        Assert.InRange(half.At(Edge - 8), full.At(Edge - 8) + 10, 250);
        Assert.InRange(half.At(Edge + 8), 5, full.At(Edge + 8) - 10);
        Assert.Equal((255, 0), (half.At(40), half.At(500)));
    }

    /// <summary>The middle row's red channel of a 10-frame run of the fixture with the blur set as given.</summary>
    private static Row Shoot(TempFolder folder, int radius, int factor)
    {
        var name = $"r{radius}-f{factor}";
        var root = Path.Combine(folder.Path, name);
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        File.WriteAllText(Path.Combine(root, "build.json"),
            """{ "version": "1.0", "tags": ["Untagged", "MainCamera"], "scenes": ["Scenes/Edge"], "targetFrameRate": 60 }""");
        File.WriteAllText(Path.Combine(root, "Scenes", "Edge.scene.json"), $$"""
            { "name": "Edge", "objects": [
              { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
                "components": [ { "type": "Camera", "background": "#000000" }, { "type": "BlurEffect", "Radius": {{radius}}, "Factor": {{factor}} } ] },
              { "name": "White", "components": [ { "type": "LineStrip", "positions": [[-2, -20], [-2, 20]],
                  "startWidth": 4, "endWidth": 4, "startColor": "#ffffff", "endColor": "#ffffff" } ] }
            ] }
            """);
        var shot = folder.File(name + ".png");
        var (code, _, error) = VantixProcess.Run(
            ["--content", root, "--data-dir", Path.Combine(folder.Path, "data-" + name), "--windowed", "540x960", "--frames", "10", "--screenshot", shot],
            virtualScreen: true);
        Assert.True(code == 0, error);
        var picture = PngPixels.Read(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        return new Row(picture, picture.Height / 2);
    }

    private sealed record Row(PngPixels Picture, int Y)
    {
        public int At(int x) => (int)(Picture.At(x, Y) >> 24);
    }
}
