/*
 * Checks the volume that reaches the audio backend when a source plays and when a level changes.
 * The constructor makes a short silent clip and registers LoudnessBackend in place of a real
 * device; the tests then set AudioLevels, play a source from MakeSource and read the last volume
 * recorded. A change during play is passed on by a frame, so that test steps the host before
 * reading. The clamping test uses an AudioLevels of its own and no sound.
 */
using Vantix.Platform;
using Vantix.Tests.Storage;

namespace Vantix.Tests.Platform.Audio;

/// <summary>The player's volumes: a source sounds at its own volume times the master and its channel's, and what plays follows a change within the frame.</summary>
public sealed class AudioLevelsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host = new();
    private readonly LoudnessBackend backend = new();
    private readonly AudioClip clip;

    public AudioLevelsTests()
    {
        var file = folder.File("music.wav");
        WaveFile.WriteSilence(file, 0.5);
        clip = new AudioClip("Audio/music", file);
        host.Engine.LoadEmptyScene();
        // Registered before a source is made, so that playing goes to the recorder.
        host.Engine.Services.Set<IAudioBackend>(backend);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The first case gives 0.8 × 0.5 × 0.4 = 0.16. The second has the same levels on the effects
    /// channel, where the music level has no part, and gives 0.4.
    /// </summary>
    [Theory]
    [InlineData(AudioChannel.Music, 0.5f, 0.4f, 1f, 0.8f * 0.5f * 0.4f)]
    [InlineData(AudioChannel.Effects, 0.5f, 0.4f, 1f, 0.8f * 0.5f)]
    [InlineData(AudioChannel.Effects, 1f, 1f, 0f, 0f)]
    [InlineData(AudioChannel.Music, 0f, 1f, 1f, 0f)]
    public void A_source_sounds_at_its_volume_times_the_master_and_its_channel(AudioChannel channel, float master, float music, float effects, float heard)
    {
        var levels = AudioLevels.Of(host.Engine);
        levels.Master = master;
        levels.Music = music;
        levels.Effects = effects;

        var source = MakeSource(channel, volume: 0.8f);
        source.Play();

        Assert.Equal(heard, backend.Volumes[^1], 5);
    }

    [Fact]
    public void Moving_a_volume_reaches_the_music_already_playing_within_the_frame()
    {
        var source = MakeSource(AudioChannel.Music, volume: 0.45f);
        source.Play();
        Assert.Equal(0.45f, backend.Volumes[^1], 5);

        AudioLevels.Of(host.Engine).Music = 0.5f;
        host.Step();

        // 0.45 × 0.5 = 0.225: the source's own volume is kept and only the channel's factor has
        // changed.
        Assert.Equal(0.225f, backend.Volumes[^1], 5);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_level_outside_0_to_1_is_clamped(float asked, float kept)
    {
        var levels = new AudioLevels { Master = asked };

        Assert.Equal(kept, levels.Master);
    }

    private AudioSource MakeSource(AudioChannel channel, float volume)
    {
        var source = host.Scene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Channel = channel;
        source.Volume = volume;
        return source;
    }

    // Hears nothing, keeps every loudness it was given.
    private sealed class LoudnessBackend : IAudioBackend
    {
        private int next = 1;

        /// <summary>
        /// Play and SetVolume both add to this list, so the last entry is the loudness now in
        /// force, whichever call set it.
        /// </summary>
        public List<float> Volumes { get; } = new();

        public bool HasDevice => true;

        public int Play(AudioClip clip, float volume, bool loop)
        {
            Volumes.Add(volume);
            return next++;
        }

        public void Stop(int voice)
        {
        }

        /// <summary>
        /// Voices count as still playing, so the source stays active and later level changes reach
        /// SetVolume.
        /// </summary>
        public bool IsPlaying(int voice) => true;

        public void SetVolume(int voice, float volume) => Volumes.Add(volume);
    }
}
