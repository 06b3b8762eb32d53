using System.Numerics;

namespace Vantix.Tools.ArtGen.Raster;

/// <summary>
/// An RGBA image held premultiplied in floats while it is drawn. Shapes are signed distance
/// functions evaluated at pixel centres, so every edge is anti-aliased the same way.
/// </summary>
public sealed class Canvas
{
    private const float Epsilon = 1e-6f;

    private readonly float[] pixels;

    /// <summary>A transparent canvas.</summary>
    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"canvas size {width}x{height} is empty");
        }

        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The centre of the canvas.</summary>
    public Vector2 Centre => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Paints a solid colour over the shape.</summary>
    public void Fill(Sdf shape, Rgba colour, float softness = 1f) => Fill(shape, _ => colour, softness);

    /// <summary>Paints over the shape with a colour chosen per pixel.</summary>
    public void Fill(Sdf shape, Paint paint, float softness = 1f)
    {
        ForEachPixel((p, index) =>
        {
            var coverage = Shade.Coverage(shape(p), softness);
            if (coverage > 0f)
            {
                Over(index, paint(p), coverage);
            }
        });
    }

    /// <summary>Paints over the whole canvas.</summary>
    public void Fill(Paint paint) => ForEachPixel((p, index) => Over(index, paint(p), 1f));

    /// <summary>Adds light over the shape (brightens what is below, never darkens).</summary>
    public void AddLight(Sdf shape, Paint paint, float softness = 1f)
    {
        ForEachPixel((p, index) =>
        {
            var coverage = Shade.Coverage(shape(p), softness);
            if (coverage > 0f)
            {
                Add(index, paint(p), coverage);
            }
        });
    }

    /// <summary>A soft halo around the shape that fades out over <paramref name="radius"/> pixels.</summary>
    public void Glow(Sdf shape, Rgba colour, float radius, float strength = 1f, float exponent = 2.2f)
    {
        ForEachPixel((p, index) =>
        {
            var amount = strength * Shade.Falloff(shape(p), radius, exponent);
            if (amount > 0f)
            {
                Over(index, colour, amount);
            }
        });
    }

    /// <summary>A light inside the shape that is strongest at its edge and fades inward.</summary>
    public void InnerGlow(Sdf shape, Rgba colour, float radius, float strength = 1f, float exponent = 1.6f)
    {
        ForEachPixel((p, index) =>
        {
            var d = shape(p);
            var coverage = Shade.Coverage(d);
            if (coverage <= 0f)
            {
                return;
            }

            var amount = strength * coverage * Shade.Falloff(MathF.Max(-d, 0f), radius, exponent);
            if (amount > 0f)
            {
                Over(index, colour, amount);
            }
        });
    }

    /// <summary>Removes what is drawn inside the shape.</summary>
    public void Erase(Sdf shape, float softness = 1f)
    {
        ForEachPixel((p, index) =>
        {
            var keep = 1f - Shade.Coverage(shape(p), softness);
            if (keep < 1f)
            {
                for (var c = 0; c < 4; c++)
                {
                    pixels[index + c] *= keep;
                }
            }
        });
    }

    /// <summary>Keeps only what lies inside the shape.</summary>
    public void Clip(Sdf shape, float softness = 1f) => Erase(p => -shape(p), softness);

    /// <summary>Draws another canvas with its top-left corner at (<paramref name="left"/>, <paramref name="top"/>), shrunk by an integer box filter.</summary>
    public void Draw(Canvas source, int left, int top, int shrink = 1)
    {
        if (shrink < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(shrink), "shrink must be at least 1");
        }

        var width = source.Width / shrink;
        var height = source.Height / shrink;
        var area = shrink * shrink;
        Span<float> sum = stackalloc float[4];
        for (var y = 0; y < height; y++)
        {
            var ty = top + y;
            if (ty < 0 || ty >= Height)
            {
                continue;
            }

            for (var x = 0; x < width; x++)
            {
                var tx = left + x;
                if (tx < 0 || tx >= Width)
                {
                    continue;
                }

                sum.Clear();
                for (var sy = 0; sy < shrink; sy++)
                {
                    for (var sx = 0; sx < shrink; sx++)
                    {
                        var s = (((y * shrink) + sy) * source.Width + (x * shrink) + sx) * 4;
                        for (var c = 0; c < 4; c++)
                        {
                            sum[c] += source.pixels[s + c];
                        }
                    }
                }

                var d = ((ty * Width) + tx) * 4;
                var alpha = sum[3] / area;
                for (var c = 0; c < 4; c++)
                {
                    pixels[d + c] = (sum[c] / area) + (pixels[d + c] * (1f - alpha));
                }
            }
        }
    }

    /// <summary>The straight-alpha RGBA bytes of the image, top row first.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var alpha = Shade.Saturate(pixels[i + 3]);
            var a8 = ToByte(alpha);
            if (a8 == 0)
            {
                continue; // fully clear pixels carry no colour, which also packs smaller
            }

            for (var c = 0; c < 3; c++)
            {
                bytes[i + c] = ToByte(pixels[i + c] / MathF.Max(alpha, Epsilon));
            }

            bytes[i + 3] = a8;
        }

        return bytes;
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Shade.Saturate(value) * 255f);

    private void Over(int index, Rgba colour, float coverage)
    {
        var a = Shade.Saturate(colour.A * coverage);
        var keep = 1f - a;
        pixels[index] = (colour.R * a) + (pixels[index] * keep);
        pixels[index + 1] = (colour.G * a) + (pixels[index + 1] * keep);
        pixels[index + 2] = (colour.B * a) + (pixels[index + 2] * keep);
        pixels[index + 3] = a + (pixels[index + 3] * keep);
    }

    private void Add(int index, Rgba colour, float coverage)
    {
        var a = Shade.Saturate(colour.A * coverage);
        pixels[index] = MathF.Min(pixels[index] + (colour.R * a), 1f);
        pixels[index + 1] = MathF.Min(pixels[index + 1] + (colour.G * a), 1f);
        pixels[index + 2] = MathF.Min(pixels[index + 2] + (colour.B * a), 1f);

        // Light added on clear ground also makes it visible; keep colour <= alpha so it stays premultiplied.
        var brightest = MathF.Max(pixels[index], MathF.Max(pixels[index + 1], pixels[index + 2]));
        pixels[index + 3] = MathF.Min(MathF.Max(pixels[index + 3], brightest), 1f);
    }

    private void ForEachPixel(Action<Vector2, int> visit)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                visit(new Vector2(x + 0.5f, y + 0.5f), ((y * Width) + x) * 4);
            }
        }
    }
}
