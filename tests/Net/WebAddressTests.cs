/*
 * Pins down which strings WebAddress accepts as a host with an optional port, and what address it
 * builds from them. Each theory asks IsHost and Https about the same string, so the two cannot
 * drift apart: an accepted host gives a full https address, a refused one gives an empty string.
 * The last test covers the length limits.
 */
using Vantix.Platform;

namespace Vantix.Tests.Net;

/// <summary>One rule for every host the build settings, the command line and the update check take.</summary>
public sealed class WebAddressTests
{
    [Theory]
    [InlineData("updates.example.org")]
    [InlineData("updates.example.org:8443")]
    [InlineData("updates.example.org:443")]
    [InlineData("localhost:1")]
    [InlineData("localhost:65535")]
    [InlineData("127.0.0.1")]
    [InlineData("127.0.0.1:8443")]
    [InlineData("[::1]")]
    [InlineData("[::1]:443")]
    [InlineData("[2001:db8::7]:8443")]
    [InlineData("[::ffff:127.0.0.1]")]
    [InlineData("a-b.c9")]
    [InlineData("UPDATES.Example.ORG")]
    public void A_name_or_address_with_a_port_from_1_to_65535_is_a_host(string host)
    {
        Assert.True(WebAddress.IsHost(host), host);
        // The host goes into the address exactly as written: capitals stay capitals, and an
        // explicit :443 is kept.
        Assert.Equal("https://" + host + "/1.0/Version.txt", WebAddress.Https(host, "/1.0/Version.txt"));
    }

    /// <summary>
    /// Several cases sit just past an edge: port 65536 is one too high, and 99999999999 does not
    /// fit a 32-bit integer, so parsing must refuse it without throwing. Names made only of digits
    /// and dots, such as 1.2.3, are refused unless they form a full IPv4 address.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("-")]
    [InlineData("-a.example")]
    [InlineData("a-.example")]
    [InlineData("a..example")]
    [InlineData(".example")]
    [InlineData("localhost:0")]
    [InlineData("localhost:00")]
    [InlineData("localhost:65536")]
    [InlineData("localhost:99999999999")]
    [InlineData("localhost:")]
    [InlineData("localhost:+80")]
    [InlineData("localhost:8443:1")]
    [InlineData("::1")]
    [InlineData("[::1]:0")]
    [InlineData("[::1]x")]
    [InlineData("[::1")]
    [InlineData("[]")]
    [InlineData("[127.0.0.1]")]
    [InlineData("[fe80::1%eth0]")]
    [InlineData("256.0.0.1")]
    [InlineData("1.2.3")]
    [InlineData("1")]
    [InlineData("https://updates.example.org")]
    [InlineData("updates.example.org/1.0")]
    [InlineData("user@updates.example.org")]
    [InlineData("updates example.org")]
    [InlineData("updates.example.org?x")]
    [InlineData("updates.example.org#x")]
    [InlineData("updates_example.org")]
    [InlineData("bücher.example")]
    [InlineData("a\u0000b")]
    public void Anything_else_is_no_host_and_makes_no_address(string host)
    {
        Assert.False(WebAddress.IsHost(host), host);
        Assert.Equal("", WebAddress.Https(host, "/1.0/Version.txt"));
    }

    [Fact]
    public void A_label_of_64_or_a_name_past_253_characters_is_no_host()
    {
        Assert.True(WebAddress.IsHost(new string('a', 63) + ".example"));
        Assert.False(WebAddress.IsHost(new string('a', 64) + ".example"));
        // Five labels of 49 with four dots make 249, and ".abc" brings it to 253. Each label is
        // well under 63, so only the total length decides.
        var longest = string.Join(".", Enumerable.Repeat(new string('a', 49), 5)) + ".abc";
        Assert.Equal(253, longest.Length);
        Assert.True(WebAddress.IsHost(longest));
        // The extra letter makes the first label 50 long, still allowed, but the whole name 254.
        Assert.False(WebAddress.IsHost("a" + longest));
    }
}
