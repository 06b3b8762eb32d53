/*
 * Builds a throwaway content folder on disk that the program can be pointed at through Root. The
 * constructor copies a few pictures and the UI font out of the game's own content, then writes a
 * build file and the scene it lists. Everything sits in one temporary folder: the content in a
 * subfolder, with data folders beside it, so that what a run writes stays out of the content.
 * Disposing the object releases that folder, so it must outlive the runs that use it.
 */
using Vantix.Platform;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Desktop;

/// <summary>
/// A small content folder for runs of the program: the game's own art and font, and one scene
/// with sprites, a line, a light, looping particles, animated objects and an overlay canvas with
/// English and Chinese text in the UI font, a line in a font of its own and one in a font the
/// content lacks.
/// </summary>
internal sealed class ProgramContent : IDisposable
{
    /// <summary>
    /// This text and the Chinese one are written out again in the scene below, down to the double
    /// space; change both places together.
    /// </summary>
    public const string EnglishText = "Level 12  Coins 340";
    public const string ChineseText = "使用中 复活 设置";

    /// <summary>A font of the fixture besides the UI font (the same letters under another name).</summary>
    public const string HeadlineFont = "Fonts/headline";

    /// <summary>A font a text names that the fixture does not have.</summary>
    public const string MissingFont = "Fonts/missing";

    private readonly TempFolder folder = new();

    public ProgramContent()
    {
        // The pictures and the font come from the content folder found here, so building the
        // fixture needs the game's content to be present.
        var game = ContentLocator.Find();
        Root = Path.Combine(folder.Path, "content");
        // The targets drop a folder level: Sprites/Ball/ball1.png becomes Sprites/ball1.png. The
        // scene refers to these shorter paths, without the extension.
        Copy(game, "Sprites/Ball/ball1.png", "Sprites/ball1.png");
        Copy(game, "Sprites/Ball/ball3.png", "Sprites/ball3.png");
        Copy(game, "Sprites/World/background.png", "Sprites/background.png");
        Copy(game, "Sprites/World/platform.png", "Sprites/platform.png");
        Copy(game, "Fonts/vantix-ui.ttf", "Fonts/vantix-ui.ttf");
        // The same file under a second name. Asset names carry no extension, so it is added here
        // for the file on disk.
        Copy(game, "Fonts/vantix-ui.ttf", HeadlineFont + ".ttf");
        // The scene is listed by its path without ".scene.json", which must match the file written
        // next. The tags include MainCamera, which the scene's camera object carries.
        Write("build.json", """{ "version": "1.0", "tags": ["Untagged", "MainCamera"], "scenes": ["Scenes/Sandbox"], "targetFrameRate": 60 }""");
        Write("Scenes/Sandbox.scene.json", Scene);
    }

    /// <summary>The content folder.</summary>
    public string Root { get; }

    /// <summary>A fresh data folder for one run.</summary>
    public string NewDataFolder() => Path.Combine(folder.Path, "data-" + Guid.NewGuid().ToString("N"));

    /// <summary>A file path in the fixture's folder.</summary>
    public string File(string name) => folder.File(name);

    /// <summary>
    /// Hands over to the temporary folder, which holds the content along with the data folders of
    /// the runs.
    /// </summary>
    public void Dispose() => folder.Dispose();

    private void Copy(string from, string source, string target)
    {
        // The parent folder is created first because copying a file does not create it. Without an
        // overwrite flag, File.Copy throws if the target exists, so two copies to one target would
        // fail at once.
        var destination = Path.Combine(Root, target);
        Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
        // Written in full because this class has a method named File, which hides the System.IO
        // type of that name; Write does the same.
        System.IO.File.Copy(Path.Combine(from, source), destination);
    }

