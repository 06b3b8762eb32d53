using System.Numerics;

namespace Vantix.Tools.ArtGen.Raster;

/// <summary>Builders of signed distance shapes in pixel space (y grows downward).</summary>
public static class Shapes
{
    /// <summary>A disc.</summary>
    public static Sdf Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="corner"/>.</summary>
    public static Sdf Box(Vector2 centre, Vector2 half, float corner = 0f)
    {
        var inner = half - new Vector2(corner);
        return p =>
        {
            var q = Vector2.Abs(p - centre) - inner;
            var outside = Vector2.Max(q, Vector2.Zero).Length();
            var inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
            return outside + inside - corner;
        };
    }

    /// <summary>A box given by its left, top, right and bottom edges.</summary>
    public static Sdf Rect(float left, float top, float right, float bottom, float corner = 0f) =>
        Box(new Vector2((left + right) * 0.5f, (top + bottom) * 0.5f), new Vector2((right - left) * 0.5f, (bottom - top) * 0.5f), corner);

    /// <summary>A segment from <paramref name="a"/> to <paramref name="b"/> thickened to <paramref name="radius"/>, with round ends.</summary>
    public static Sdf Capsule(Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var lengthSquared = MathF.Max(Vector2.Dot(ab, ab), 1e-6f);
        return p =>
        {
            var h = Shade.Saturate(Vector2.Dot(p - a, ab) / lengthSquared);
            return Vector2.Distance(p, a + (ab * h)) - radius;
        };
    }

    /// <summary>A closed polygon (any winding, may be concave).</summary>
    public static Sdf Polygon(params Vector2[] points)
    {
        if (points.Length < 3)
        {
            throw new ArgumentException("a polygon needs at least three points", nameof(points));
        }

        var vertices = (Vector2[])points.Clone();
        return p =>
        {
            var nearest = float.MaxValue;
            var inside = false;
            for (int i = 0, j = vertices.Length - 1; i < vertices.Length; j = i++)
            {
                var a = vertices[j];
                var b = vertices[i];
                var edge = b - a;
                var h = Shade.Saturate(Vector2.Dot(p - a, edge) / MathF.Max(Vector2.Dot(edge, edge), 1e-6f));
                nearest = MathF.Min(nearest, Vector2.DistanceSquared(p, a + (edge * h)));

                // Even-odd crossing test along +x.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)))
                {
                    inside = !inside;
                }
            }

            var distance = MathF.Sqrt(nearest);
            return inside ? -distance : distance;
        };
    }

    /// <summary>A regular star with <paramref name="points"/> tips; angle 0 puts a tip straight up.</summary>
    public static Sdf Star(Vector2 centre, float outer, float inner, int points, float angle = 0f) =>
        Polygon(StarPoints(centre, outer, inner, points, angle));

    /// <summary>A regular polygon with a vertex straight up at angle 0.</summary>
    public static Sdf RegularPolygon(Vector2 centre, float radius, int sides, float angle = 0f)
    {
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            points[i] = centre + Direction(angle + (i * MathF.Tau / sides), radius);
        }

        return Polygon(points);
    }

    /// <summary>A ring of mean radius <paramref name="radius"/> and full width <paramref name="width"/>.</summary>
    public static Sdf Ring(Vector2 centre, float radius, float width) => p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (width * 0.5f);

    /// <summary>
    /// Part of a ring with round caps, from <paramref name="from"/> to <paramref name="to"/> (radians,
    /// 0 straight up, growing clockwise on screen).
    /// </summary>
    public static Sdf Arc(Vector2 centre, float radius, float width, float from, float to)
    {
        var capA = centre + Direction(from, radius);
        var capB = centre + Direction(to, radius);
        var half = width * 0.5f;
        var span = NormaliseAngle(to - from);
        return p =>
        {
            var offset = p - centre;
            var angle = NormaliseAngle(MathF.Atan2(offset.X, -offset.Y) - from);
            if (angle <= span)
            {
                return MathF.Abs(offset.Length() - radius) - half;
            }

            return MathF.Min(Vector2.Distance(p, capA), Vector2.Distance(p, capB)) - half;
        };
    }

    /// <summary>An axis-aligned ellipse (distance approximated, exact on the axes).</summary>
    public static Sdf Ellipse(Vector2 centre, Vector2 radii)
    {
        var smaller = MathF.Min(radii.X, radii.Y);
        return p =>
        {
            var q = (p - centre) / radii;
            return (q.Length() - 1f) * smaller;
        };
    }

    /// <summary>Points of a star outline, tips first.</summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points, float angle = 0f)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            result[i] = centre + Direction(angle + (i * MathF.PI / points), radius);
        }

        return result;
    }

    /// <summary>A screen direction for an angle measured clockwise from straight up.</summary>
    public static Vector2 Direction(float angle, float length = 1f) => new(MathF.Sin(angle) * length, -MathF.Cos(angle) * length);

    /// <summary>Everything that is in either shape.</summary>
    public static Sdf Union(params Sdf[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var shape in shapes)
        {
            d = MathF.Min(d, shape(p));
        }

        return d;
    };

    /// <summary>Only what is in both shapes.</summary>
    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary><paramref name="a"/> with <paramref name="b"/> cut out.</summary>
    public static Sdf Subtract(Sdf a, Sdf b) => p => MathF.Max(a(p), -b(p));

    /// <summary>A shape grown (positive) or shrunk (negative) by <paramref name="amount"/> pixels.</summary>
    public static Sdf Grow(Sdf shape, float amount) => p => shape(p) - amount;

    /// <summary>The outline of a shape, <paramref name="width"/> pixels wide, centred on its edge.</summary>
    public static Sdf Outline(Sdf shape, float width) => p => MathF.Abs(shape(p)) - (width * 0.5f);

    /// <summary>The shape turned by <paramref name="angle"/> radians clockwise about <paramref name="pivot"/>.</summary>
    public static Sdf Rotate(Sdf shape, Vector2 pivot, float angle)
    {
        var cos = MathF.Cos(-angle);
        var sin = MathF.Sin(-angle);
        return p =>
        {
            var q = p - pivot;
            return shape(pivot + new Vector2((q.X * cos) - (q.Y * sin), (q.X * sin) + (q.Y * cos)));
        };
    }

    /// <summary>The shape moved by <paramref name="offset"/>.</summary>
    public static Sdf Move(Sdf shape, Vector2 offset) => p => shape(p - offset);

    /// <summary>The shape repeated every <paramref name="period"/> pixels along x (for seamless tiles).</summary>
    public static Sdf RepeatX(Sdf shape, float period) => p =>
    {
        var x = p.X - (MathF.Floor(p.X / period) * period);
        return MathF.Min(shape(new Vector2(x, p.Y)), MathF.Min(shape(new Vector2(x - period, p.Y)), shape(new Vector2(x + period, p.Y))));
    };

    /// <summary>The shape repeated every <paramref name="period"/> pixels along y (for seamless tiles).</summary>
    public static Sdf RepeatY(Sdf shape, float period) => p =>
    {
        var y = p.Y - (MathF.Floor(p.Y / period) * period);
        return MathF.Min(shape(new Vector2(p.X, y)), MathF.Min(shape(new Vector2(p.X, y - period)), shape(new Vector2(p.X, y + period))));
    };

    private static float NormaliseAngle(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }
}
