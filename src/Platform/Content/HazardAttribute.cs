namespace Vantix.Platform;

/// <summary>
/// Marks a component type as a hazard for the content limits (<see cref="ContentLimits"/>): one
/// that makes bodies, casts rays or searches paths as it runs, so that a flood of them in one file
/// would bring play to a crawl. Subclasses are hazards too.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class HazardAttribute : Attribute;
