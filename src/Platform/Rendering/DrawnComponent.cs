namespace Vantix.Platform.Rendering;

using Vantix.Platform.Scene;

/// <summary>
/// An engine component that puts something in the camera's picture: it is in the scene's draw
/// list exactly while it is live, so drawing never walks the object tree and a disabled display
/// stops drawing at once.
/// </summary>
public abstract class DrawnComponent : Component
{
    // Only the engine's own displays draw; the game composes them rather than deriving new ones.
    private protected DrawnComponent()
    {
    }

    /// <summary>Higher orders are drawn over lower ones.</summary>
    public int Order { get; set; }

    /// <summary>Attachment order, the last tie-break, so equal orders keep a steady stacking.</summary>
    internal long Sequence { get; private set; }

    /// <summary>The slot in the registry's list, for removal without a search; -1 while not listed.</summary>
    internal int RegistrySlot { get; set; } = -1;

    /// <inheritdoc />
    protected internal override void OnAttached()
    {
        Sequence = Scene.Rendering.NextSequence();
    }

    /// <inheritdoc />
    protected internal override void OnLiveChanged(bool isLive)
    {
        if (isLive) Scene.Rendering.Add(this);
        else Scene.Rendering.Remove(this);
    }

    /// <summary>Emits the draw calls for <paramref name="view"/>.</summary>
    internal abstract void Draw(in RenderView view, DrawScratch scratch, IRenderer renderer);
}
