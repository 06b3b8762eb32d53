namespace Vantix.Platform.Audio;

using Vantix.Platform.Hosting;

/// <summary>
/// The player's volumes, each from 0 to 1: a master volume over all sound and one per
/// <see cref="AudioChannel"/>. Every source plays at its own volume times these, and a change
/// reaches the sources already playing within the frame. One instance per engine, kept in
/// <see cref="Engine.Services"/> (<see cref="Of(Engine)"/>). Main thread only.
/// </summary>
public sealed class AudioLevels
{
    private float master = 1f;
    private float music = 1f;
    private float effects = 1f;

    /// <summary>The volume over all sound.</summary>
    public float Master
    {
        get => master;
        set => Change(ref master, value);
    }

    /// <summary>The music's volume, under <see cref="Master"/>.</summary>
    public float Music
    {
        get => music;
        set => Change(ref music, value);
    }

    /// <summary>The sound effects' volume, under <see cref="Master"/>.</summary>
    public float Effects
    {
        get => effects;
        set => Change(ref effects, value);
    }

    /// <summary>Grows by one at every change, so a source can tell that its loudness is due again.</summary>
    public int Changes { get; private set; }

    /// <summary>What a source on <paramref name="channel"/> is multiplied by: the master volume times the channel's.</summary>
    public float For(AudioChannel channel) => master * (channel == AudioChannel.Music ? music : effects);

    /// <summary>The levels of <paramref name="engine"/>, full volume until something sets them.</summary>
    public static AudioLevels Of(Engine engine) => engine.Services.GetOrAdd(() => new AudioLevels());

    private void Change(ref float level, float value)
    {
        var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (clamped == level) return;
        level = clamped;
        Changes++;
    }
}
