using System.Globalization;
using System.Reflection;

namespace Vantix.Platform.Scene;

/// <summary>
/// One listener of a <see cref="GameEvent"/> stored as scene data: a method of a behaviour type on a
/// target object, with an optional fixed argument. The type and method are resolved once, when the
/// content is compiled (or by <see cref="To"/> in code); a call only finds the behaviour on the target.
/// </summary>
public sealed class EventBinding
{
    private static readonly MethodInfo WithArgumentMethod =
        typeof(EventBinding).GetMethod(nameof(WithArgument), BindingFlags.NonPublic | BindingFlags.Static)!;

    private Delegate? call;
    private Component? callOn;

    /// <summary>
    /// Binds <paramref name="method"/> of the <paramref name="behaviour"/> on <paramref name="target"/>.
    /// With an <paramref name="argument"/> the method takes one parameter, which receives it (converted
    /// when it is a plain value of another type); without, it takes none or the event's value.
    /// </summary>
    /// <exception cref="ArgumentException">The method is not one of the behaviour's, returns a value, or does not fit the argument.</exception>
    public EventBinding(SceneObject? target, Type behaviour, MethodInfo method, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        ArgumentNullException.ThrowIfNull(method);
        if (!typeof(Component).IsAssignableFrom(behaviour))
            throw new ArgumentException($"{behaviour.Name} is not a component type", nameof(behaviour));
        if (method.IsStatic || method.ReturnType != typeof(void) || method.DeclaringType?.IsAssignableFrom(behaviour) != true)
            throw new ArgumentException($"{method.Name} is not a method of {behaviour.Name} that returns nothing", nameof(method));
        var parameters = method.GetParameters();
        if (parameters.Length > 1 || (argument is not null && parameters.Length != 1))
            throw new ArgumentException($"{behaviour.Name}.{method.Name} cannot take {(argument is null ? "an event's value" : "the argument")}", nameof(method));
        Target = target;
        Behaviour = behaviour;
        Method = method;
        Argument = argument is null ? null : Converted(argument, parameters[0].ParameterType);
    }

    /// <summary>The object whose behaviour is called.</summary>
    public SceneObject? Target { get; }

    /// <summary>The type of the behaviour on <see cref="Target"/> (the first live one of it, or of a subtype, is called).</summary>
    public Type Behaviour { get; }

    /// <summary>The method to call: no parameters, or one parameter for the argument or the event's value.</summary>
    public MethodInfo Method { get; }

    /// <summary>A fixed argument (text, integer, number, bool, object or component); null passes the event's own value, if any.</summary>
    public object? Argument { get; }

    /// <summary>
    /// Binds the method named <paramref name="method"/> of <paramref name="behaviour"/> the way content
    /// does: with an argument, its one-parameter overload; else one taking <paramref name="valueType"/>
    /// (the event's value type, if any) or none.
    /// </summary>
    /// <exception cref="ArgumentException">The behaviour has no such method.</exception>
    public static EventBinding To(SceneObject? target, Type behaviour, string method, Type? valueType = null, object? argument = null)
    {
        var found = MethodLookup.ForBinding(behaviour, method, valueType, argument is not null, out var problem)
            ?? throw new ArgumentException(problem, nameof(method));
        return new EventBinding(target, behaviour, found, argument);
    }

    /// <inheritdoc />
    public override string ToString() => $"{Target?.Path ?? "(none)"}:{Behaviour.Name}.{Method.Name}";

    internal void Invoke<T>(bool hasValue, T value)
    {
        if (!Target.Exists()) throw new InvalidOperationException($"the target of {this} is missing");
        var component = FindBehaviour(Target) ?? throw new InvalidOperationException($"'{Target.Path}' has no {Behaviour.Name}");
        if (!ReferenceEquals(component, callOn))
        {
            call = MakeCall<T>(component, hasValue);
            callOn = component;
        }
        switch (call)
        {
            case Action plain:
                plain();
                break;
            case Action<T> withValue:
                withValue(value);
                break;
        }
    }

    private Component? FindBehaviour(SceneObject target)
    {
        // Indexed: a foreach over the read-only list would box its enumerator on every call.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsDestroyed && Behaviour.IsInstanceOfType(component)) return component;
        }
        return null;
    }

    private Delegate MakeCall<T>(Component component, bool hasValue)
    {
        var parameters = Method.GetParameters();
        if (parameters.Length == 0) return Method.CreateDelegate<Action>(component);
        if (Argument is not null)
            return (Action)WithArgumentMethod.MakeGenericMethod(parameters[0].ParameterType).Invoke(null, [Method, component, Argument])!;
        if (hasValue && parameters[0].ParameterType == typeof(T)) return Method.CreateDelegate<Action<T>>(component);
        throw new InvalidOperationException($"{this} needs {(hasValue ? $"a {parameters[0].ParameterType.Name}, not a {typeof(T).Name}" : "an argument")}");
    }

    private static Action WithArgument<TArgument>(MethodInfo method, Component component, object argument)
    {
        var target = method.CreateDelegate<Action<TArgument>>(component);
        var value = (TArgument)argument;
        return () => target(value);
    }

    private static object Converted(object argument, Type parameter)
    {
        // An object or component argument is passed as it is; only plain values are converted.
        if (parameter.IsInstanceOfType(argument)) return argument;
        try
        {
            return Convert.ChangeType(argument, parameter, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            throw new ArgumentException($"the argument {argument} does not fit a {parameter.Name} parameter", nameof(argument), e);
        }
    }
}
