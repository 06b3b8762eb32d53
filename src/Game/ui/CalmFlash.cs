using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Sits on a flash of an effect (a death, a revival, an explosion) and, when the player asked for
/// calm flashes, turns it into a soft fade as it appears: the flash's particles, light, picture and
/// colour motions start dimmer, grow less and fade more slowly. Timings that the game waits on (an
/// explosion's animation, which ends its danger) are left as they are. Without the setting it does
/// nothing.
/// </summary>
public sealed class CalmFlash : Behaviour, IReusable
{
    /// <summary>How bright the calm flash starts, as a share of the full one.</summary>
    public float Brightness = 0.3f;

    /// <summary>How much of the full flash's growth is kept.</summary>
    public float Growth = 0.4f;

    /// <summary>How many times longer a particle takes to fade.</summary>
    public float Slowdown = 2f;

    private bool calmed;

    // What calming changed, as it was, so a flash played again is calmed from its own look, or not at all.
    private readonly List<ParticleEffect> particles = new();
    private readonly List<(Color StartColor, float EndSize, float MinLifetime, float MaxLifetime)> particleLooks = new();
    private readonly List<Light> lights = new();
    private readonly List<float> intensities = new();
    private readonly List<SpriteDisplay> displays = new();
    private readonly List<Color> colors = new();
    private readonly List<AnimationController> animations = new();
    private readonly List<(AnimationMotion Motion, Color FromColor, Vector3 From, Vector3 To)> motionLooks = new();

    /// <summary>True once the flash on this object was calmed.</summary>
    public bool IsCalm => calmed;

    // Effects play at the end of the frame they appear in, so the flash is calmed as soon as it is live.
    protected override void OnLiveChanged(bool isLive)
    {
        base.OnLiveChanged(isLive);
        if (!isLive || calmed || !AccessPrefs.IsReducedFlashing(Prefs)) return;
        calmed = true;
        Object.GetComponents(particles);
        foreach (var effect in particles)
        {
            particleLooks.Add((effect.StartColor, effect.EndSize, effect.MinLifetime, effect.MaxLifetime));
            Calm(effect);
        }
        Object.GetComponents(lights);
        foreach (var light in lights)
        {
            intensities.Add(light.Intensity);
            light.Intensity *= Brightness;
        }
        Object.GetComponents(displays);
        foreach (var display in displays)
        {
            colors.Add(display.Color);
            display.Color = Dim(display.Color);
        }
        Object.GetComponents(animations);
        foreach (var animation in animations)
        {
            foreach (var motion in animation.Motions)
            {
                motionLooks.Add((motion, motion.FromColor, motion.From, motion.To));
                Calm(motion);
            }
        }
    }

    /// <summary>A flash played again starts with its full look; it is calmed again if the setting still asks for it.</summary>
    public void OnReuse()
    {
        if (!calmed) return;
        calmed = false;
        for (var i = 0; i < particles.Count; i++)
        {
            var (startColor, endSize, minLifetime, maxLifetime) = particleLooks[i];
            particles[i].StartColor = startColor;
            particles[i].EndSize = endSize;
            particles[i].MinLifetime = minLifetime;
            particles[i].MaxLifetime = maxLifetime;
        }
        for (var i = 0; i < lights.Count; i++) lights[i].Intensity = intensities[i];
        for (var i = 0; i < displays.Count; i++) displays[i].Color = colors[i];
        foreach (var (motion, fromColor, from, to) in motionLooks)
        {
            motion.FromColor = fromColor;
            motion.From = from;
            motion.To = to;
        }
        particles.Clear();
        particleLooks.Clear();
        lights.Clear();
        intensities.Clear();
        displays.Clear();
        colors.Clear();
        animations.Clear();
        motionLooks.Clear();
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
