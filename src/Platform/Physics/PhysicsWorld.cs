namespace Vantix.Platform;

/// <summary>The physics world of one scene (being written: the bridge onto Aether.Physics2D).</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    /// <summary>The scene this world simulates.</summary>
    public Scene Scene { get; }

    /// <summary>Advances the world by one step of <paramref name="step"/> game seconds and delivers its contacts.</summary>
    internal void Step(float step)
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
