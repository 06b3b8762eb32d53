/*
 * Renders every clip from the three catalogues and writes each as a WAV file, returning 0, or 2
 * for an argument it cannot use. Each buffer is changed in place, and the order matters: scaling
 * comes last, so removing the offset and fading cannot shift the final peak.
 */
using Vantix.Tools.SoundGen;
using Vantix.Tools.SoundGen.Clips;
using Vantix.Tools.SoundGen.Synthesis;
using Vantix.Tools.SoundGen.Wav;

// Synthesises the game's sounds into content/Audio. Usage:
//   dotnet run --project tools/SoundGen [-- --out DIR]
string? outDir = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length)
    {
        // The increment consumes the directory so the loop does not read it as an option. A
        // trailing --out with no value falls to the error branch.
        outDir = args[++i];
    }
    else
    {
        Console.Error.WriteLine($"unknown option '{args[i]}'; options: --out DIR");
        return 2;
    }
}

outDir ??= Path.Combine(FindRepositoryRoot(), "content", "Audio");
Directory.CreateDirectory(outDir);

var jobs = SoundEffects.All().Concat(HazardSounds.All()).Concat(MusicLoop.All()).ToList();
foreach (var job in jobs)
{
    var samples = job.Render(job.SampleRate);
    Signal.RemoveOffset(samples);
    // Fading a loop would cut a dip into each repeat.
    if (!job.Loops)
    {
        Signal.FadeEdges(samples, job.SampleRate);
    }

    Signal.Normalise(samples, job.Peak);
    var bytes = WavWriter.Encode(samples, job.SampleRate);
    var file = Path.Combine(outDir, job.Path + ".wav");
    File.WriteAllBytes(file, bytes);

    var seam = job.Loops ? $"  loop seam step {MathF.Abs(samples[0] - samples[^1]):0.0000}" : "";
    Console.WriteLine($"{job.Path,-10} {samples.Length / (float)job.SampleRate,6:0.000} s  {job.SampleRate} Hz  peak {20f * MathF.Log10(Signal.Peak(samples)),6:0.0} dBFS  {bytes.Length,9:N0} B{seam}");
}

return 0;

static string FindRepositoryRoot()
{
    // Climbs from the working directory; Parent is null above the root, which ends the search.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Vantix.sln")))
        {
            return dir.FullName;
        }
    }

    throw new DirectoryNotFoundException("run from inside the Vantix repository, or pass --out DIR");
}
