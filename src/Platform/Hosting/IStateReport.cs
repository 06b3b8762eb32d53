using System.Text.Json;

namespace Vantix.Platform.Hosting;

/// <summary>
/// What a program adds of its own to the end-state dump (<see cref="StateDump"/>), found in the
/// engine's services: properties written after the preferences, in an order that is the same on
/// every run.
/// </summary>
public interface IStateReport
{
    /// <summary>Writes the program's properties into the dump's top-level object.</summary>
    void Write(Utf8JsonWriter writer);
}
