namespace Vantix.Platform.Content;

/// <summary>
/// Marks a component type as a hazard for the content limits (<see cref="ContentLimits"/>): one
/// that makes bodies, casts rays or searches paths as it runs, so that a flood of them in one file
/// would bring play to a crawl. Subclasses are hazards too, of the same weight unless they carry
/// their own mark. A hazard weighs <see cref="Heavy"/> unless a bench has shown it lighter.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class HazardAttribute : Attribute
{
    /// <summary>
    /// The weight of a hazard nobody has measured lighter: a mine or a bomb spawner, of which the
    /// limit admits 16 (16 mines laid into each other: worst frame 5.9 ms; 16 spawners: 10.5 ms).
    /// </summary>
    public const int Heavy = 6;

    private int weight = Heavy;

    /// <summary>
    /// What one of these costs a frame against the others, as a share of <see cref="ContentLimits.Hazards"/>:
    /// a file at the limit in hazards of one kind alone still keeps play inside a 60 Hz frame (bench: <c>Flood</c>).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Less than 1: a hazard is never free.</exception>
    public int Weight
    {
        get => weight;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            weight = value;
        }
    }

    /// <summary>The weight of a component of type <paramref name="component"/>: 0 when it is no hazard.</summary>
    public static int WeightOf(Type component) =>
        GetCustomAttribute(component, typeof(HazardAttribute), inherit: true) is HazardAttribute hazard ? hazard.Weight : 0;
}
