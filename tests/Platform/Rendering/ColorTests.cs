/*
 * Pins down how Color reads hex text, blends and changes its alpha, comparing whole colours so
 * that one wrong channel fails a test.
 */
using Vantix.Platform;

namespace Vantix.Tests.Platform.Rendering;

public sealed class ColorTests
{
    /// <summary>
    /// The hash sign, letter case and outer blanks make no difference, and six digits without alpha
    /// mean an alpha of 255.
    /// </summary>
    [Theory]
    [InlineData("#ff5a5a", 255, 90, 90, 255)]
    [InlineData("#FF5A5A80", 255, 90, 90, 128)]
    [InlineData("00000000", 0, 0, 0, 0)]
    [InlineData(" #102030 ", 16, 32, 48, 255)]
    public void Parse_reads_rgb_and_rgba_hex(string text, int r, int g, int b, int a)
    {
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), Color.Parse(text));
    }

    [Theory]
    [InlineData("#ff5a5")]
    [InlineData("#gg0000")]
    [InlineData("red")]
    [InlineData("")]
    [InlineData("#ff5a5a8")]
    public void Parse_refuses_what_is_not_a_colour(string text)
    {
        Assert.Throws<FormatException>(() => Color.Parse(text));
    }

    [Fact]
    public void Lerp_clamps_and_blends_every_channel()
    {
        var from = new Color(0, 100, 200, 0);
        var to = new Color(200, 100, 0, 255);

        // Halfway between 0 and 255 is 127.5, which must round to 128; WithAlpha below likewise
        // rounds 63.75 to 64.
        Assert.Equal(new Color(100, 100, 100, 128), Color.Lerp(from, to, 0.5f));
        Assert.Equal(from, Color.Lerp(from, to, -3));
        Assert.Equal(to, Color.Lerp(from, to, 7));
        Assert.Equal(new Color(1, 2, 3, 64), new Color(1, 2, 3).WithAlpha(0.25f));
    }
}
