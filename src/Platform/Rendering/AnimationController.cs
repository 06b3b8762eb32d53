using System.Numerics;

namespace Vantix.Platform.Rendering;

using Vantix.Platform.Hosting;
using Vantix.Platform.Scene;
using Vantix.Platform.Time;

/// <summary>
/// Drives its object from named bool parameters: every frame, each of <see cref="Motions"/> whose
/// condition holds advances on game time and sets its property (position, scale, rotation, the
/// sprite display's colour or picture, the light's intensity). A motion restarts each time its
/// condition starts to hold; later motions in the list win over earlier ones on the same property.
/// A one-shot motion raises <see cref="AnimationMotion.Finished"/> at its end, the place to bind what
/// the end of an animation does (an explosion removing itself, a cycle starting again).
/// </summary>
public sealed class AnimationController : Component, IAdvancing
{
    private readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);

    /// <summary>The motions, in order.</summary>
    public List<AnimationMotion> Motions { get; set; } = new();

    /// <summary>The display whose colour and picture are animated; none means the one on this object.</summary>
    public SpriteDisplay? Display { get; set; }

    /// <summary>Sets the bool parameter <paramref name="name"/>.</summary>
    public void SetBool(string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        parameters[name] = value;
    }

    /// <summary>The bool parameter <paramref name="name"/>; one never set reads false.</summary>
    public bool GetBool(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return parameters.TryGetValue(name, out var value) && value;
    }

    /// <summary>Adds a motion and returns it.</summary>
    public AnimationMotion AddMotion(AnimationMotion motion)
    {
        ArgumentNullException.ThrowIfNull(motion);
        Motions.Add(motion);
        return motion;
    }

    int IAdvancing.AdvanceSlot { get; set; } = -1;

    // How the controller was made, for a reused instance (an explosion played again).
    private KeyValuePair<string, bool>[] madeParameters = [];
    private AnimationMotion[] madeMotions = [];

    /// <inheritdoc />
    internal override bool CanBeReused => true;

    /// <inheritdoc />
    internal override void RememberForReuse()
    {
        madeParameters = [.. parameters];
        madeMotions = [.. Motions];
    }

    /// <summary>A reused controller has its first parameters and motions again, every motion from its start.</summary>
    internal override void ResetForReuse()
    {
        parameters.Clear();
        foreach (var (name, value) in madeParameters) parameters[name] = value;
        Motions.Clear();
        foreach (var motion in madeMotions)
        {
            motion.WasActive = false;
            motion.Time = 0;
            motion.FinishedRaised = false;
            Motions.Add(motion);
        }
    }

    /// <inheritdoc />
    protected internal override void OnLiveChanged(bool isLive)
    {
        if (isLive) Scene.Advancing.Add(this);
        else Scene.Advancing.Remove(this);
    }

    void IAdvancing.Advance(GameTime time)
    {
        var delta = time.Delta;
        var motions = Motions;
        for (var i = 0; i < motions.Count; i++)
        {
            var motion = motions[i];
            if (!motion.Holds(parameters))
            {
                motion.WasActive = false;
                continue;
            }
            if (!motion.WasActive)
            {
                motion.WasActive = true;
                motion.Time = 0;
                motion.FinishedRaised = false;
            }
            else
            {
                motion.Time += delta;
            }
            Apply(motion, motion.Progress());
            if (motion.ReachedEnd && !motion.FinishedRaised)
            {
                motion.FinishedRaised = true;
                motion.Finished.Invoke(Engine.Console);
            }
        }
    }

    private void Apply(AnimationMotion motion, float t)
    {
        switch (motion.Property)
        {
            case AnimatedProperty.Position:
                Transform.LocalPosition = Vector3.Lerp(motion.From, motion.To, t);
                break;
            case AnimatedProperty.Scale:
                Transform.LocalScale = Vector3.Lerp(motion.From, motion.To, t);
                break;
            case AnimatedProperty.Rotation:
                Transform.LocalAngle = motion.From.Z + (motion.To.Z - motion.From.Z) * t;
                break;
            case AnimatedProperty.Color:
                if (TargetDisplay() is { } tinted) tinted.Color = Color.Lerp(motion.FromColor, motion.ToColor, t);
                break;
            case AnimatedProperty.Frames:
                var frames = motion.Frames;
                if (frames.Count == 0 || TargetDisplay() is not { } display) break;
                display.Sprite = frames[Math.Min((int)(t * frames.Count), frames.Count - 1)];
                break;
            case AnimatedProperty.LightIntensity:
                if (GetComponent<Light>() is { } light) light.Intensity = motion.From.X + (motion.To.X - motion.From.X) * t;
                break;
        }
    }

    private SpriteDisplay? TargetDisplay() => Display.Exists() ? Display : GetComponent<SpriteDisplay>();
}
