namespace Vantix.Platform;

/// <summary>
/// One listener of a <see cref="GameEvent"/> stored as scene data: a method of a behaviour on a
/// target object, with an optional fixed argument.
/// </summary>
public sealed class EventBinding
{
    private Delegate? resolved;
    private Component? resolvedOn;

    /// <summary>The object whose behaviour is called.</summary>
    public SceneObject? Target { get; init; }

    /// <summary>The type name of the behaviour on <see cref="Target"/>.</summary>
    public string Behaviour { get; init; } = "";

    /// <summary>The method to call: no parameters, or one parameter for the argument.</summary>
    public string Method { get; init; } = "";

    /// <summary>A fixed argument (text, integer, number or bool); null passes the event's own value, if any.</summary>
    public object? Argument { get; init; }

    /// <inheritdoc />
    public override string ToString() => $"{Target?.Path ?? "(none)"}:{Behaviour}.{Method}";

    internal void Invoke<T>(bool hasValue, T value)
    {
        if (!Target.Exists()) throw new InvalidOperationException($"the target of {this} is missing");
        var component = FindBehaviour() ?? throw new InvalidOperationException($"'{Target!.Path}' has no {Behaviour}");
        if (!ReferenceEquals(component, resolvedOn)) Resolve<T>(component, hasValue);
        switch (resolved)
        {
            case Action call:
                call();
                break;
            case Action<T> call:
                call(value);
                break;
            default:
                throw new InvalidOperationException($"{this} cannot be called");
        }
    }

    private Component? FindBehaviour()
    {
        // Indexed: a foreach over the read-only list would box its enumerator on every call.
        var components = Target!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsDestroyed && component.GetType().Name == Behaviour) return component;
        }
        return null;
    }

    private void Resolve<T>(Component component, bool hasValue)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        resolved = null;
        foreach (var method in component.GetType().GetMethods(flags))
        {
            if (method.Name != Method || method.ReturnType != typeof(void)) continue;
            var parameters = method.GetParameters();
            if (parameters.Length == 0 && Argument is null)
            {
                resolved = method.CreateDelegate<Action>(component);
                break;
            }
            if (parameters.Length != 1) continue;
            if (Argument is not null)
            {
                // An object or component argument is passed as it is; only plain values are converted.
                var argument = parameters[0].ParameterType.IsInstanceOfType(Argument)
                    ? Argument
                    : Convert.ChangeType(Argument, parameters[0].ParameterType, System.Globalization.CultureInfo.InvariantCulture);
                var call = method.CreateDelegate(typeof(Action<>).MakeGenericType(parameters[0].ParameterType), component);
                resolved = new Action(() => call.DynamicInvoke(argument));
                break;
            }
            if (hasValue && parameters[0].ParameterType == typeof(T))
            {
                resolved = method.CreateDelegate<Action<T>>(component);
                break;
            }
        }
        if (resolved is null) throw new InvalidOperationException($"{component.GetType().Name} has no method {Method} that {this} can call");
        resolvedOn = component;
    }
}
