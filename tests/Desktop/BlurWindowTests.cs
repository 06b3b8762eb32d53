using System.Globalization;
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

    [VirtualScreenFact]
    public void A_world_that_moves_under_a_full_blur_is_blurred_anew_each_frame()
    {
        using var folder = new TempFolder();
        // A white bar on a falling body, shown after 10 and after 40 frames of 1/60 s.
        const string falling = """
            { "name": "Falling", "position": [0, 3],
              "components": [ { "type": "RigidBody", "BodyType": "Dynamic", "GravityScale": 1 },
                { "type": "LineStrip", "UseWorldSpace": false, "positions": [[-20, 0], [20, 0]], "startWidth": 1, "endWidth": 1, "startColor": "#ffffff", "endColor": "#ffffff" } ] }
            """;
        var early = Shoot(folder, radius: 50, factor: 50, frames: 10, falling);
        var late = Shoot(folder, radius: 50, factor: 50, frames: 40, falling);

        // Fallen about 2.2 units (some 200 pixels) between the two, the bar's blurred glow went down with it.
        var earlyRow = BrightestRow(early.Picture);
        var lateRow = BrightestRow(late.Picture);
        Assert.InRange(lateRow - earlyRow, 120, 320);
    }

    /// <summary>The middle row's red channel of a run of the fixture with the blur set as given (10 frames, a sharp edge, unless told).</summary>
    private static Row Shoot(TempFolder folder, int radius, int factor, int frames = 10, string? objects = null)
    {
        var name = $"r{radius}-f{factor}-n{frames}";
        var root = Path.Combine(folder.Path, name);
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        File.WriteAllText(Path.Combine(root, "build.json"),
            """{ "version": "1.0", "tags": ["Untagged", "MainCamera"], "scenes": ["Scenes/Edge"], "targetFrameRate": 60 }""");
        objects ??= """
            { "name": "White", "components": [ { "type": "LineStrip", "positions": [[-2, -20], [-2, 20]],
                "startWidth": 4, "endWidth": 4, "startColor": "#ffffff", "endColor": "#ffffff" } ] }
            """;
        File.WriteAllText(Path.Combine(root, "Scenes", "Edge.scene.json"), $$"""
            { "name": "Edge", "objects": [
              { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
                "components": [ { "type": "Camera", "background": "#000000" }, { "type": "BlurEffect", "Radius": {{radius}}, "Factor": {{factor}} } ] },
              {{objects}}
            ] }
            """);
        var shot = folder.File(name + ".png");
        var (code, _, error) = VantixProcess.Run(
            ["--content", root, "--data-dir", Path.Combine(folder.Path, "data-" + name), "--windowed", "540x960", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot],
            virtualScreen: true);
        Assert.True(code == 0, error);
        var picture = PngPixels.Read(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        return new Row(picture, picture.Height / 2);
    }

    /// <summary>The row, from the top, where the middle column is brightest in red.</summary>
    private static int BrightestRow(PngPixels picture)
    {
        var best = 0;
        for (var y = 1; y < picture.Height; y++)
            if (picture.At(picture.Width / 2, y) >> 24 > picture.At(picture.Width / 2, best) >> 24) best = y;
        return best;
    }

    private sealed record Row(PngPixels Picture, int Y)
    {
        public int At(int x) => (int)(Picture.At(x, Y) >> 24);
    }
}
