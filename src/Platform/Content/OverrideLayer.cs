namespace Vantix.Platform.Content;

using Vantix.Platform.Scene;

/// <summary>
/// One <c>use</c> on the way down to the object it overrides, with the root its own references
/// resolve from: <paramref name="Scope"/>, or the overridden object itself when
/// <paramref name="ScopeIsSelf"/> (the <c>use</c> is the root of its file).
/// </summary>
internal readonly record struct OverrideLayer(UsePlan Use, SceneObject? Scope, bool ScopeIsSelf)
{
    public SceneObject? ScopeFor(SceneObject built) => ScopeIsSelf ? built : Scope;
}
