namespace Vantix.Platform;

/// <summary>A component that puts something in the camera's picture.</summary>
internal interface IDrawn
{
    /// <summary>The object whose layer decides whether the camera shows it.</summary>
    SceneObject Object { get; }

    /// <summary>Lower orders are drawn first (further back).</summary>
    int SortOrder { get; }

    /// <summary>Attachment order, the last tie-break, so equal orders keep a steady stacking.</summary>
    long Sequence { get; }

    /// <summary>The slot in the registry's list, for removal without a search.</summary>
    int RegistrySlot { get; set; }

    /// <summary>Emits the draw calls for <paramref name="view"/>.</summary>
    void Draw(in RenderView view, DrawScratch scratch, IRenderer renderer);
}
