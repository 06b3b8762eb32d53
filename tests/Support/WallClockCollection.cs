namespace Vantix.Tests.Support;

/// <summary>
/// Tests that give a loopback HTTPS server real seconds (the web requests' five-second deadline,
/// the update check on the start screen) run one at a time, after the tests that run side by side:
/// among those, a fetch can wait on a busy thread pool past its deadline.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WallClockCollection
{
    public const string Name = "Wall clock";
}
