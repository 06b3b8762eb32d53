namespace Vantix.Platform.Audio;

/// <summary>Which of the player's volumes a sound source follows besides the master volume.</summary>
public enum AudioChannel
{
    /// <summary>Sound effects: launches, explosions, coins.</summary>
    Effects,

    /// <summary>Music.</summary>
    Music,
}
