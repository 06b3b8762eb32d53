namespace Vantix.Platform.Audio;

using Vantix.Platform.Content;

/// <summary>
/// The sound backend seam. A voice is one playing of a clip, named by a positive number; 0 means
/// nothing is playing. Volumes run from 0 to 1. Main thread only.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when sound reaches a device; false when everything is silent.</summary>
    bool HasDevice { get; }

    /// <summary>Starts <paramref name="clip"/> and returns its voice, or 0 when it cannot play.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice; an unknown or finished voice is ignored.</summary>
    void Stop(int voice);

    /// <summary>True while the voice is sounding (a looping voice until it is stopped).</summary>
    bool IsPlaying(int voice);

    /// <summary>Changes a playing voice's volume.</summary>
    void SetVolume(int voice, float volume);
}
