namespace Vantix.Desktop;

/// <summary>A command line that cannot be run, with the message the user sees.</summary>
internal sealed class OptionsException(string message) : Exception(message);
