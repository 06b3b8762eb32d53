namespace Vantix.Platform.UI;

/// <summary>How a <see cref="Canvas"/> turns its reference size into screen pixels.</summary>
public enum CanvasScaling
{
    /// <summary>One canvas pixel is as tall as the screen height over the reference height; the canvas widens with the window.</summary>
    MatchHeight,

    /// <summary>One canvas pixel is as wide as the screen width over the reference width; the canvas grows taller with the window.</summary>
    MatchWidth,

    /// <summary>One canvas pixel is one screen pixel whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>
    /// The reference size always fits on the screen: the smaller of the height and the width
    /// matches. The canvas widens in a wide window and grows taller in a tall narrow one, so no
    /// panel made for the reference size is cut off.
    /// </summary>
    Fit,
}
