using System.Numerics;

namespace Vantix.Platform.Rendering;

using Vantix.Platform.Content;

/// <summary>
/// The drawing backend seam. The engine decides what is drawn, in which order and where on the
/// screen; an implementation only puts it on a surface. Every position is in screen pixels with
/// the origin at the bottom-left and y up; every angle is in degrees, counter-clockwise.
/// </summary>
/// <remarks>
/// A frame is: <see cref="BeginFrame"/>, then <see cref="BeginWorld"/> … <see cref="EndWorld"/>
/// (the camera's picture, which the blur applies to), then the overlay (UI, debug) and
/// <see cref="EndFrame"/>. Spans passed in are only valid during the call.
/// </remarks>
public interface IRenderer
{
    /// <summary>Starts a frame on a surface of the given size.</summary>
    void BeginFrame(int width, int height);

    /// <summary>Starts the world picture, cleared to <paramref name="background"/>, blurred by <paramref name="blur"/> at <see cref="EndWorld"/>.</summary>
    void BeginWorld(Color background, BlurAmount blur);

    /// <summary>Draws a sprite as a rotated, tinted rectangle.</summary>
    void DrawSprite(in SpriteQuad quad);

    /// <summary>Draws a sprite repeated to fill a rotated rectangle (the tiles keep the sprite's aspect).</summary>
    void DrawTiled(in SpriteQuad quad, Vector2 tileSize);

    /// <summary>Draws a triangle strip with a colour per vertex (lines and trails).</summary>
    void DrawStrip(ReadOnlySpan<StripVertex> vertices);

    /// <summary>Draws a filled disc, alpha blended (untextured particles).</summary>
    void DrawDisc(Vector2 center, float radius, Color color);

    /// <summary>Adds a soft glow: bright at the centre, fading to nothing at <paramref name="radius"/> (lights).</summary>
    void DrawGlow(Vector2 center, float radius, Color color);

    /// <summary>Ends the world picture and puts it on the surface, blurred as asked.</summary>
    void EndWorld();

    /// <summary>
    /// Draws a UI rectangle: a sprite (stretched or 9-sliced) or a flat colour, cut to
    /// <paramref name="fill"/> from the left, turned by <paramref name="angle"/> about <paramref name="turnCenter"/>.
    /// </summary>
    void DrawPanel(in Rect rect, Vector2 turnCenter, float angle, Sprite? sprite, Color color, bool nineSlice, float fill);

    /// <summary>Draws UI text in a rectangle, in the font at resource path <paramref name="fontPath"/> (null: the game's UI font).</summary>
    void DrawLabel(in Rect rect, string text, string? fontPath, float fontSize, Color color, TextAnchor anchor, bool wrap);

    /// <summary>Draws a thin line (debug and outlines).</summary>
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Draws the outline of a circle (debug).</summary>
    void DrawCircleOutline(Vector2 center, float radius, Color color);

    /// <summary>From now until <see cref="EndClip"/>, draws only inside <paramref name="rect"/> (UI pictures of the world, such as a replay).</summary>
    void BeginClip(in Rect rect);

    /// <summary>Ends <see cref="BeginClip"/>: draws reach the whole surface again.</summary>
    void EndClip();

    /// <summary>Ends the frame and shows it.</summary>
    void EndFrame();
}
