using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The volume sliders of the sound tab: master, music and sound effects from 0 to 100, each
/// heard at once, shown as a percentage and kept in the preference store.
/// </summary>
public sealed class VolumeSettings : Behaviour
{
    /// <summary>The master volume's slider.</summary>
    public UISlider? MasterSlider;

    /// <summary>The music volume's slider.</summary>
    public UISlider? MusicSlider;

    /// <summary>The sound effects volume's slider.</summary>
    public UISlider? EffectsSlider;

    /// <summary>Shows the master volume in percent; may be empty.</summary>
    public UIText? MasterValue;

    /// <summary>Shows the music volume in percent; may be empty.</summary>
    public UIText? MusicValue;

    /// <summary>Shows the sound effects volume in percent; may be empty.</summary>
    public UIText? EffectsValue;

    private AudioLevels? levels;

    protected override void OnFirstFrame()
    {
        levels = AudioLevels.Of(Engine);
        VolumePrefs.Apply(Prefs, levels);
        Hook(MasterSlider, MasterValue, VolumePrefs.Master);
        Hook(MusicSlider, MusicValue, VolumePrefs.Music);
        Hook(EffectsSlider, EffectsValue, VolumePrefs.Effects);
    }

    private void Hook(UISlider? slider, UIText? value, string key)
    {
        var percent = VolumePrefs.PercentOf(Prefs, key);
        Show(value, percent);
        if (!slider.Exists()) return;
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(percent);
        slider.OnValueChanged.AddListener(moved => Store(key, moved, value));
    }

    private void Store(string key, float percent, UIText? value)
    {
        var whole = float.IsNaN(percent) ? 0 : (int)Math.Clamp(MathF.Round(percent), 0, 100);
        if (VolumePrefs.PercentOf(Prefs, key) != whole || !Prefs.HasKey(key)) Prefs.SetInt(key, whole);
        VolumePrefs.Apply(Prefs, levels ?? AudioLevels.Of(Engine));
        Show(value, whole);
    }

    private static void Show(UIText? value, int percent)
    {
        if (value.Exists()) value.Text = $"{percent}%";
    }
}
