namespace Vantix.Bench;

/// <summary>How the bench's player plays: the pointer's press, drag and release, or the keyboard's hold, aim keys and release.</summary>
public enum PlayInput
{
    Pointer,
    Keyboard,
}
