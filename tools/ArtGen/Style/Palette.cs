/*
 * Holds the shared base colours, parsed from hex once and read-only afterwards. Painters derive
 * lighter, darker or translucent variants from them, so editing one entry recolours each sprite
 * that uses it.
 */
using Vantix.Tools.ArtGen.Raster;

namespace Vantix.Tools.ArtGen.Style;

/// <summary>The night-tower colours every sprite draws from.</summary>
public static class Palette
{
    public static readonly Rgba Night = Rgba.Hex("#060a1c");
    public static readonly Rgba Navy = Rgba.Hex("#0c1236");
    public static readonly Rgba Indigo = Rgba.Hex("#1b1650");
    public static readonly Rgba Slate = Rgba.Hex("#262d6e");
    public static readonly Rgba Steel = Rgba.Hex("#3a4270");
    public static readonly Rgba SteelLight = Rgba.Hex("#8d97c7");

    public static readonly Rgba Cyan = Rgba.Hex("#22e6ff");
    public static readonly Rgba Magenta = Rgba.Hex("#ff3df2");
    public static readonly Rgba Amber = Rgba.Hex("#ffb43a");
    public static readonly Rgba Gold = Rgba.Hex("#ffd24a");
    public static readonly Rgba Mint = Rgba.Hex("#3dffb5");
    public static readonly Rgba Violet = Rgba.Hex("#a35bff");
    public static readonly Rgba Danger = Rgba.Hex("#ff3b5c");
    public static readonly Rgba Ember = Rgba.Hex("#ff6a1f");
    public static readonly Rgba Ice = Rgba.Hex("#bff3ff");
    /// <summary>
    /// Close to white with a slight lean to blue; highlights and sparkles use it on top of the
    /// stronger hues.
    /// </summary>
    public static readonly Rgba Glint = Rgba.Hex("#f4f7ff");
}
