using System.Diagnostics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Net;
using Vantix.Tests.Platform.Localization;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Update;

/// <summary>
/// The shipped start screen, on the shipped content and build settings with the update host a
/// test gives, a web access that trusts the test certificate and an application that records the
/// addresses it is asked to open. Frames run on real time, a few milliseconds apart.
/// </summary>
internal sealed class StartScreenRig : IDisposable
{
    public StartScreenRig(string updateHost, HttpMessageHandler? handler = null, string? version = null)
    {
        var store = new ResourceStore(RepositoryContent.Folder);
        var shipped = BuildSettingsReader.ReadFrom(store);
        var build = new BuildSettings
        {
            Version = version ?? shipped.Version,
            UpdateHost = updateHost,
            Tags = shipped.Tags,
            Layers = shipped.Layers,
            Scenes = shipped.Scenes,
            IgnoredCollisions = shipped.IgnoredCollisions,
            TargetFrameRate = shipped.TargetFrameRate,
        };
        Host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = store, Build = build, Console = new EngineConsole(echoToStandardError: false) });
        Web = new WebAccess(handler ?? TestCertificate.TrustingHandler());
        Engine.Services.Set(Web);
        Engine.Services.Set<IApplication>(new ApplicationServices(Engine, Path.GetTempPath(), ApplicationPlatform.LinuxDesktop, Opened.Add));
        Engine.LoadSceneNow(SceneNumbers.StartScreen);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public WebAccess Web { get; }

    /// <summary>The addresses handed to the system's opener.</summary>
    public List<string> Opened { get; } = new();

    public DownloadItem Check => Engine.Scene.FindComponent<DownloadItem>()!;

    public UIButton StartButton => Find("StartCanvas/StartButton").GetComponent<UIButton>()!;

    public SceneObject Notice => Find("StartCanvas/UpdateNotice");

    public UIButton DownloadButton => Find("StartCanvas/UpdateNotice/DownloadButton").GetComponent<UIButton>()!;

    public string ErrorText => Find("StartCanvas/UpdateError").GetComponent<UIText>()!.Text;

    /// <summary>Runs frames until the version check is over; false if it still ran after <paramref name="seconds"/>.</summary>
    public bool RunUntilChecked(double seconds = 10)
    {
        Host.Step();
        var clock = Stopwatch.StartNew();
        while (Check.Checking && clock.Elapsed.TotalSeconds < seconds)
        {
            Host.Step();
            Thread.Sleep(2);
        }
        return !Check.Checking;
    }

    public void Dispose() => Web.Dispose();

    private SceneObject Find(string path)
    {
        var slash = path.IndexOf('/');
        var root = Engine.Scene.Roots.First(r => r.Name == path[..slash]);
        return root.Transform.Find(path[(slash + 1)..])!.Object;
    }
}
