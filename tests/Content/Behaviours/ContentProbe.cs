/*
 * Gives content loading something to fill: fields of number, text, enum, vector, asset,
 * scene-reference, list and event types, beside properties with and without a public setter.
 * OnFirstFrame copies two of the fields into SeenOnFirstFrame, which stays null until then.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Content;

/// <summary>A behaviour with a field of every kind content can write.</summary>
public sealed class ContentProbe : Behaviour
{
    public enum Direction
    {
        left,
        right,
        up,
        down,
    }

    public int Count;
    public float Speed;
    public double Precise;
    public bool Armed;
    public string? Label;
    public byte Small;
    public long Big;
    /// <summary>
    /// Starts at 1 rather than null, so a written null can be told from a field left alone.
    /// </summary>
    public float? Optional = 1f;
    public Direction Heading;
    public Vector2 Aim;
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;
    public ProbeShade Shade;
    public int[]? Numbers;
    public List<string> Names = new();
    public Template? Bullet;
    public Sprite? Picture;
    public AudioClip? Sound;
    public SceneObject? Target;
    public Transform? Anchor;
    public ContentTarget? Partner;
    public IProbeMarker? Marker;
    public List<SceneObject>? Waypoints;
    public GameEvent Clicked = new();
    public ProbeRange Range = new();
    public ProbeSpan Span;

    /// <summary>The values seen on the first frame: every field is bound before it.</summary>
    public (float Speed, SceneObject? Target)? SeenOnFirstFrame;

    public ProbeVectorEvent Moved { get; } = new();

    public List<float> Weights { get; } = new();

    public int Level { get; set; }

    /// <summary>
    /// The setter is private and nothing in this class calls it, so ordinary code outside sees 0.
    /// </summary>
    public int Computed { get; private set; }

    protected override void OnFirstFrame() => SeenOnFirstFrame = (Speed, Target);
}
