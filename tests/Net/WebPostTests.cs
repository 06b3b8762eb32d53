/*
 * Drives WebAccess.PostAsync directly, without an engine or frames, against a loopback https
 * server whose certificate the client is set up to trust. Failures come back as an outcome with a
 * kind and an error text, not as exceptions, so each test reads the outcome.
 */
using System.Text;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Net;

/// <summary>Posts through the game's web access: sent once, over https only, held to the same limits as a fetch.</summary>
[Collection(WallClockCollection.Name)]
public sealed class WebPostTests
{
    [Fact]
    public async Task A_redirected_post_is_not_sent_again()
    {
        await using var server = LoopbackHttpsServer.Answering(302, [], "Location: /elsewhere\r\n");
        using var web = new WebAccess(TestCertificate.TrustingHandler());

        var outcome = await web.PostAsync(new Uri(server.Url("/v1/runs")), "{}"u8.ToArray(), null, CancellationToken.None);

        Assert.Equal(WebOutcomeKind.NetworkError, outcome.Kind);
        // A followed redirect would show up here as a second request line for /elsewhere.
        Assert.Equal(["POST /v1/runs HTTP/1.1"], server.Requests);
    }

    [Theory]
    [InlineData("http://127.0.0.1:1/v1/runs")]
    [InlineData("ftp://127.0.0.1/v1/runs")]
    public async Task A_post_to_anything_but_https_is_refused_unsent(string url)
    {
        using var web = new WebAccess(TestCertificate.TrustingHandler());

        var outcome = await web.PostAsync(new Uri(url), "{}"u8.ToArray(), "token", CancellationToken.None);

        Assert.Equal(WebOutcomeKind.NetworkError, outcome.Kind);
        // Checking the text as well tells a refusal for the scheme from a failed connection, which
        // is a NetworkError too.
        Assert.Contains("https", outcome.Error);
    }

    [Fact]
    public async Task An_answer_over_the_limit_is_an_error_not_a_cut_read()
    {
        // One byte over the limit, with a success status, so only the length can make this an
        // error.
        await using var server = LoopbackHttpsServer.Answering(201, Encoding.ASCII.GetBytes(new string('x', WebAccess.BodyLimit + 1)));
        using var web = new WebAccess(TestCertificate.TrustingHandler());

        var outcome = await web.PostAsync(new Uri(server.Url("/v1/runs")), "{}"u8.ToArray(), null, CancellationToken.None);

        Assert.Equal(WebOutcomeKind.NetworkError, outcome.Kind);
        Assert.Empty(outcome.Body);
    }
}
