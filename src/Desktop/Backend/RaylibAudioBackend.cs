using Raylib_cs;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// Sound through raylib's audio device. Each clip file is loaded once; every voice plays on an
/// alias of it, so one clip can sound several times at once. Looping voices start again when
/// they run out (checked once a frame by <see cref="Update"/>).
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly EngineConsole console;
    private readonly Dictionary<string, Sound?> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<Sound>> freeAliases = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private int nextVoice = 1;

    private RaylibAudioBackend(EngineConsole console) => this.console = console;

    public bool HasDevice => true;

    /// <summary>
    /// The raylib backend when a sound device opens, else a silent backend; without a device
    /// one console line says the game runs silent.
    /// </summary>
    public static IAudioBackend Open(Engine engine)
    {
        AlsaMessages.Silence();
        // raylib's own warning would be a second line about the same thing.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(engine.Console);
        engine.Console.Warn("audio: no sound device could be opened; the game runs silent");
        return new SilentAudioBackend(engine.Time);
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (Base(clip) is not { } sound) return 0;
        var alias = freeAliases.TryGetValue(clip.FilePath, out var pool) && pool.Count > 0 ? pool.Pop() : Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        var voice = nextVoice++;
        voices[voice] = new Voice(clip.FilePath, alias, loop);
        return voice;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var state)) return;
        Raylib.StopSound(state.Sound);
        Release(state);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var state) && (state.Loop || Raylib.IsSoundPlaying(state.Sound));

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var state)) Raylib.SetSoundVolume(state.Sound, volume);
    }

    /// <summary>Restarts looping voices that ran out and frees the aliases of finished ones.</summary>
    public void Update()
    {
        foreach (var (id, state) in voices)
        {
            if (Raylib.IsSoundPlaying(state.Sound)) continue;
            if (state.Loop) Raylib.PlaySound(state.Sound);
            else finished.Add(id);
        }
        foreach (var id in finished)
        {
            if (voices.Remove(id, out var state)) Release(state);
        }
        finished.Clear();
    }

    public void Dispose()
    {
        foreach (var state in voices.Values) Raylib.StopSound(state.Sound);
        foreach (var pool in freeAliases.Values)
            while (pool.Count > 0) Raylib.UnloadSoundAlias(pool.Pop());
        foreach (var state in voices.Values) Raylib.UnloadSoundAlias(state.Sound);
        voices.Clear();
        foreach (var sound in sounds.Values) if (sound is { } s) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound? Base(AudioClip clip)
    {
        if (sounds.TryGetValue(clip.FilePath, out var known)) return known;
        Sound? loaded = null;
        if (File.Exists(clip.FilePath) && RegularFile.NonRegularKind(clip.FilePath) is null)
        {
            var sound = Raylib.LoadSound(clip.FilePath);
            // An alias of an invalid sound crashes raylib: only valid sounds are kept.
            if (Raylib.IsSoundValid(sound)) loaded = sound;
        }
        if (loaded is null) console.Error($"audio: could not load the clip \"{clip.Path}\" from {clip.FilePath}");
        sounds[clip.FilePath] = loaded;
        return loaded;
    }

    private void Release(Voice state)
    {
        if (!freeAliases.TryGetValue(state.File, out var pool)) freeAliases[state.File] = pool = new Stack<Sound>();
        pool.Push(state.Sound);
    }

    private readonly record struct Voice(string File, Sound Sound, bool Loop);
}
