namespace Vantix.Platform.Time;

/// <summary>
/// Work outside the clocks that a routine may yield and wait on, checked once a frame until it is
/// done (a web request). The clocks know only this, not what the work is.
/// </summary>
internal interface IAwaitedWork
{
    /// <summary>What the work is, said when a routine cannot wait on it yet (a request not sent); null when it can.</summary>
    string? NotAwaitable { get; }

    /// <summary>The condition a routine that yields the work waits on.</summary>
    Func<bool> DoneCondition { get; }
}
