namespace Vantix.Platform.Rendering;

/// <summary>
/// What a scene draws over the cameras' view of its world: the overlay canvases. The scene's UI
/// registers itself here (<see cref="RenderRegistry.Overlay"/>), so drawing knows no UI type.
/// </summary>
internal interface IOverlayDrawer
{
    /// <summary>Draws the overlay, after the world and before whatever the host adds on top.</summary>
    void DrawOverlay(IRenderer renderer);
}
