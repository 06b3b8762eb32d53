namespace Vantix.Platform.Scene;

using Vantix.Platform.Hosting;

/// <summary>
/// A part attached to a <see cref="SceneObject"/>: a behaviour of the game, or an engine component
/// such as a collider, a sprite display or an audio source.
/// </summary>
/// <remarks>
/// A component is <em>live</em> while it is enabled, its object is active in the hierarchy and
/// neither has been destroyed. Engine components learn of every change through
/// <see cref="OnLiveChanged"/>: that is where a collider leaves the physics world, an audio
/// source falls silent and a sprite stops drawing.
/// </remarks>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;
    private bool live;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The transform of <see cref="Object"/>.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The scene the component's object lives in.</summary>
    public Scene Scene => Object.Scene;

    /// <summary>The engine running that scene.</summary>
    public Engine Engine => Object.Scene.Engine;

    /// <summary>The object's tag, a shortcut for <c>Object.Tag</c>.</summary>
    public string Tag => Object.Tag;

    /// <summary>True once the component was destroyed, alone or with its object.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True while the component takes part in the frame (see the class remarks).</summary>
    public bool IsLive => live;

    /// <summary>
    /// The component's own switch. A disabled behaviour gets no hooks; a disabled engine component
    /// does nothing (a collider leaves the world, a display stops drawing, a source stops playing).
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshLive();
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object (classes or interfaces).</summary>
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>
    /// Called once, right after the component was attached and before its creator sets its
    /// fields; the object may still be inactive.
    /// </summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Called whenever <see cref="IsLive"/> changes, including the last change at destruction.</summary>
    protected internal virtual void OnLiveChanged(bool isLive)
    {
    }

    /// <summary>Called once when the component is destroyed, after it stopped being live.</summary>
    protected internal virtual void OnDetached()
    {
    }

    /// <summary>
    /// True when an instance carrying this component may be reused for a later spawn of its
    /// template (see <see cref="Scene.Spawn"/>): the component can be put back as it was made.
    /// </summary>
    internal virtual bool CanBeReused => false;

    /// <summary>Keeps the settings play may change, when a fresh instance is first kept for reuse.</summary>
    internal virtual void RememberForReuse()
    {
    }

    /// <summary>Puts back what play changed, before a reused instance comes back into the scene.</summary>
    internal virtual void ResetForReuse()
    {
    }

    internal void Attach(SceneObject sceneObject)
    {
        owner = sceneObject;
        OnAttached();
        RefreshLive();
    }

    internal void RefreshLive()
    {
        var now = enabled && !IsDestroyed && owner is { IsDestroyed: false, ActiveInHierarchy: true };
        if (now == live) return;
        live = now;
        try
        {
            OnLiveChanged(now);
        }
        catch (Exception exception)
        {
            owner!.Scene.Engine.Console.ReportException(exception, Describe(nameof(OnLiveChanged)));
        }
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        RefreshLive();
        try
        {
            OnDetached();
        }
        catch (Exception exception)
        {
            owner!.Scene.Engine.Console.ReportException(exception, Describe(nameof(OnDetached)));
        }
    }

    /// <summary>"Type.Hook on 'path'", the form console reports use.</summary>
    internal string Describe(string hook) =>
        owner is null ? $"{GetType().Name}.{hook}" : $"{GetType().Name}.{hook} on '{owner.Path}'";

    /// <inheritdoc />
    public override string ToString() => owner is null ? GetType().Name : $"{GetType().Name} on '{owner.Path}'";
}
