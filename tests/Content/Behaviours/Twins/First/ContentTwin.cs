using Vantix.Platform;

namespace Vantix.Tests.Content.Twins.First;

/// <summary>One of two components with the same simple name, to show that content must then write the full name.</summary>
public sealed class ContentTwin : Behaviour
{
    public int First;
}
