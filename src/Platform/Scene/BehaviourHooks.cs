/*
 * Finds by reflection which of Behaviour's virtual hooks a type overrides and records them as one
 * bit each. Behaviour's constructor calls BehaviourHookTable.For and keeps the mask in its Hooks
 * field. The mask is cached by type, so later instances skip the reflection, and Has tests it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantix.Platform.Scene;

/// <summary>
/// Which hooks a behaviour type overrides, found once per type, so the frame loop calls only
/// what does something.
/// </summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    FirstFrame = 1 << 0,
    FrameTick = 1 << 1,
    PhysicsTick = 1 << 2,
    ContactBegins = 1 << 3,
    OverlapBegins = 1 << 4,
    OverlapContinues = 1 << 5,
    OverlapEnds = 1 << 6,
    Destruction = 1 << 7,
}

internal static class BehaviourHookTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> ByType = new();

    /// <summary>
    /// These strings must equal the method names in Behaviour; a hook renamed only there would
    /// silently drop out of the masks.
    /// </summary>
    private static readonly (string Method, BehaviourHooks Hook)[] Names =
    [
        ("OnFirstFrame", BehaviourHooks.FirstFrame),
        ("OnFrameTick", BehaviourHooks.FrameTick),
        ("OnPhysicsTick", BehaviourHooks.PhysicsTick),
        ("OnContactBegins", BehaviourHooks.ContactBegins),
        ("OnOverlapBegins", BehaviourHooks.OverlapBegins),
        ("OnOverlapContinues", BehaviourHooks.OverlapContinues),
        ("OnOverlapEnds", BehaviourHooks.OverlapEnds),
        ("OnDestruction", BehaviourHooks.Destruction),
    ];

    public static BehaviourHooks For(Type type) => ByType.GetOrAdd(type, Find);

    private static BehaviourHooks Find(Type type)
    {
        var hooks = BehaviourHooks.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, hook) in Names)
        {
            foreach (var method in type.GetMethods(flags))
            {
                // An override inherited from an intermediate class counts too; a same-named
                // overload or "new" method does not, since its base definition lies outside
                // Behaviour.
                if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                    && method.DeclaringType != typeof(Behaviour))
                {
                    hooks |= hook;
                    break;
                }
            }
        }
        return hooks;
    }
}

internal static class BehaviourHooksExtensions
{
    /// <summary>
    /// One shared bit is enough, so a combined argument means "any of these", and None gives false.
    /// </summary>
    public static bool Has(this BehaviourHooks hooks, BehaviourHooks hook) => (hooks & hook) != 0;
}
