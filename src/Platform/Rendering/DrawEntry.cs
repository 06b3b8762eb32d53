namespace Vantix.Platform.Rendering;

/// <summary>One drawn component of a frame with its sort keys.</summary>
internal readonly record struct DrawEntry(DrawnComponent Item, int Order, float Depth, long Sequence);
