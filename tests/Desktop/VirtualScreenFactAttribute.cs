namespace Vantix.Tests.Desktop;

/// <summary>A test that needs a virtual X screen; skipped, saying why, where <c>xvfb-run</c> is missing.</summary>
internal sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (!VantixProcess.HasVirtualScreen) Skip = VirtualScreenTheoryAttribute.NoScreen;
    }
}

/// <summary>A table of cases that need a virtual X screen; skipped, saying why, where <c>xvfb-run</c> is missing.</summary>
internal sealed class VirtualScreenTheoryAttribute : TheoryAttribute
{
    public const string NoScreen = "no virtual X screen: install xvfb (xvfb-run), xauth and libgl1-mesa-dri to run the windowed tests";

    public VirtualScreenTheoryAttribute()
    {
        if (!VantixProcess.HasVirtualScreen) Skip = NoScreen;
    }
}
