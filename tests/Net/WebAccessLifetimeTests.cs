/*
 * Checks who owns the message handler given to WebAccess, and for how long. CountingHandler stands
 * in for the network: it records how many requests reach it and whether it was disposed. Each test
 * puts a client over such a handler into a WebRig and fetches through it, one disposing the client
 * before the first request and the other after two.
 */
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Net;

/// <summary>The shared client is made for the first request; releasing it before then must still let go of what it was given.</summary>
[Collection(WallClockCollection.Name)]
public sealed class WebAccessLifetimeTests
{
    private sealed class CountingHandler : HttpMessageHandler
    {
        public int Sent { get; private set; }

        public bool Disposed { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Answers at once with a completed task, so no socket is opened and the count is the
            // number of requests the client really passed on.
            Sent++;
            return Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent("2.0") });
        }

        protected override void Dispose(bool disposing)
        {
            Disposed = true;
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void A_client_released_before_any_request_releases_its_handler_and_sends_nothing_after()
    {
        var handler = new CountingHandler();
        var client = new WebAccess(handler);
        using var rig = new WebRig(client);

        // Disposing has to come before the fetch, while no request has been made yet. The rig
        // disposes the same client again at the end of the test, so a second Dispose must be
        // harmless.
        client.Dispose();
        var request = rig.Fetch("https://updates.example/1.0/Version.txt").Request!;

        Assert.True(handler.Disposed);
        Assert.Equal(0, handler.Sent);
        Assert.True(request.IsNetworkError);
        Assert.Equal("The server's answer was not understood", request.Error);
    }

    [Fact]
    public void The_first_request_makes_the_client_over_the_given_handler_and_later_ones_share_it()
    {
        var handler = new CountingHandler();
        using var rig = new WebRig(new WebAccess(handler));

        var first = rig.Fetch("https://updates.example/1.0/Version.txt").Request!;
        var second = rig.Fetch("https://updates.example/1.0/Version.txt").Request!;

        Assert.Equal("2.0", System.Text.Encoding.UTF8.GetString(first.Body));
        Assert.Equal("2.0", System.Text.Encoding.UTF8.GetString(second.Body));
        Assert.Equal(2, handler.Sent);
        Assert.False(handler.Disposed);
        // Disposed by hand so the handler can be checked afterwards; the using declaration then
        // disposes the rig once more.
        rig.Dispose();
        Assert.True(handler.Disposed);
    }
}
