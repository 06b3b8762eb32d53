namespace Vantix.Platform.Hosting;

/// <summary>
/// Services the host provides to the game by interface: the advertising service, the
/// application services, the HTTP client and the like. One instance per interface.
/// </summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> byType = new();

    /// <summary>Registers <paramref name="service"/> as the <typeparamref name="T"/> of this engine, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class => byType[typeof(T)] = service;

    /// <summary>The registered <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class => byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The registered <typeparamref name="T"/>; when there is none, the one <paramref name="make"/> gives is registered and returned.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (Find<T>() is { } found) return found;
        var made = make();
        Set(made);
        return made;
    }

    /// <summary>The registered <typeparamref name="T"/>; throws when none is registered.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");
}
