using System.Collections;
using Vantix.Platform;

namespace Vantix.Tests.Net;

/// <summary>A behaviour that fetches one address in a routine and notes what it saw, and when.</summary>
internal sealed class Fetcher : Behaviour
{
    public string Url = "";

    public WebRequest? Request { get; private set; }

    /// <summary>The frame the routine resumed on, or -1.</summary>
    public long ResumedOnFrame { get; private set; } = -1;

    public int ResumedOnThread { get; private set; }

    /// <summary>What each frame tick saw of <see cref="WebRequest.IsDone"/>, by frame.</summary>
    public Dictionary<long, bool> DoneAtTick { get; } = new();

    protected override void OnFirstFrame() => StartRoutine(Fetch());

    protected override void OnFrameTick()
    {
        if (Request is not null) DoneAtTick[Time.Frame] = Request.IsDone;
    }

    private IEnumerator Fetch()
    {
        Request = WebRequest.Get(Url);
        yield return Request.Send(this);
        ResumedOnFrame = Time.Frame;
        ResumedOnThread = Environment.CurrentManagedThreadId;
    }
}
