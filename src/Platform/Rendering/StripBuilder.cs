using System.Numerics;

namespace Vantix.Platform.Rendering;

/// <summary>Turns a polyline in screen pixels into a triangle strip whose width and colour run from start to end.</summary>
internal static class StripBuilder
{
    /// <summary>Points closer than this (pixels) to the previous one add nothing to the strip.</summary>
    private const float MinPointSpacing = 0.01f;

    /// <summary>
    /// Draws <paramref name="points"/> as a strip: the width goes from <paramref name="startWidth"/> to
    /// <paramref name="endWidth"/> pixels and the colour from <paramref name="startColor"/> to
    /// <paramref name="endColor"/> along the length.
    /// </summary>
    public static void Draw(ReadOnlySpan<Vector2> points, float startWidth, float endWidth, Color startColor, Color endColor,
        DrawScratch scratch, IRenderer renderer)
    {
        if (points.Length < 2) return;
        var total = 0f;
        for (var i = 1; i < points.Length; i++) total += Vector2.Distance(points[i - 1], points[i]);
        if (total <= MinPointSpacing) return;

        var vertices = scratch.Strip(points.Length * 2);
        var count = 0;
        var along = 0f;
        var previous = points[0];
        for (var i = 0; i < points.Length; i++)
        {
            var point = points[i];
            if (i > 0)
            {
                var step = Vector2.Distance(previous, point);
                if (step <= MinPointSpacing && i < points.Length - 1) continue;
                along += step;
            }
            var before = i > 0 ? points[i - 1] : point;
            var after = i < points.Length - 1 ? points[i + 1] : point;
            var direction = after - before;
            if (direction.LengthSquared() < 1e-12f) direction = point - previous;
            if (direction.LengthSquared() < 1e-12f) direction = Vector2.UnitX;
            direction = Vector2.Normalize(direction);
            var normal = new Vector2(-direction.Y, direction.X);
            var t = along / total;
            var half = (startWidth + (endWidth - startWidth) * t) * 0.5f;
            var color = Color.Lerp(startColor, endColor, t);
            vertices[count++] = new StripVertex(point + normal * half, color);
            vertices[count++] = new StripVertex(point - normal * half, color);
            previous = point;
        }
        if (count >= 4) renderer.DrawStrip(vertices.AsSpan(0, count));
    }
}
