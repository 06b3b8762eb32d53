namespace Vantix.Platform.Audio;

using Vantix.Platform.Content;
using Vantix.Platform.Hosting;
using Vantix.Platform.Rendering;
using Vantix.Platform.Scene;
using Vantix.Platform.Time;

/// <summary>
/// Plays a clip from its object. Disabling the source (or deactivating its object) stops what it
/// plays and keeps it silent until it is enabled again: <see cref="Play"/> on a source that is not
/// live does nothing. With <see cref="PlayOnStart"/> the clip starts by itself at the end of the frame
/// the source becomes live in. It sounds at <see cref="Volume"/> times the player's volumes for its
/// <see cref="Channel"/> (<see cref="AudioLevels"/>).
/// </summary>
public sealed class AudioSource : Component, IAdvancing
{
    private IAudioBackend? backend;
    private int voice;
    private float volume = 1f;
    private bool becameLive;
    private AudioLevels? levels;
    private int levelChanges;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>True: the clip repeats until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>The loudness from 0 to 1 (values outside are clamped).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (voice != 0) backend?.SetVolume(voice, Loudness());
        }
    }

    /// <summary>Which of the player's volumes the source follows: <see cref="AudioChannel.Effects"/> unless it is music.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>True: the clip plays by itself when the source becomes live.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True while the source's clip is sounding (on a silent machine, as if it did).</summary>
    public bool IsPlaying => voice != 0 && backend!.IsPlaying(voice);

    /// <summary>Starts <see cref="Clip"/> from the beginning, stopping what the source played before.</summary>
    public void Play()
    {
        becameLive = false;
        if (!IsLive || Clip is null) return;
        StopVoice();
        backend = Backend(Engine);
        voice = backend.Play(Clip, Loudness(), Loop);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source plays, without changing
    /// <see cref="Clip"/>; like <see cref="Play"/>, nothing sounds while the source is not live.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsLive) return;
        Backend(Engine).Play(clip, Loudness() * Math.Clamp(volumeScale, 0f, 1f), loop: false);
    }

    /// <summary>Stops the source.</summary>
    public void Stop()
    {
        becameLive = false;
        StopVoice();
    }

    /// <summary>The sound backend of <paramref name="engine"/>; a silent one is put in place when the host gave none.</summary>
    public static IAudioBackend Backend(Engine engine) => engine.Services.Find<IAudioBackend>() ?? AddSilentBackend(engine);

    // Apart, so a play that finds the backend makes no closure.
    private static SilentAudioBackend AddSilentBackend(Engine engine)
    {
        var silent = new SilentAudioBackend(engine.Time);
        engine.Services.Set<IAudioBackend>(silent);
        return silent;
    }

    int IAdvancing.AdvanceSlot { get; set; } = -1;

    /// <inheritdoc />
    internal override bool CanBeReused => true;

    /// <inheritdoc />
    protected internal override void OnLiveChanged(bool isLive)
    {
        if (isLive)
        {
            // Whether to play is decided at the end of the frame: the creator may still set PlayOnStart.
            becameLive = true;
            Scene.Advancing.Add(this);
        }
        else
        {
            Stop();
            Scene.Advancing.Remove(this);
        }
    }

    void IAdvancing.Advance(GameTime time)
    {
        // The player moved a volume: what plays follows at once.
        if (voice != 0 && levels is not null && levels.Changes != levelChanges) backend?.SetVolume(voice, Loudness());
        if (!becameLive) return;
        becameLive = false;
        if (PlayOnStart) Play();
    }

    private float Loudness()
    {
        levels ??= AudioLevels.Of(Engine);
        levelChanges = levels.Changes;
        return volume * levels.For(Channel);
    }

    private void StopVoice()
    {
        if (voice == 0) return;
        backend?.Stop(voice);
        voice = 0;
    }
}
