using Vantix.Platform;

namespace Vantix.Game;

/// <summary>A diagnostic: writes "1" to the console on every contact of its object.</summary>
public sealed class TextCo : Behaviour
{
    protected override void OnContactBegins(Contact contact) => Console.Log(ConsoleLines.One);
}
