/*
 * Checks how the sound and music switches start from the stored settings and what a flip stores.
 * Load builds a scene with two audio sources, two buttons and the behaviour, then runs the first
 * frame, in which the stored state is applied. The tests then compare the flag, the button picture
 * and the source's Enabled. Most tests run once per switch, with the helpers at the end picking
 * the right button, source or handler.
 */
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.UI;

public sealed class SoundSetUpTests
{
    /// <summary>
    /// Three distinct objects, compared by reference. ScenePicture is what the buttons are built
    /// with, so finding it later means the behaviour set no picture.
    /// </summary>
    private static readonly Sprite ScenePicture = new("Sprites/UI/scene_picture", 64, 64);
    private static readonly Sprite OffPicture = new("Sprites/UI/off", 64, 64);
    private static readonly Sprite OnPicture = new("Sprites/UI/on", 64, 64);

    private readonly TestWorld world = new();

    /// <summary>One switch of the settings: the sound effects on the ball, or the music on the controller's object.</summary>
    public enum Switch
    {
        Sound,
        Music,
    }

    [Theory]
    [InlineData(Switch.Sound)]
    [InlineData(Switch.Music)]
    public void With_an_empty_store_the_switch_is_on_and_the_scene_keeps_its_pictures_and_sources(Switch which)
    {
        // The sources begin disabled, so finding them still disabled shows that an empty store
        // leaves them alone.
        var settings = Load(sourceEnabled: false);

        Assert.True(IsOn(settings.Behaviour, which));
        Assert.Same(ScenePicture, Picture(settings, which));
        Assert.False(Source(settings, which).Enabled);
    }

    [Theory]
    [InlineData(Switch.Sound, PrefKeys.SoundSaved, PrefKeys.Sound)]
    [InlineData(Switch.Music, PrefKeys.MusicSaved, PrefKeys.Music)]
    public void A_switch_turned_off_starts_off_when_the_scene_is_loaded_again(Switch which, string savedKey, string key)
    {
        var settings = Load();
        Flip(settings, which);

        Assert.False(IsOn(settings.Behaviour, which));
        Assert.Same(OffPicture, Picture(settings, which));
        Assert.False(Source(settings, which).Enabled);
        // Two keys per switch: savedKey at 1 tells that a choice was stored, key holds the choice,
        // 0 for off and 1 for on.
        Assert.Equal(1, world.Engine.Prefs.GetInt(savedKey));
        Assert.Equal(0, world.Engine.Prefs.GetInt(key));

        // Replaces the scene but keeps the engine and its Prefs, so the second Load has new
        // objects and the old choice.
        world.Engine.LoadEmptyScene("Game again");
        var again = Load();

        Assert.False(IsOn(again.Behaviour, which));
        Assert.Same(OffPicture, Picture(again, which));
        Assert.False(Source(again, which).Enabled);
    }

    [Theory]
    [InlineData(Switch.Sound, PrefKeys.SoundSaved, PrefKeys.Sound)]
    [InlineData(Switch.Music, PrefKeys.MusicSaved, PrefKeys.Music)]
    public void Off_and_on_again_stores_on(Switch which, string savedKey, string key)
    {
        var settings = Load();
        Flip(settings, which);
        // Off, then on. The result is OnPicture and not the ScenePicture it began with, because a
        // flip sets the picture.
        Flip(settings, which);

        Assert.True(IsOn(settings.Behaviour, which));
        Assert.Same(OnPicture, Picture(settings, which));
        Assert.True(Source(settings, which).Enabled);
        Assert.Equal(1, world.Engine.Prefs.GetInt(savedKey));
        Assert.Equal(1, world.Engine.Prefs.GetInt(key));
    }

