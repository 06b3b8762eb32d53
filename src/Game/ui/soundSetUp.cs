using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The sound and music switches: each flips its sound source on and off, shows its state on its
/// button and keeps it across restarts once the player has used it.
/// </summary>
public sealed class soundSetUp : Behaviour
{
    private const int On = 1;
    private const int Off = 0;

    /// <summary>The ball: its audio source carries the sound effects, the launch sound among them.</summary>
    public SceneObject? player;

    /// <summary>The object whose audio source plays the music.</summary>
    public SceneObject? playerController;

    /// <summary>Sound effects on.</summary>
    public bool soundison = true;

    /// <summary>Music on.</summary>
    public bool musicison = true;

    /// <summary>The sound switch; its image shows the state.</summary>
    public UIButton? soundButton;

    /// <summary>The music switch; its image shows the state.</summary>
    public UIButton? musicButton;

    /// <summary>The sound switch's picture when off.</summary>
    public Sprite? sounfalse;

    /// <summary>The sound switch's picture when on.</summary>
    public Sprite? sountrue;

    /// <summary>The music switch's picture when off.</summary>
    public Sprite? musicifalse;

    /// <summary>The music switch's picture when on.</summary>
    public Sprite? musicitrue;

    protected override void OnFirstFrame()
    {
        soundison = true;
        musicison = true;
        // Until a switch has been used the scene's own pictures and sources stand.
        if (Prefs.GetInt(PrefKeys.SoundSaved) > 0)
        {
            soundison = Restore(PrefKeys.Sound, soundison, soundButton?.Object, sounfalse, sountrue);
            SetSource(player, soundison);
        }
        if (Prefs.GetInt(PrefKeys.MusicSaved) > 0)
        {
            musicison = Restore(PrefKeys.Music, musicison, musicButton?.Object, musicifalse, musicitrue);
            SetSource(playerController, musicison);
        }
    }

    /// <summary>The sound switch <paramref name="T"/>: flips the sound effects and remembers the choice.</summary>
    public void onsound(SceneObject T)
    {
        soundison = !soundison;
        Store(T, soundison, PrefKeys.SoundSaved, PrefKeys.Sound, sounfalse, sountrue);
        SetSource(player, soundison);
    }

    /// <summary>The music switch <paramref name="T"/>: flips the music and remembers the choice.</summary>
    public void onmusic(SceneObject T)
    {
        musicison = !musicison;
        Store(T, musicison, PrefKeys.MusicSaved, PrefKeys.Music, musicifalse, musicitrue);
        SetSource(playerController, musicison);
    }

    // Only 0 and 1 are states; any other stored value leaves the switch as it was, on.
    private bool Restore(string key, bool current, SceneObject? button, Sprite? offPicture, Sprite? onPicture)
    {
        switch (Prefs.GetInt(key))
        {
            case Off:
                ShowPicture(button, offPicture);
                return false;
            case On:
                ShowPicture(button, onPicture);
                return true;
            default:
                return current;
        }
    }

    private void Store(SceneObject? button, bool on, string savedKey, string key, Sprite? offPicture, Sprite? onPicture)
    {
        ShowPicture(button, on ? onPicture : offPicture);
        Prefs.SetInt(savedKey, On);
        Prefs.SetInt(key, on ? On : Off);
    }

    // A switch shows its state with its own picture, and with its image when it has one as well.
    private static void ShowPicture(SceneObject? button, Sprite? picture)
    {
        if (!button.Exists()) return;
        var face = button.GetComponent<UIButton>();
        if (face is not null) face.Sprite = picture;
        var image = button.GetComponent<UIImage>();
        if (image is not null) image.Sprite = picture;
    }

    private static void SetSource(SceneObject? owner, bool on)
    {
        if (!owner.Exists()) return;
        var source = owner.GetComponent<AudioSource>();
        if (source is not null) source.Enabled = on;
    }
}
