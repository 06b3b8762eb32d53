namespace Vantix.Platform.Rendering;

/// <summary>
/// How much a frame's world picture is blurred: the gaussian spread in pixels of a 960-pixel-high
/// screen (scaled with the screen) and how much of the blurred picture replaces the sharp one.
/// </summary>
public readonly record struct BlurAmount(float Sigma, float Mix)
{
    /// <summary>No blur: the picture is shown untouched.</summary>
    public static BlurAmount None => default;

    /// <summary>True when the picture changes at all.</summary>
    public bool IsVisible => Sigma > 0 && Mix > 0;
}
