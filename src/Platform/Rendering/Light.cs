using System.Numerics;

namespace Vantix.Platform.Rendering;

using Vantix.Platform.Scene;

/// <summary>
/// A coloured glow around its object, added onto the picture: bright in the middle, fading to
/// nothing at <see cref="Radius"/>. <see cref="Intensity"/> 0 shows nothing; higher intensities
/// glow brighter and a little wider.
/// </summary>
public sealed class Light : DrawnComponent
{
    /// <summary>Intensities above this look the same.</summary>
    public const float MaxVisibleIntensity = 16f;

    /// <summary>How much wider the glow grows for each unit of intensity above 1.</summary>
    private const float WideningPerIntensity = 0.08f;

    /// <summary>The glow's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How bright the glow is; 0 is off. Read and written freely (a rising warning light).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The reach of the glow in world units, before the object's scale.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>The alpha (0 to 1) and radius factor the glow is drawn with at <paramref name="intensity"/>.</summary>
    internal static (float Alpha, float Widening) Appearance(float intensity)
    {
        if (!(intensity > 0)) return (0, 1);
        var strength = MathF.Min(intensity, MaxVisibleIntensity);
        return (1f - MathF.Exp(-strength), 1f + WideningPerIntensity * MathF.Max(0, strength - 1));
    }

    /// <inheritdoc />
    internal override bool CanBeReused => true;

    private (Color Color, float Intensity) made;

    /// <inheritdoc />
    internal override void RememberForReuse() => made = (Color, Intensity);

    /// <summary>A reused light glows as it was made (an animation may have changed its intensity).</summary>
    internal override void ResetForReuse() => (Color, Intensity) = made;

    internal override void Draw(in RenderView view, DrawScratch scratch, IRenderer renderer)
    {
        var (alpha, widening) = Appearance(Intensity);
        if (alpha <= 0 || Color.A == 0) return;
        var scale = Transform.LossyScale;
        var radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * widening;
        if (radius <= 0) return;
        var position = Transform.Position;
        var world = new Vector2(position.X, position.Y);
        if (!view.MayShow(world, radius)) return;
        renderer.DrawGlow(view.ToScreen(world), radius * view.PixelsPerUnit, Color.Faded(alpha));
    }
}
