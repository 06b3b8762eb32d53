namespace Vantix.Tests.Content;

/// <summary>A plain struct written as a JSON object.</summary>
public struct ProbeSpan
{
    public int From;
    public int To;
}
