using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Keeps the audio source on a hazard's object (a shot, an explosion, the laser's hum) in step with
/// the player's sound switch: a player who switched the sound effects off hears no hazard either.
/// The source is left disabled in the template and switched on here, a frame after the object
/// appears, so it never sounds before the switch was read.
/// </summary>
public sealed class HazardSound : Behaviour, IReusable
{
    private AudioSource? source;

    /// <summary>True unless the player has switched the sound effects off.</summary>
    public static bool SoundEffectsOn(Prefs prefs) =>
        prefs.GetInt(PrefKeys.SoundSaved) <= 0 || prefs.GetInt(PrefKeys.Sound) != 0;

    /// <inheritdoc />
    public void OnReuse() => source = null;

    protected override void OnFirstFrame()
    {
        source = GetComponent<AudioSource>();
        Follow();
    }

    // A long-lived source (the hum) follows a switch made while it sounds.
    protected override void OnFrameTick() => Follow();

    private void Follow()
    {
        if (source is null) return;
        var on = SoundEffectsOn(Prefs);
        if (source.Enabled != on) source.Enabled = on;
    }
}
