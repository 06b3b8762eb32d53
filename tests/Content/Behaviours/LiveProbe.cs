using Vantix.Platform;

namespace Vantix.Tests.Content;

/// <summary>An engine-style component that notes what its fields held when it went live.</summary>
public sealed class LiveProbe : Component
{
    public float Size = 1f;
    public SceneObject? Target;

    public float? SizeWhenLive { get; private set; }

    public SceneObject? TargetWhenLive { get; private set; }

    public int TimesLive { get; private set; }

    protected internal override void OnLiveChanged(bool isLive)
    {
        if (!isLive) return;
        TimesLive++;
        SizeWhenLive = Size;
        TargetWhenLive = Target;
    }
}
