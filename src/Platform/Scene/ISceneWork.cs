namespace Vantix.Platform.Scene;

/// <summary>
/// Work the behaviours of a scene started that outlives a frame (the scene's web requests): its
/// results are taken over once a frame, and it ends with its behaviour or with the scene. The scene
/// holds it through this, so the scene graph knows nothing of what the work is.
/// </summary>
internal interface ISceneWork
{
    /// <summary>Takes over the results that arrived since the last frame.</summary>
    void Publish();

    /// <summary>Ends the work of a behaviour that is being destroyed.</summary>
    void CancelOwnedBy(Behaviour owner);

    /// <summary>Ends everything, as the scene unloads.</summary>
    void CancelAll();
}
