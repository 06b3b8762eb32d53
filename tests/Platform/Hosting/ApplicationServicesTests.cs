/*
 * Checks the services an application offers to game code: opening web addresses, reporting build
 * facts and folders, taking a quit request and loading scenes. The URL launcher is a delegate, so
 * the constructor passes launched.Add and the tests read what would have gone to the system
 * instead of starting a browser. Refusals and launcher failures surface as a false result plus a
 * line in the shared console.
 */
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Platform.Hosting;

public sealed class ApplicationServicesTests
{
    private readonly List<string> launched = new();
    private readonly EngineConsole console = new(echoToStandardError: false);
    private readonly Engine engine;
    private readonly ApplicationServices application;

    public ApplicationServicesTests()
    {
        engine = new Engine(new EngineSetup
        {
            ComponentAssemblies = TestComponents.Assemblies,
            Console = console,
            Build = new BuildSettings { Version = "1.3", TargetFrameRate = 30 },
        });
        application = new ApplicationServices(engine, "/data/vantix", ApplicationPlatform.LinuxDesktop, launched.Add);
    }

    /// <summary>
    /// The handed text is the parsed address written out again: scheme and host become lower case
    /// and a bare host gains a slash, while path and query stay as given.
    /// </summary>
    [Theory]
    [InlineData("https://update.vantix.games/1.0/Vantix.apk", "https://update.vantix.games/1.0/Vantix.apk")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("HTTPS://Example.org/a?b=1&c=2", "https://example.org/a?b=1&c=2")]
    public void Web_addresses_go_to_the_system_opener_as_one_normalised_argument(string url, string handed)
    {
        Assert.True(application.OpenUrl(url));
        Assert.Equal([handed], launched);
    }

    /// <summary>
    /// Besides other schemes, the cases cover a path with no scheme, text that a command could read
    /// as an option, and a space or line break, which is refused rather than escaped.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/file")]
    [InlineData("/1.0/Vantix.apk")]
    [InlineData("")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\n--help")]
    [InlineData("--version")]
    public void Anything_but_an_http_or_https_address_is_refused_with_a_console_line(string url)
    {
        Assert.False(application.OpenUrl(url));
        Assert.Empty(launched);
        Assert.True(console.Contains("refused to open"), string.Join("\n", console.Lines));
    }

    [Fact]
    public void A_failing_opener_is_reported_not_thrown()
    {
        // Win32Exception is what Process.Start throws when a program cannot be started, so OpenUrl
        // has to turn it into false and a console line.
        var failing = new ApplicationServices(engine, "/data", launchUrl: _ => throw new System.ComponentModel.Win32Exception("no opener"));

        Assert.False(failing.OpenUrl("https://example.org"));
        Assert.True(console.Contains("could not open https://example.org/"));
    }

    [Fact]
    public void The_application_reports_the_build_and_folders_and_takes_the_quit_request()
    {
        Assert.Equal("1.3", application.Version);
        Assert.Equal(30, application.TargetFrameRate);
        Assert.Equal("/data/vantix", application.PersistentDataPath);
        Assert.Equal(engine.Resources.RootFolder, application.DataPath);
        Assert.Equal(ApplicationPlatform.LinuxDesktop, application.Platform);
        // No scene has been loaded on this engine, which is reported as index -1.
        Assert.Equal(-1, application.ActiveSceneIndex);

        application.TargetFrameRate = 60;
        // Quit records a request that can be read afterwards; the test process itself keeps
        // running.
        application.Quit();

        Assert.Equal(60, application.TargetFrameRate);
        Assert.True(application.QuitRequested);
    }

    [Fact]
    public void Loading_a_scene_that_the_build_lacks_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => application.LoadScene(3));
    }
}
