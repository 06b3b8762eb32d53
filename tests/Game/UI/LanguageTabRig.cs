using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Content;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.UI;

/// <summary>The language tab's two buttons, English and Chinese, each with its tick, over a store with two terms.</summary>
internal sealed class LanguageTabRig : IDisposable
{
    private readonly ContentFolder folder = new();

    public LanguageTabRig()
    {
        folder.Write("Localization/terms.json", """
            { "languages": ["English", "Chinese"],
              "terms": { "USE": { "English": "Use", "Chinese": "使用" },
                         "AD": { "English": "Watch an ad", "Chinese": "看广告" } } }
            """);
    }

    /// <summary>Starts a scene with the two buttons on <paramref name="prefs"/> (a fresh store when null) and runs its first frame.</summary>
    public HeadlessHost Start(Prefs? prefs, out LanguageButton english, out LanguageButton chinese)
    {
        var host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = folder.Store(), Build = BuildSettings.Default, Prefs = prefs });
        host.Engine.LoadEmptyScene("Game");
        english = MakeButton(host, "English");
        chinese = MakeButton(host, "Chinese");
        host.Step();
        return host;
    }

    public void Dispose() => folder.Dispose();

    private static LanguageButton MakeButton(HeadlessHost host, string language)
    {
        var button = host.Scene.CreateObject(language).AddComponent<LanguageButton>();
        button.Language = language;
        button.Mark = host.Scene.CreateObject("Tick", button.Transform);
        return button;
    }
}
