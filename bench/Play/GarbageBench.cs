namespace Vantix.Bench;

/// <summary>
/// The garbage goals alone, quicker than the goals bench: the bytes our code allocates in busy
/// keyboard and pointer play and with a still ball at level 29, with their gen-0 collections.
/// Fails when a play never launched, as its bytes would then not be a play's.
/// </summary>
public static class GarbageBench
{
    public static void Run(TextWriter output)
    {
        var (level, seed) = PlayBench.Busiest();
        foreach (var input in new[] { PlayInput.Keyboard, PlayInput.Pointer })
        {
            var play = PlayBench.Measure(level, seed, input);
            output.Write(play.Describe());
            if (play.Launches == 0) throw new InvalidOperationException($"{play.InputName} play never launched: its bytes are not a play's.");
        }
        output.Write(PlayBench.MeasureStill(PlayBench.StillLevel, seed).Describe());
    }
}
