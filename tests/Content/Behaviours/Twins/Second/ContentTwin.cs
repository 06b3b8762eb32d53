using Vantix.Platform;

namespace Vantix.Tests.Content.Twins.Second;

/// <summary>The other component named ContentTwin.</summary>
public sealed class ContentTwin : Behaviour
{
    public int Second;
}
