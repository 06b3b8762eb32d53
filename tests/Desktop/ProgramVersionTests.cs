using Vantix.Desktop;
using Vantix.Platform;

namespace Vantix.Tests.Desktop;

/// <summary>One version: the program's, set in Directory.Build.props, is the one the shipped content's build settings give the update check.</summary>
public sealed class ProgramVersionTests
{
    [Fact]
    public void The_shipped_build_settings_carry_the_programs_version()
    {
        var build = BuildSettingsReader.ReadFrom(new ResourceStore(ContentLocator.Find()));

        Assert.Equal("1.0", ProgramVersion.Current);
        Assert.Equal(ProgramVersion.Current, build.Version);
    }

    [Fact]
    public void The_window_title_names_the_version()
    {
        Assert.Equal("Vantix 1.0", WindowRun.Title);
    }
}
