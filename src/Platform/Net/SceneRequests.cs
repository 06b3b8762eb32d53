namespace Vantix.Platform.Net;

using Vantix.Platform.Scene;

/// <summary>
/// The web requests sent by the behaviours of one scene: results are taken over once a frame,
/// before routines resume, and requests are cancelled with their behaviour or the scene.
/// </summary>
internal sealed class SceneRequests : ISceneWork
{
    private readonly List<WebRequest> running = new();

    public int Count => running.Count;

    /// <summary>The requests of <paramref name="scene"/>, made with its first.</summary>
    public static SceneRequests Of(Scene scene) => (SceneRequests)(scene.Requests ??= new SceneRequests());

    public void Add(WebRequest request) => running.Add(request);

    /// <summary>Takes over the results that arrived since the last frame.</summary>
    public void Publish()
    {
        if (running.Count == 0) return;
        running.RemoveAll(static request => request.TryPublish());
    }

    /// <summary>Cancels the requests of a behaviour that is being destroyed.</summary>
    public void CancelOwnedBy(Behaviour owner)
    {
        if (running.Count == 0) return;
        foreach (var request in running)
            if (ReferenceEquals(request.Owner, owner)) request.Dispose();
        running.RemoveAll(static request => request.IsReleased);
    }

    /// <summary>Cancels everything, as the scene unloads.</summary>
    public void CancelAll()
    {
        foreach (var request in running) request.Dispose();
        running.Clear();
    }
}
