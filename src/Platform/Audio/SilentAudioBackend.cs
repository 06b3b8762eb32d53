namespace Vantix.Platform.Audio;

using Vantix.Platform.Content;
using Vantix.Platform.Time;

/// <summary>
/// Sound without a device: nothing is heard, but every voice keeps its state as if it played, so a
/// headless run behaves like a windowed one and tests can read what was played. A one-shot voice
/// plays for its clip's length (from the file's headers) on the engine's real clock.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>How many of the latest plays <see cref="Played"/> remembers; a long silent session must not grow without end.</summary>
    public const int PlayedKept = 1024;

    private readonly GameTime clock;
    /// <summary>Voices kept before the ended ones are let go: one-shots no one asks about again would otherwise pile up.</summary>
    private const int VoiceRoom = 256;

    private readonly Dictionary<int, (AudioClip Clip, bool Loop, double EndsAt)> voices = new(VoiceRoom);
    private readonly Dictionary<string, double> lengths = new(StringComparer.Ordinal);
    private readonly List<string> played = new(PlayedKept); // full size at once: a long session then plays without growing it
    private int nextVoice = 1;

    /// <summary>Makes a silent backend that times voices on <paramref name="clock"/>'s real time.</summary>
    public SilentAudioBackend(GameTime clock) => this.clock = clock;

    /// <inheritdoc />
    public bool HasDevice => false;

    /// <summary>The resource paths of the clips started, in order (the latest <see cref="PlayedKept"/>).</summary>
    public IReadOnlyList<string> Played => played;

    /// <summary>The number of voices sounding now.</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            var now = clock.RealElapsed;
            foreach (var state in voices.Values) if (Sounds(state, now)) count++;
            return count;
        }
    }

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!lengths.TryGetValue(clip.FilePath, out var length))
        {
            length = AudioClipLength.Read(clip.FilePath) ?? 0;
            lengths[clip.FilePath] = length;
        }
        var voice = nextVoice++;
        var now = clock.RealElapsed;
        if (voices.Count >= VoiceRoom) ForgetEnded(now);
        voices[voice] = (clip, loop, now + length);
        if (played.Count == PlayedKept) played.RemoveRange(0, PlayedKept / 2);
        played.Add(clip.Path);
        return voice;
    }

    /// <inheritdoc />
    public void Stop(int voice) => voices.Remove(voice);

    /// <inheritdoc />
    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var state)) return false;
        if (Sounds(state, clock.RealElapsed)) return true;
        voices.Remove(voice);
        return false;
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
    }

    private void ForgetEnded(double now)
    {
        foreach (var (voice, state) in voices)
            if (!Sounds(state, now)) voices.Remove(voice);
    }

    private static bool Sounds((AudioClip Clip, bool Loop, double EndsAt) state, double now) => state.Loop || now < state.EndsAt;
}