    /// <summary>
    /// Takes a path relative to Root. WriteAllText encodes as UTF-8, which keeps the Chinese text
    /// of the scene intact, and replaces a file that is already there.
    /// </summary>
    private void Write(string name, string text)
    {
        var destination = Path.Combine(Root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
        System.IO.File.WriteAllText(destination, text);
    }

    /// <summary>
    /// A constant without interpolation, so the texts and font names declared above are repeated
    /// here by hand. The Headline text uses the copied font and Fallback names the font that is
    /// never copied; each has a colour of its own, magenta and cyan, and its own height on the
    /// canvas. The swinger's two motions last 0.7 and 1.3 seconds, so position and rotation do not
    /// repeat in step. Sparks loops, while Pop bursts once for 0.3 seconds and is marked for
    /// removal when done.
    /// </summary>
    private const string Scene = """
        { "name": "Sandbox", "objects": [
          { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
            "components": [ { "type": "Camera", "background": "#101828" }, { "type": "BlurEffect" } ] },
          { "name": "Backdrop", "position": [0, 0, 5],
            "components": [ { "type": "SpriteDisplay", "sprite": "Sprites/background", "size": [6.4, 11.38], "order": -10 } ] },
          { "name": "Floor", "position": [0, -4],
            "components": [ { "type": "TileMapDisplay", "sprite": "Sprites/platform", "size": [6, 0.64], "tileSize": [1.28, 0.32], "color": "#80ffd0" } ] },
          { "name": "Ball", "position": [-1.2, 1],
            "components": [ { "type": "SpriteDisplay", "sprite": "Sprites/ball1", "order": 2 },
                            { "type": "Light", "color": "#40c0ff", "intensity": 1.5, "radius": 1.4 } ] },
          { "name": "Swinger", "position": [1.3, -1.5], "scale": [1.5, 1.5],
            "components": [ { "type": "SpriteDisplay", "sprite": "Sprites/ball3", "order": 2 },
                            { "type": "AnimationController", "motions": [
                                { "property": "Position", "from": [1.3, -1.5], "to": [1.3, 1.5], "duration": 0.7, "wrap": "PingPong" },
                                { "property": "Rotation", "to": [0, 0, 360], "duration": 1.3, "wrap": "Loop" } ] } ] },
          { "name": "Warning",
            "components": [ { "type": "LineStrip", "positions": [[-2.5, -3], [2.5, 3]], "startWidth": 0.05, "endWidth": 0.2, "startColor": "#ff3030", "endColor": "#ffff00" } ] },
          { "name": "Sparks", "position": [-1.5, -2.5],
            "components": [ { "type": "ParticleEffect", "loop": true, "rate": 40, "burst": 30, "startColor": "#40e0ff", "endColor": "#4060ff00", "gravity": [0, -3] } ] },
          { "name": "Pop", "position": [0.5, 2.5],
            "components": [ { "type": "ParticleEffect", "burst": 25, "duration": 0.3, "removeWhenDone": true } ] },
          { "name": "HUD", "components": [ { "type": "Canvas" } ], "children": [
              { "name": "Panel", "components": [ { "type": "UIImage", "color": "#00000090", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, 120] } ] },
              { "name": "English", "components": [ { "type": "UIText", "text": "Level 12  Coins 340", "fontSize": 40, "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, 60], "anchoredPosition": [0, -5] } ] },
              { "name": "Chinese", "components": [ { "type": "UIText", "text": "使用中 复活 设置", "fontSize": 40, "color": "#ffe070", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, 60], "anchoredPosition": [0, -60] } ] },
              { "name": "Headline", "components": [ { "type": "UIText", "text": "HEADLINE", "font": "Fonts/headline", "fontSize": 40, "color": "#ff30ff", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, 60], "anchoredPosition": [0, -125] } ] },
              { "name": "Fallback", "components": [ { "type": "UIText", "text": "FALLBACK", "font": "Fonts/missing", "fontSize": 40, "color": "#30ffff", "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, 60], "anchoredPosition": [0, -185] } ] },
              { "name": "Bar", "components": [ { "type": "UISlider", "minValue": 0, "maxValue": 100, "value": 65, "fillColor": "#40ff80", "anchorMin": [0.5, 0], "anchorMax": [0.5, 0], "anchoredPosition": [0, 60], "size": [400, 24], "handleSize": [30, 40] } ] }
          ] }
        ] }
        """;
}
