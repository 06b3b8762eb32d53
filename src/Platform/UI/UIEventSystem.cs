namespace Vantix.Platform;

/// <summary>Decides which UI element the pointer acts on and raises its events (being written).</summary>
public sealed class UIEventSystem
{
    internal UIEventSystem(Scene scene) => Scene = scene;

    /// <summary>The scene whose canvases this system serves.</summary>
    public Scene Scene { get; }

    /// <summary>Delivers this frame's pointer events to the UI.</summary>
    internal void Process(PointerInput input)
    {
    }
}
