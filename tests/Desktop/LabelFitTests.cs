using System.Numerics;
using Vantix.Desktop;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Content;
using Vantix.Tests.Storage;
using Vantix.Tests.Support;

namespace Vantix.Tests.Desktop;

/// <summary>
/// Every label of the shipped scenes, measured with the UI font's own advances and laid out as the
/// renderer lays it out, fits where it is drawn at each text size in each language: a line that may
/// not wrap is not shrunk, a text does not wrap past its height, stays inside its button and keeps
/// clear of the icons beside it. The scenes' UI is walked as a whole, hidden panels and tabs too, so a
/// label added later is measured without a change here.
/// </summary>
public sealed class LabelFitTests : IDisposable
{
    // Half a pixel of rounding either way, as the renderer rounds each glyph to a whole pixel.
    private const float Slack = 0.5f;

    // The least room between a label and an icon beside it, so the two read apart.
    private const float IconGap = 4f;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<int, string, int> Cases()
    {
        var cases = new TheoryData<int, string, int>();
        foreach (var scene in new[] { SceneNumbers.StartScreen, SceneNumbers.Game })
            foreach (var language in new[] { "English", "Chinese" })
                foreach (var percent in AccessPrefs.TextSizes)
                    cases.Add(scene, language, percent);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_label_of_the_scene_fits_its_control(int scene, string language, int percent)
    {
        var store = new ResourceStore(ContentLocator.Find());
        var host = Start(store, scene, language, percent);
        var measured = new Measure(store);

        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var root in host.Scene.Roots.ToList())
            if (root.GetComponent<Canvas>() is not null) MeasureShown(host, root, measured, faults);

        Assert.True(faults.Count == 0, $"{language} at {percent} %:\n" + string.Join("\n", faults));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void A_binding_waiting_for_its_key_or_button_still_fits_at_the_largest_text(string language)
    {
        var store = new ResourceStore(ContentLocator.Find());
        var host = Start(store, SceneNumbers.Game, language, AccessPrefs.TextSizes[^1]);
        var measured = new Measure(store);
        var canvas = host.Scene.Roots.Single(r => r.Name == ObjectNames.MainCanvas).Transform;
        canvas.Find("Settings")!.Object.SetActive(true);
        canvas.Find("Settings/Panel/ControlsPage")!.Object.SetActive(true);
        host.Step();

        var faults = new List<string>();
        var rows = new List<ControlRow>();
        canvas.Object.GetComponentsInChildren(rows);
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            foreach (var (begin, label) in new (Action, UIText?)[] { (row.RebindKey, row.KeyText), (row.RebindButton, row.ButtonText) })
            {
                begin();
                host.Step();
                faults.AddRange(measured.Faults(label!));
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_label_too_wide_for_its_button_or_on_top_of_its_icon_is_found()
    {
        var store = new ResourceStore(ContentLocator.Find());
        var host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = store, Build = BuildSettings.Default });
        host.Engine.LoadEmptyScene("Fit");
        var canvas = host.Scene.CreateObject("Canvas").AddComponent<Canvas>();
        var button = host.Scene.CreateObject("Button", canvas.Transform).AddComponent<UIButton>();
        button.Size = new Vector2(120, 60);
        var icon = host.Scene.CreateObject("Icon", button.Transform).AddComponent<UIImage>();
        icon.Size = new Vector2(40, 40);
        icon.AnchoredPosition = new Vector2(-40, 0);
        var label = host.Scene.CreateObject("Label", button.Transform).AddComponent<UIText>();
        label.Size = new Vector2(120, 60);
        label.Wrap = false;
        label.FontSize = 30;
        label.Text = "Go";
        host.Step();
        var measured = new Measure(store);
        Assert.Empty(measured.Faults(label));

        label.Text = "Accessibility";
        host.Step();
        Assert.Contains(measured.Faults(label), f => f.Contains("drawn at"));

        label.Text = "Start the climb";
        label.FontSize = 12;
        host.Step();
        Assert.Contains(measured.Faults(label), f => f.Contains("Icon"));

        label.FontSize = 30;
        label.Wrap = true;
        label.Text = "Hold (slow time)";
        host.Step();
        Assert.Contains(measured.Faults(label), f => f.Contains("takes 2 lines"));

        label.Size = new Vector2(200, 60);
        label.Wrap = false;
        label.FontSize = 20;
        label.Text = "A / LB / RB / Start";
        host.Step();
        Assert.Contains(measured.Faults(label), f => f.Contains("outside its button"));
    }

    // Measures what is shown under the object, then shows each hidden panel, page and mark below it
    // in turn, so its behaviours write their texts (a translation, a binding's name) as a player sees them.
    private static void MeasureShown(HeadlessHost host, SceneObject shown, Measure measured, SortedSet<string> faults)
    {
        var texts = new List<UIText>();
        shown.GetComponentsInChildren(texts);
        foreach (var text in texts)
            if (text.Enabled && text.Text.Length > 0) faults.UnionWith(measured.Faults(text));
        foreach (var child in shown.Transform.Children.ToList())
        {
            var hidden = !child.Object.ActiveSelf;
            if (hidden)
            {
                child.Object.SetActive(true);
                host.Step();
            }
            if (child.Object.ActiveInHierarchy) MeasureShown(host, child.Object, measured, faults);
            if (!hidden) continue;
            child.Object.SetActive(false);
            host.Step();
        }
    }

    private HeadlessHost Start(ResourceStore store, int scene, string language, int percent)
    {
        var prefsFile = folder.File($"prefs-{scene}-{language}-{percent}.json");
        var console = new EngineConsole(echoToStandardError: false);
        var prefs = new Prefs(prefsFile, console);
        prefs.SetInt(AccessPrefs.TextSize, percent);
        // A long climb with no revivals left: the HUD shows its widest figures and its longest tip, the advert's.
        prefs.SetInt(PrefKeys.SceneId, 999);
        prefs.SetInt(PrefKeys.Coin, 99999);
        prefs.SetInt(PrefKeys.Resurrectiontimes, 0);
        // Records of a long life in the game: the widest figures and times, and deaths under the
        // causes with the longest names, so the Records tab fills every row it has.
        foreach (var key in new[] { RecordKeys.RunLaunches, RecordKeys.RunDeaths, RecordKeys.RunCoins, RecordKeys.Launches, RecordKeys.Deaths, RecordKeys.Climbs })
            prefs.SetInt(key, 99999);
        prefs.SetInt(RecordKeys.BestLevel, 999);
        prefs.SetInt(RecordKeys.RunSeconds, 99 * 3600 + 59 * 60 + 59);
        prefs.SetInt(RecordKeys.Seconds, 99 * 3600 + 59 * 60 + 59);
        foreach (var (cause, count) in RecordKeys.AllCauses.Select((c, i) => (c, 99999 - i))) prefs.SetInt(RecordKeys.DeathsBy(cause), count);
        var host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = store, Build = BuildSettingsReader.ReadFrom(store), Seed = 3, Console = console, Prefs = prefs });
        host.Engine.Services.GetOrAdd(() => new Localization(host.Engine)).Language = language;
        host.Engine.Screen.TextScale = percent / 100f;
        host.Engine.LoadSceneNow(scene);
        host.Step(3);
        return host;
    }

    /// <summary>The UI font's advances and how a label is laid out with them.</summary>
    private sealed class Measure(ResourceStore store)
    {
        private readonly TextLayouts layouts = new(new FontMetrics(FontCache.Locate(store, FontLibrary.UIFontPath)
            ?? throw new InvalidOperationException("The content has no UI font.")));

        public IEnumerable<string> Faults(UIText text)
        {
            var rect = text.ScreenRect;
            var size = text.ScreenFontSize;
            var name = $"'{text.Object.Path}' (\"{text.Text}\")";
            var drawnSize = size;
            var layout = LabelFit.Layout(layouts, text.Text, ref drawnSize, rect.Width, text.Wrap);
            if (layout is null)
            {
                yield return $"{name} has no room to be drawn";
                yield break;
            }
            if (drawnSize < size) yield return $"{name} is drawn at {drawnSize} px instead of {size:0.#} px to fit {rect.Width:0} px";
            var drawn = Extent(text, rect, layout, drawnSize);
            if (drawn.Height > rect.Height + Slack) yield return $"{name} takes {layout.LineWidths.Length} lines, {drawn.Height:0} px, in {rect.Height:0} px";

            // A caption set beside its switch names it from outside; a label laid on a button must stay on it.
            if (text.Object.GetComponentInParent<UISelectable>() is { } control && Overlaps(rect, control.ScreenRect, 0) && !Inside(drawn, control.ScreenRect))
                yield return $"{name} is drawn outside its button '{control.Object.Path}'";
            if (text.Transform.Parent is not { } parent) yield break;
            foreach (var sibling in parent.Children)
            {
                if (ReferenceEquals(sibling, text.Transform) || !sibling.Object.ActiveSelf || sibling.Object.GetComponent<UIImage>() is not { } icon) continue;
                // A backdrop the text lies on is no icon, nor is a picture above or below it: only what sits beside the text.
                var beside = icon.ScreenRect;
                var middle = beside.Y + beside.Height * 0.5f;
                if (Inside(drawn, beside) || middle < drawn.Y || middle > drawn.Y + drawn.Height) continue;
                if (Overlaps(drawn, beside, IconGap)) yield return $"{name} is drawn over the icon '{sibling.Object.Name}'";
            }
        }

        // The rectangle the glyphs cover: the widest line placed as the renderer places it, the last
        // line as tall as the font (the spacing below it is empty).
        private static Rect Extent(UIText text, Rect rect, TextLayout layout, float fontSize)
        {
            var width = layout.LineWidths.Max();
            var height = layout.Height - layout.LineHeight + fontSize;
            var column = (int)text.Alignment % 3;
            var row = (int)text.Alignment / 3;
            var x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - width) * 0.5f, _ => rect.X + rect.Width - width };
            var blockTop = row switch { 0 => rect.Y + rect.Height, 1 => rect.Y + (rect.Height + layout.Height) * 0.5f, _ => rect.Y + layout.Height };
            return new Rect(x, blockTop - height, width, height);
        }

        private static bool Inside(Rect inner, Rect outer) =>
            inner.X >= outer.X - Slack && inner.X + inner.Width <= outer.X + outer.Width + Slack
            && inner.Y >= outer.Y - Slack && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

        // Whether the two come closer than gap pixels.
        private static bool Overlaps(Rect a, Rect b, float gap) =>
            a.X < b.X + b.Width + gap && b.X < a.X + a.Width + gap && a.Y < b.Y + b.Height + gap && b.Y < a.Y + a.Height + gap;
    }
}
