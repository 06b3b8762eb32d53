using System.Numerics;
using Vantix.Tools.ArtGen.Raster;

namespace Vantix.Tools.ArtGen.Style;

/// <summary>The surface colour of a ball at a point of its face (x, y in -1..1, already bent around the sphere).</summary>
public delegate Rgba Surface(Vector2 face);

/// <summary>Lit spheres: a surface pattern wrapped round a ball, lit from the upper left, with a coloured back-light rim.</summary>
public static class Sphere
{
    private const float Ambient = 0.42f;
    private const float SpecularPower = 38f;
    private const float SpecularStrength = 0.65f;
    private const float RimPower = 2.6f;

    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, -0.6f, 0.66f));
    private static readonly Vector3 Half = Vector3.Normalize(Light + Vector3.UnitZ);

    /// <summary>
    /// Draws the lit ball; the surface is sampled in face coordinates. The optional emission is
    /// light the ball gives off itself (lava, a storm's eye): added after shading, weighted by its alpha.
    /// </summary>
    public static void Draw(Canvas canvas, Vector2 centre, float radius, Surface surface, Rgba rim, float rimStrength = 0.85f, Surface? emission = null)
    {
        var disc = Shapes.Circle(centre, radius);
        canvas.Fill(disc, p =>
        {
            var u = (p - centre) / radius;
            var r = MathF.Min(u.Length(), 1f);
            var nz = MathF.Sqrt(MathF.Max(0f, 1f - (r * r)));
            var bend = r > 1e-4f ? MathF.Asin(r) / (MathF.PI * 0.5f) / r : 1f;
            var baseColour = surface(u * bend);

            var normal = new Vector3(u.X, u.Y, nz);
            var diffuse = Ambient + ((1f - Ambient) * MathF.Max(0f, Vector3.Dot(normal, Light)));
            var specular = SpecularStrength * MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, Half)), SpecularPower);
            var back = rimStrength * MathF.Pow(1f - nz, RimPower);
            var glow = emission?.Invoke(u * bend) ?? Rgba.Clear;

            return new Rgba(
                (baseColour.R * diffuse) + (rim.R * back) + specular + (glow.R * glow.A),
                (baseColour.G * diffuse) + (rim.G * back) + specular + (glow.G * glow.A),
                (baseColour.B * diffuse) + (rim.B * back) + specular + (glow.B * glow.A),
                baseColour.A);
        });
    }
}
