namespace Vantix.Tests.Content;

/// <summary>A plain class written as a JSON object.</summary>
public sealed class ProbeRange
{
    public float Min;
    public float Max = 1f;
}
