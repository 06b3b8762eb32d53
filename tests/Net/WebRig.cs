using System.Diagnostics;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Net;

/// <summary>A headless engine with a web client, run on real time so the network can answer between frames.</summary>
internal sealed class WebRig : IDisposable
{
    public WebRig(WebAccess client)
    {
        Client = client;
        World.Engine.Services.Set(client);
    }

    /// <summary>A rig whose client trusts the test certificate, with the game's timeout or a shorter one.</summary>
    public static WebRig Trusting(TimeSpan? timeout = null) =>
        new(new WebAccess(TestCertificate.TrustingHandler(), timeout ?? WebAccess.Timeout));

    public WebAccess Client { get; }

    public TestWorld World { get; } = new();

    /// <summary>Runs frames (a few milliseconds apart) until <paramref name="condition"/> holds; false if it did not within <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            World.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>Fetches <paramref name="url"/> through a <see cref="Fetcher"/> and runs until its routine resumed.</summary>
    public Fetcher Fetch(string url, double seconds = 10)
    {
        var fetcher = World.Make<Fetcher>("Fetcher");
        fetcher.Url = url;
        Assert.True(RunUntil(() => fetcher.ResumedOnFrame >= 0, seconds), $"the request for {url} did not end within {seconds} s");
        return fetcher;
    }

    public void Dispose() => Client.Dispose();
}
