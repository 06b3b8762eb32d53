namespace Vantix.Desktop;

/// <summary>
/// For tests only: an exception planted by the environment variable <c>VANTIX_TEST_CRASH</c>, so a
/// test can see what a crash gives. <c>main:N</c> throws on the main thread before frame N,
/// <c>worker:N</c> on a thread of its own. Players never set it; a value of another shape is ignored.
/// </summary>
internal sealed class PlantedCrash
{
    /// <summary>The environment variable that plants the exception.</summary>
    public const string Variable = "VANTIX_TEST_CRASH";

    /// <summary>The planted exception's message.</summary>
    public const string Message = "a crash planted for a test";

    private readonly bool onWorker;
    private readonly long frame;
    private bool done;

    private PlantedCrash(bool onWorker, long frame)
    {
        this.onWorker = onWorker;
        this.frame = frame;
    }

    /// <summary>The crash the environment plants, or null (the usual case).</summary>
    public static PlantedCrash? FromEnvironment() => Parse(Environment.GetEnvironmentVariable(Variable));

    /// <summary>The crash <paramref name="value"/> plants, or null when it is not <c>main:N</c> or <c>worker:N</c>.</summary>
    internal static PlantedCrash? Parse(string? value)
    {
        if (value?.Split(':') is not [var where, var at] || !long.TryParse(at, out var frame) || frame < 0) return null;
        return where switch
        {
            "main" => new PlantedCrash(false, frame),
            "worker" => new PlantedCrash(true, frame),
            _ => null,
        };
    }

    /// <summary>Throws, or starts the thread that throws, when <paramref name="ran"/> frames have run.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2201:Do not raise reserved exception types",
        Justification = "A planted crash is no error of the game's: a general exception no code catches stands for any bug the crash report must survive.")]
    public void AtFrame(long ran)
    {
        if (done || ran < frame) return;
        done = true;
        if (!onWorker) throw new ApplicationException(Message);
        new Thread(static () => throw new ApplicationException(Message)) { Name = "planted crash" }.Start();
        // The frame after is the first that sees the crash, as a test expects, not some later one.
        SpinWait.SpinUntil(() => CrashGuard.HasCrashed, TimeSpan.FromSeconds(10));
    }
}
