namespace Vantix.Platform.Rendering;

using Vantix.Platform.Scene;

/// <summary>
/// Puts a scene's picture together each frame and hands it to an <see cref="IRenderer"/>: the main
/// camera's view of every live drawn component on a layer the camera shows, stacked by order,
/// with the camera's blur; then the overlay canvases; then whatever the host adds on top.
/// Allocates nothing once its buffers have grown to the scene.
/// </summary>
public sealed class SceneDrawer
{
    private readonly List<DrawEntry> entries = new(512);
    private readonly DrawScratch scratch = new();

    /// <summary>How many components the last frame drew (after culling by layer).</summary>
    public int LastDrawnCount { get; private set; }

    /// <summary>Draws the world and the UI of <paramref name="scene"/>; the caller ends the frame.</summary>
    public void DrawScene(Scene scene, IRenderer renderer)
    {
        var screen = scene.Engine.Screen;
        renderer.BeginFrame(screen.Width, screen.Height);
        var camera = Camera.Main(scene);
        if (camera is null)
        {
            renderer.BeginWorld(Color.Black, BlurAmount.None);
            renderer.EndWorld();
            LastDrawnCount = 0;
        }
        else
        {
            DrawWorld(scene, camera, renderer);
        }
        scene.Rendering.Overlay?.DrawOverlay(renderer);
    }

    private void DrawWorld(Scene scene, Camera camera, IRenderer renderer)
    {
        var view = camera.View;
        DrawEntryOrder.Collect(scene, camera, entries);
        LastDrawnCount = entries.Count;

        var blur = camera.GetComponent<BlurEffect>() is { IsLive: true } ? scene.Engine.Services.GetOrAdd(() => new BlurSettings()).Amount : BlurAmount.None;
        renderer.BeginWorld(camera.Background, blur);
        for (var i = 0; i < entries.Count; i++) entries[i].Item.Draw(view, scratch, renderer);
        renderer.EndWorld();
    }
}
