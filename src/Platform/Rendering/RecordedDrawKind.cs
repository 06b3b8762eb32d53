namespace Vantix.Platform.Rendering;

using Vantix.Platform.Content;

/// <summary>What one recorded draw call was.</summary>
public enum RecordedDrawKind
{
    /// <summary>A sprite (<see cref="IRenderer.DrawSprite"/>).</summary>
    Sprite,

    /// <summary>A tiled area (<see cref="IRenderer.DrawTiled"/>).</summary>
    Tiled,

    /// <summary>A triangle strip (<see cref="IRenderer.DrawStrip"/>): lines, beams and trails.</summary>
    Strip,
}
