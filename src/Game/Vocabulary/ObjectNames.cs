namespace Vantix.Game;

/// <summary>Names of scene objects that behaviours look up at run time.</summary>
public static class ObjectNames
{
    /// <summary>The ball's scene object.</summary>
    public const string Ball = "plaayer";

    /// <summary>The interface root.</summary>
    public const string MainCanvas = "MainCanvas";

    /// <summary>The child of <see cref="MainCanvas"/> that holds the win image.</summary>
    public const string WinImage = "Image";
}
