namespace Vantix.Platform.UI;

/// <summary>Which way a <see cref="UISlider"/> fills as its value grows.</summary>
public enum SliderDirection
{
    /// <summary>From the left edge to the right.</summary>
    LeftToRight,

    /// <summary>From the right edge to the left.</summary>
    RightToLeft,

    /// <summary>From the bottom edge to the top.</summary>
    BottomToTop,

    /// <summary>From the top edge to the bottom.</summary>
    TopToBottom,
}