    [Theory]
    [InlineData(Switch.Sound, PrefKeys.SoundSaved, PrefKeys.Sound, 2)]
    [InlineData(Switch.Sound, PrefKeys.SoundSaved, PrefKeys.Sound, -1)]
    [InlineData(Switch.Music, PrefKeys.MusicSaved, PrefKeys.Music, 7)]
    public void A_stored_state_other_than_zero_or_one_leaves_the_switch_on_with_its_picture_and_a_live_source(
        Switch which, string savedKey, string key, int stored)
    {
        world.Engine.Prefs.SetInt(savedKey, 1);
        // Neither 0 nor 1, so no picture is chosen and the scene's own stays. Unlike with an empty
        // store, the source, disabled at load, is switched on.
        world.Engine.Prefs.SetInt(key, stored);

        var settings = Load(sourceEnabled: false);

        Assert.True(IsOn(settings.Behaviour, which));
        Assert.Same(ScenePicture, Picture(settings, which));
        Assert.True(Source(settings, which).Enabled);
    }

    [Fact]
    public void A_stored_on_shows_the_on_picture_and_the_switches_are_independent()
    {
        // The two switches get opposite states, on for sound and off for music, so one that read
        // the other's key would fail here.
        world.Engine.Prefs.SetInt(PrefKeys.SoundSaved, 1);
        world.Engine.Prefs.SetInt(PrefKeys.Sound, 1);
        world.Engine.Prefs.SetInt(PrefKeys.MusicSaved, 1);
        world.Engine.Prefs.SetInt(PrefKeys.Music, 0);

        var settings = Load(sourceEnabled: false);

        Assert.Same(OnPicture, Picture(settings, Switch.Sound));
        Assert.True(settings.Ball.Enabled);
        Assert.Same(OffPicture, Picture(settings, Switch.Music));
        Assert.False(settings.Music.Enabled);
    }

    /// <summary>
    /// The parts of one loaded scene. After another scene is loaded, a new record has to be taken
    /// from Load.
    /// </summary>
    private sealed record Settings(soundSetUp Behaviour, AudioSource Ball, AudioSource Music, UIButton SoundButton, UIButton MusicButton);

    // The settings as the game scene holds them, after their first frame.
    private Settings Load(bool sourceEnabled = true)
    {
        // Read at each call, so a Load after LoadEmptyScene builds in the new scene.
        var scene = world.Scene;
        var ball = scene.CreateObject(ObjectNames.Ball).AddComponent<AudioSource>();
        var music = scene.CreateObject("playerController").AddComponent<AudioSource>();
        ball.Enabled = sourceEnabled;
        music.Enabled = sourceEnabled;
        var canvas = world.Make<Canvas>("MainCanvas").Object;
        var soundButton = MakeButton("Sound", canvas);
        var musicButton = MakeButton("Music", canvas);

        var behaviour = world.Make<soundSetUp>("SoundSettings", canvas.Transform);
        behaviour.player = ball.Object;
        behaviour.playerController = music.Object;
        behaviour.soundButton = soundButton;
        behaviour.musicButton = musicButton;
        behaviour.sounfalse = OffPicture;
        behaviour.sountrue = OnPicture;
        behaviour.musicifalse = OffPicture;
        behaviour.musicitrue = OnPicture;
        // Runs last: the first frame applies the stored state to the sources and buttons assigned
        // above.
        world.Step();
        return new Settings(behaviour, ball, music, soundButton, musicButton);
    }

    private UIButton MakeButton(string name, SceneObject canvas)
    {
        var button = world.Make<UIButton>(name, canvas.Transform);
        button.Sprite = ScenePicture;
        return button;
    }

    /// <summary>
    /// Goes through the handlers the buttons use, passing the button's object as they expect. A
    /// call reverses the present state, so two calls bring it back.
    /// </summary>
    private static void Flip(Settings settings, Switch which)
    {
        if (which == Switch.Sound) settings.Behaviour.onsound(settings.SoundButton.Object);
        else settings.Behaviour.onmusic(settings.MusicButton.Object);
    }

    private static bool IsOn(soundSetUp behaviour, Switch which) => which == Switch.Sound ? behaviour.soundison : behaviour.musicison;

    private static Sprite? Picture(Settings settings, Switch which) =>
        (which == Switch.Sound ? settings.SoundButton : settings.MusicButton).Sprite;

    private static AudioSource Source(Settings settings, Switch which) => which == Switch.Sound ? settings.Ball : settings.Music;
}
