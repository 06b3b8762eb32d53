namespace Vantix.Platform.Content;

/// <summary>
/// The largest magnitude a content file may give the number field or property it marks, or each
/// number of a vector or list of numbers it holds (see <see cref="PhysicalBounds"/>). A value
/// beyond it is refused when the file is read, with the file and JSON path.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentBoundAttribute(double largest, string unit) : Attribute
{
    /// <summary>The largest magnitude allowed.</summary>
    public double Largest { get; } = largest;

    /// <summary>What the number measures, for the message ("units per second").</summary>
    public string Unit { get; } = unit;
}
