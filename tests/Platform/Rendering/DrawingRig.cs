/*
 * Gives the rendering tests one common starting point. A test adds objects through AddSprite or
 * Scene, steps Host when game time has to pass, then calls Draw and reads what the recorder holds.
 * Each rig owns its own host, so two rigs in one test are two separate engines.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Platform.Rendering;

/// <summary>A headless engine with an empty scene, a main camera at the origin and a recording renderer.</summary>
internal sealed class DrawingRig
{
    public static readonly Sprite Ball = new("Sprites/ball", 128, 128);

    public DrawingRig()
    {
        Host = new HeadlessHost();
        // Must come before the camera is made, since the camera object is created in this scene.
        Host.Engine.LoadEmptyScene();
        var cameraObject = Scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Camera>();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Host.Scene;

    public Camera Camera { get; }

    public SceneDrawer Drawer { get; } = new();

    public RecordingRenderer Renderer { get; } = new();

    /// <summary>
    /// Hands out the same recorder at each call, so read or copy one result before drawing again.
    /// </summary>
    public RecordingRenderer Draw()
    {
        Drawer.DrawScene(Scene, Renderer);
        return Renderer;
    }

    public SpriteDisplay AddSprite(string name, Vector3 position, int order = 0, int layer = 0)
    {
        var sceneObject = Scene.CreateObject(name);
        sceneObject.Layer = layer;
        sceneObject.Transform.Position = position;
        var display = sceneObject.AddComponent<SpriteDisplay>();
        // The path built from the name is what RecordingRenderer writes to Calls.
        display.Sprite = new Sprite("Sprites/" + name, 128, 128);
        display.Order = order;
        return display;
    }
}
