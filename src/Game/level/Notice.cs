namespace Vantix.Game;

/// <summary>A notification without arguments.</summary>
public delegate void Notice();
