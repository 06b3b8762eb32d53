namespace Vantix.Board;

/// <summary>A command line the service cannot use; the message says what is wrong.</summary>
public sealed class BoardOptionsException(string message) : Exception(message);
