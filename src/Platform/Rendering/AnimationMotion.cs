using System.Numerics;

namespace Vantix.Platform.Rendering;

using Vantix.Platform.Content;
using Vantix.Platform.Scene;

/// <summary>
/// One motion of an <see cref="AnimationController"/>: while its condition holds it runs a property
/// of the object from a start value to an end value over <see cref="Duration"/> game seconds.
/// </summary>
public sealed class AnimationMotion
{
    private string? parsedFrom;
    private (string Name, bool Value)[] conditions = [];

    /// <summary>
    /// The condition on the controller's bool parameters: names joined by '&amp;', each optionally
    /// preceded by '!' ("play &amp; !Stay"). Empty: always. A parameter never set reads false.
    /// </summary>
    public string When { get; set; } = "";

    /// <summary>The property the motion changes.</summary>
    public AnimatedProperty Property { get; set; }

    /// <summary>The start value for position, scale and rotation (z, degrees).</summary>
    public Vector3 From { get; set; }

    /// <summary>The end value for position, scale and rotation (z, degrees).</summary>
    public Vector3 To { get; set; }

    /// <summary>The start colour.</summary>
    public Color FromColor { get; set; } = Color.White;

    /// <summary>The end colour.</summary>
    public Color ToColor { get; set; } = Color.White;

    /// <summary>The pictures stepped through, evenly over <see cref="Duration"/>.</summary>
    public List<Sprite> Frames { get; set; } = new();

    /// <summary>Game seconds from start to end; 0 jumps to the end value.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>What happens at the end.</summary>
    public AnimationWrap Wrap { get; set; }

    /// <summary>Raised once when a <see cref="AnimationWrap.Once"/> motion reaches its end.</summary>
    public GameEvent Finished { get; set; } = new();

    internal float Time;
    internal bool WasActive;
    internal bool FinishedRaised;

    /// <summary>True when the condition holds for <paramref name="parameters"/>.</summary>
    internal bool Holds(Dictionary<string, bool> parameters)
    {
        if (!ReferenceEquals(parsedFrom, When)) Parse();
        foreach (var (name, value) in conditions)
        {
            parameters.TryGetValue(name, out var actual);
            if (actual != value) return false;
        }
        return true;
    }

    /// <summary>How far along the motion is, from 0 to 1, after the wrap.</summary>
    internal float Progress()
    {
        if (Duration <= 0) return 1;
        var cycles = Time / Duration;
        return Wrap switch
        {
            AnimationWrap.Loop => cycles - MathF.Floor(cycles),
            AnimationWrap.PingPong => PingPong(cycles),
            _ => MathF.Min(cycles, 1f),
        };
    }

    /// <summary>True once a one-shot motion has run its full length.</summary>
    internal bool ReachedEnd => Wrap == AnimationWrap.Once && (Duration <= 0 || Time >= Duration);

    private static float PingPong(float cycles)
    {
        var phase = cycles - 2 * MathF.Floor(cycles / 2);
        return phase <= 1 ? phase : 2 - phase;
    }

    private void Parse()
    {
        var text = When ?? "";
        var parts = text.Split('&', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var parsed = new (string, bool)[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var negated = part.StartsWith('!');
            var name = negated ? part[1..].Trim() : part;
            if (name.Length == 0) throw new FormatException($"Animation condition \"{text}\" has an empty parameter name.");
            parsed[i] = (name, !negated);
        }
        conditions = parsed;
        parsedFrom = When;
    }
}
