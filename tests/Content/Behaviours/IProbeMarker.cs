namespace Vantix.Tests.Content;

/// <summary>An interface a component implements, for references typed by interface.</summary>
public interface IProbeMarker
{
}
