/*
 * Follows a LocalizedText component as it writes translations into the UIText on the same object.
 * Each test builds a host over a TermsStore's folder and preferences, adds both components and
 * steps once so the first text appears. The language is then changed through the Localizer held in
 * the engine's services, and the label must follow for as long as the object lives.
 */
using Vantix.Platform;
using Vantix.Tests.Support;
using Localizer = Vantix.Platform.Localization.Localization;

namespace Vantix.Tests.Platform.Localization;

public sealed class LocalizedTextTests
{
    private const string Terms = """
        { "languages": ["English", "Chinese"],
          "terms": { "USE": { "English": "Use", "Chinese": "使用" }, "unlock": { "English": "Unlock", "Chinese": "解锁" } } }
        """;

    [Fact]
    public void A_localized_text_shows_its_term_and_follows_the_language_and_the_term()
    {
        using var store = new TermsStore(Terms);
        var host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = new ResourceStore(store.Folder), Prefs = store.Prefs });
        host.Engine.LoadEmptyScene();
        var label = host.Scene.CreateObject("Label");
        // The term comes before the text, as a template may list them.
        var localized = label.AddComponent<LocalizedText>();
        localized.Term = "USE";
        var text = label.AddComponent<UIText>();
        host.Step();

        Assert.Equal("Use", text.Text);
        // GetOrAdd hands back the registered Localizer, creating one if there is none, so the
        // change reaches the instance the component listens to. No step follows: the text must
        // change during the assignment itself, and likewise for a new term.
        host.Engine.Services.GetOrAdd(() => new Localizer(host.Engine)).Language = "Chinese";
        Assert.Equal("使用", text.Text);
        localized.Term = "unlock";
        Assert.Equal("解锁", text.Text);
    }

    [Fact]
    public void A_destroyed_localized_text_stops_following_the_language()
    {
        using var store = new TermsStore(Terms);
        var host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = new ResourceStore(store.Folder), Prefs = store.Prefs });
        host.Engine.LoadEmptyScene();
        var label = host.Scene.CreateObject("Label");
        var text = label.AddComponent<UIText>();
        label.AddComponent<LocalizedText>().Term = "USE";
        host.Step();
        host.Scene.Destroy(label);
        host.Step();

        // The text reference outlives the object, so a handler still subscribed would show up as a
        // changed Text.
        host.Engine.Services.GetOrAdd(() => new Localizer(host.Engine)).Language = "Chinese";

        Assert.Equal("Use", text.Text);
    }
}
