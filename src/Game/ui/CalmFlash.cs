using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Sits on a flash of an effect (a death, a revival, an explosion) and, when the player asked for
/// calm flashes, turns it into a soft fade as it appears: the flash's particles, light, picture and
/// colour motions start dimmer, grow less and fade more slowly. Timings that the game waits on (an
/// explosion's animation, which ends its danger) are left as they are. Without the setting it does
/// nothing.
/// </summary>
public sealed class CalmFlash : Behaviour
{
    /// <summary>How bright the calm flash starts, as a share of the full one.</summary>
    public float Brightness = 0.3f;

    /// <summary>How much of the full flash's growth is kept.</summary>
    public float Growth = 0.4f;

    /// <summary>How many times longer a particle takes to fade.</summary>
    public float Slowdown = 2f;

    private bool calmed;

    /// <summary>True once the flash on this object was calmed.</summary>
    public bool IsCalm => calmed;

    // Effects play at the end of the frame they appear in, so the flash is calmed as soon as it is live.
    protected override void OnLiveChanged(bool isLive)
    {
        base.OnLiveChanged(isLive);
        if (!isLive || calmed || !AccessPrefs.IsReducedFlashing(Prefs)) return;
        calmed = true;
        foreach (var particles in All<ParticleEffect>()) Calm(particles);
        foreach (var light in All<Light>()) light.Intensity *= Brightness;
        foreach (var display in All<SpriteDisplay>()) display.Color = Dim(display.Color);
        foreach (var animation in All<AnimationController>())
            foreach (var motion in animation.Motions)
                Calm(motion);
    }

    private List<T> All<T>() where T : class
    {
        var found = new List<T>();
        Object.GetComponents(found);
        return found;
    }

    private void Calm(AnimationMotion motion)
    {
        if (motion.Property == AnimatedProperty.Color) motion.FromColor = Dim(motion.FromColor);
        else if (motion.Property == AnimatedProperty.LightIntensity)
        {
            motion.From *= Brightness;
            motion.To *= Brightness;
        }
    }

    private void Calm(ParticleEffect particles)
    {
        particles.StartColor = Dim(particles.StartColor);
        particles.EndSize = particles.StartSize + (particles.EndSize - particles.StartSize) * Growth;
        particles.MinLifetime *= Slowdown;
        particles.MaxLifetime *= Slowdown;
    }

    private Color Dim(Color color) => color with { A = (byte)MathF.Round(color.A * Math.Clamp(Brightness, 0f, 1f)) };
}
