/*
 * Tells recorded hooks apart by the callback that received them.
 */
namespace Vantix.Tests.Physics;

public enum HookKind
{
    ContactBegins,
    OverlapBegins,
    OverlapContinues,
    OverlapEnds,
}
