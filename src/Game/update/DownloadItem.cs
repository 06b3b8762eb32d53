using System.Collections;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The update check of the start screen: asks the update server for the newest version and, when
/// it is newer than this build, disables the start button and shows the update notice, whose button
/// opens the install package's address through the system. A build without an update host asks
/// nothing and shows nothing.
/// </summary>
public sealed class DownloadItem : Behaviour
{
    /// <summary>The update notice, hidden until a newer version is found.</summary>
    public SceneObject? UpdateVersionTip;

    /// <summary>The start button; its button stops responding when an update is found.</summary>
    public SceneObject? StartGameButton;

    /// <summary>Shows why the check failed, when it did.</summary>
    public UIText? text;

    private string url = "";

    private WebRequest? webRequest;

    private bool CheckVersion;

    private double Version;

    private double NewVersion;

    private string Versionurl = "";

    /// <summary>The install package's address ("" without an update host).</summary>
    internal string PackageUrl => url;

    /// <summary>The version file's address ("" without an update host).</summary>
    internal string VersionFileUrl => Versionurl;

    /// <summary>The request in flight, or the last one.</summary>
    internal WebRequest? Request => webRequest;

    /// <summary>True while the check waits for the server.</summary>
    internal bool Checking => CheckVersion;

    /// <summary>The running version, once read.</summary>
    internal double RunningVersion => Version;

    /// <summary>The published version, once read.</summary>
    internal double PublishedVersion => NewVersion;

    protected override void OnFirstFrame()
    {
        // Both addresses hang on the build's update host; without one there is nothing to ask.
        var host = Engine.Build.UpdateHost;
        url = WebAddress.Https(host, GamePaths.InstallPackage);
        Versionurl = WebAddress.Https(host, GamePaths.VersionFile);
        if (Versionurl.Length == 0)
        {
            if (host.Length > 0) Console.Warn($"update check: \"{host}\" is no host name; no update check");
            return;
        }

        var versionText = Engine.Services.Find<IApplication>()?.Version ?? Engine.Build.Version;
        if (!VersionNumber.TryParse(versionText, out Version))
            throw new FormatException($"the version \"{versionText}\" is not a number");
        CheckVersion = true;
        StartRoutine(Get(Versionurl));
    }

    protected override void OnFrameTick()
    {
        if (!CheckVersion || webRequest is not { IsDone: true } request) return;
        CheckVersion = false;
        if (request.IsHttpError || request.IsNetworkError)
        {
            // The routine has shown the error already.
            request.Dispose();
            return;
        }
        var published = VersionNumber.TryParse(request.Body, out var newVersion);
        request.Dispose();
        if (!published)
        {
            Console.Warn($"update check: {Versionurl} holds no version number");
            return;
        }
        NewVersion = newVersion;
        if (Version < NewVersion) ShowUpdate();
    }

    protected override void OnDestruction() => webRequest?.Dispose();

    /// <summary>The update notice's button: the system's browser or package handler takes over from here.</summary>
    public void openDownUrl()
    {
        if (url.Length == 0) return;
        Engine.Services.Find<IApplication>()?.OpenUrl(url);
    }

    private IEnumerator Get(string url)
    {
        var request = WebRequest.Get(url);
        webRequest = request;
        yield return request.Send(this);
        if ((request.IsHttpError || request.IsNetworkError) && text is not null) text.Text = request.Error;
    }

    private void ShowUpdate()
    {
        var button = StartGameButton?.GetComponent<UIButton>();
        if (button is not null) button.Interactable = false;
        UpdateVersionTip?.SetActive(true);
    }
}
