namespace Vantix.Tests.Storage;

/// <summary>A test on FIFOs and devices; skipped, saying why, off Linux.</summary>
internal sealed class OddFileFactAttribute : FactAttribute
{
    public OddFileFactAttribute()
    {
        if (OddFiles.Unavailable is { } reason) Skip = reason;
    }
}

/// <summary>A table of cases on FIFOs and devices; skipped, saying why, off Linux.</summary>
internal sealed class OddFileTheoryAttribute : TheoryAttribute
{
    public OddFileTheoryAttribute()
    {
        if (OddFiles.Unavailable is { } reason) Skip = reason;
    }
}

/// <summary>A test on a full disk (a filled tmpfs); skipped, saying why, where none can be mounted.</summary>
internal sealed class FullDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> WhyNot = new(() =>
    {
        using var disk = OddFiles.MountFullDisk(out var whyNot);
        return disk is null ? whyNot : null;
    });

    public FullDiskFactAttribute()
    {
        if (WhyNot.Value is { } reason) Skip = reason;
    }
}
