/*
 * Exercises audio playback through AudioSource components on a headless engine whose backend is a
 * SilentAudioBackend, so playback can be read from its records rather than heard. The constructor
 * writes a half-second silent wave file, wraps it in a clip and loads an empty scene; MakeSource
 * then adds configured sources to that scene. Tests move time with host.Step and compare a
 * source's own IsPlaying with the backend's Played history and its count of current voices. Volume
 * limits and clip length reading are checked without playing.
 */
using Vantix.Platform;
using Vantix.Tests.Storage;
using Vantix.Tests.Support;

namespace Vantix.Tests.Platform.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host = new();
    private readonly AudioClip shot;

    public AudioSourceTests()
    {
        // The clip needs a real file with a known length, because the tests below count steps
        // against its 0.5 seconds.
        var file = folder.File("shot.wav");
        WaveFile.WriteSilence(file, 0.5);
        shot = new AudioClip("Audio/shot", file);
        host.Engine.LoadEmptyScene();
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The cast doubles as a check: it throws if the engine picked a backend other than the silent
    /// one.
    /// </summary>
    private SilentAudioBackend Backend => (SilentAudioBackend)AudioSource.Backend(host.Engine);

    private AudioSource MakeSource(bool playOnStart = false, bool loop = false)
    {
        var source = host.Scene.CreateObject("Ball").AddComponent<AudioSource>();
        source.Clip = shot;
        source.PlayOnStart = playOnStart;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void Without_a_sound_device_a_one_shot_clip_plays_for_its_length_and_is_recorded()
    {
        var source = MakeSource();

        source.Play();

        // At a sixtieth of a second per step the 0.5 second clip lasts 30 steps: 25 steps leave it
        // playing, 35 are past its end.
        Assert.True(source.IsPlaying);
        Assert.Equal(["Audio/shot"], Backend.Played);
        MakeSource(loop: true).Play();
        host.Step(25);
        Assert.True(source.IsPlaying);
        host.Step(10);
        // The count is read before the source is asked again, so the ended clip must have left it
        // without a query; the 1 is the looping source.
        Assert.Equal(1, Backend.PlayingCount);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Ended_one_shots_that_no_one_asks_about_are_let_go_so_a_long_session_plays_without_growing()
    {
        var loop = MakeSource(loop: true);
        loop.Play();
        var backend = Backend;
        // Starts 200 one-shots straight on the backend and drops their handles, then steps 40
        // frames, longer than the 30 the clip lasts.
        void Volley()
        {
            for (var i = 0; i < 200; i++) backend.Play(shot, 1f, loop: false);
            host.Step(40);
        }
        // One volley runs before measuring, so storage for 200 voices has already grown when
        // allocations are counted.
        Volley();

        var bytes = SteadyAllocation.Of(() =>
        {
            for (var round = 0; round < 20; round++) Volley();
        });

        Assert.Equal(0, bytes);
        Assert.True(loop.IsPlaying);
        Assert.Equal(1, backend.PlayingCount);
        var last = backend.Play(shot, 1f, loop: false);
        Assert.True(backend.IsPlaying(last));
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        var source = MakeSource(loop: true);
        source.Play();
        host.Step(120);
        Assert.True(source.IsPlaying);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, Backend.PlayingCount);
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_keeps_it_silent_until_enabled()
    {
        var source = MakeSource(loop: true);
        source.Play();

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
        // Still one entry: the Play call on the disabled source did not reach the backend.
        Assert.Single(Backend.Played);

        source.Enabled = true;
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_source()
    {
        var source = MakeSource(loop: true);
        source.Play();

        source.Object.SetActive(false);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, Backend.PlayingCount);
    }

    [Fact]
    public void Play_on_start_waits_for_the_end_of_the_first_frame_and_plays_again_after_reenabling()
    {
        var source = MakeSource(playOnStart: true, loop: true);
        Assert.False(source.IsPlaying);

        host.Step();
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        source.Enabled = true;
        host.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(2, Backend.Played.Count);
    }

    [Fact]
    public void A_source_without_a_clip_plays_nothing_and_playing_again_restarts()
    {
        // Play without a clip must return quietly, while a second Play replaces the running voice:
        // two starts recorded, one voice left.
        var empty = host.Scene.CreateObject("Quiet").AddComponent<AudioSource>();
        empty.Play();
        Assert.False(empty.IsPlaying);

        var source = MakeSource(loop: true);
        source.Play();
        source.Play();
        Assert.Equal(1, Backend.PlayingCount);
        Assert.Equal(2, Backend.Played.Count);
    }

    /// <summary>
    /// NaN has its own case because it fails both range comparisons and would pass through an
    /// ordinary clamp.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_between_zero_and_one(float given, float kept)
    {
        var source = MakeSource();
        source.Volume = given;
        Assert.Equal(kept, source.Volume);
    }

    [Fact]
    public void Clip_lengths_come_from_the_wave_header_and_unknown_files_have_none()
    {
        var wave = folder.File("two.wav");
        WaveFile.WriteSilence(wave, 2);
        var junk = folder.File("junk.ogg");
        File.WriteAllText(junk, "not a sound");

        Assert.Equal(2.0, AudioClipLength.Read(wave)!.Value, 3);
        Assert.Null(AudioClipLength.Read(junk));
        Assert.Null(AudioClipLength.Read(folder.File("missing.wav")));
    }
}
