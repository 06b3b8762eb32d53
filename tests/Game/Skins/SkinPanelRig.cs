using System.Numerics;
using Vantix.Game;
using Vantix.Platform;
using Vantix.Tests.Content;
using Vantix.Tests.Support;

namespace Vantix.Tests.Game.Skins;

/// <summary>
/// The skins tab of the settings as the game scene holds it, over a throw-away resource store:
/// a catalog of four skins (unlocking at 0, 3, "05" and 12), their item templates and pictures,
/// the choose button's terms in two languages, the ball, the preview and the panels the skin
/// panel hides.
/// </summary>
internal sealed class SkinPanelRig : IDisposable
{
    public const string Catalog = """
        [
          { "ID": "1", "Name": "Ball1", "UnlockLevel": "0", "Path": "Skins" },
          { "ID": "2", "Name": "Ball2", "UnlockLevel": "3", "Path": "Skins" },
          { "ID": "3", "Name": "Ball3", "UnlockLevel": "05", "Path": "Skins" },
          { "ID": "4", "Name": "Ball4", "UnlockLevel": "12", "Path": "Skins" }
        ]
        """;

    private const string Terms = """
        {
          "languages": ["English", "Chinese"],
          "terms": {
            "shiyongzhong": { "English": "In use", "Chinese": "使用中" },
            "USE": { "English": "Use", "Chinese": "使用" },
            "unlock": { "English": "Unlocks at level", "Chinese": "解锁等级" }
          }
        }
        """;

    private readonly ContentFolder folder = new();

    public SkinPanelRig(string? catalog = Catalog)
    {
        if (catalog is not null) folder.Write("Level/skin/skin.json", catalog);
        folder.Write("Localization/terms.json", Terms);
        for (var id = 1; id <= 4; id++)
        {
            folder.Png($"Sprites/Ball/ball{id}", 64, 64);
            folder.Template($"Level/Skins/Ball{id}", $$"""
                { "name": "Ball{{id}}", "components": [
                    { "type": "UIImage", "sprite": "Sprites/Ball/ball{{id}}" },
                    { "type": "UIButton", "OnClick": [ { "object": ".", "behaviour": "GetUsieSkin", "method": "onchose" } ] },
                    { "type": "GetUsieSkin" },
                    { "type": "SkinLockMark", "Lock": { "object": "Lock" }, "Picture": { "object": "." } } ],
                  "children": [ { "name": "Lock", "active": false, "components": [ { "type": "UIImage" } ] } ] }
                """);
        }
        Host = new HeadlessHost(new EngineSetup { ComponentAssemblies = TestComponents.Assemblies, Resources = folder.Store(), Build = BuildSettings.Default });
        Host.Engine.LoadEmptyScene("Game");
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Prefs Prefs => Host.Engine.Prefs;
    public skin Panel { get; private set; } = null!;
    public SpriteDisplay Ball { get; private set; } = null!;
    public UIImage Preview { get; private set; } = null!;
    public UIText Label { get; private set; } = null!;
    public UIButton Choose { get; private set; } = null!;
    public SceneObject Root { get; private set; } = null!;
    public SceneObject SoundTab { get; private set; } = null!;
    public SceneObject LanguageTab { get; private set; } = null!;

    /// <summary>The label the choose button shows for a locked skin.</summary>
    public static string Locked(string unlockLevel) => "Unlocks at level " + unlockLevel;

    /// <summary>Builds the scene after the store holds what the test wants, and runs the first frame.</summary>
    public SkinPanelRig Start(int? sceneId = null, int? savedSkin = null)
    {
        if (sceneId is { } level) Prefs.SetInt(PrefKeys.SceneId, level);
        if (savedSkin is { } id) Prefs.SetInt(PrefKeys.SkinInUse, id);

        var scene = Engine.Scene;
        var ball = scene.CreateObject(ObjectNames.Ball);
        Ball = ball.AddComponent<SpriteDisplay>();
        var canvas = scene.CreateObject("MainCanvas");
        canvas.AddComponent<Canvas>();
        Root = scene.CreateObject("Settings", canvas.Transform);
        Root.AddComponent<UIElement>();
        var list = scene.CreateObject("SkinList", Root.Transform);
        list.AddComponent<UIElement>();
        Preview = scene.CreateObject("Preview", Root.Transform).AddComponent<UIImage>();
        var button = scene.CreateObject("Choose", Root.Transform);
        Choose = button.AddComponent<UIButton>();
        Label = scene.CreateObject("Label", button.Transform).AddComponent<UIText>();
        SoundTab = scene.CreateObject("Sound", Root.Transform);
        LanguageTab = scene.CreateObject("Language", Root.Transform);

        Panel = list.AddComponent<skin>();
        Panel.player = ball;
        Panel.UsieSkinObjectShow = Preview.Object;
        Panel.Selfparent = Root;
        Panel.choceButton = button;
        Panel.soundActive = SoundTab;
        Panel.yuyActive = LanguageTab;
        Choose.OnClick.Bindings.Add(EventBinding.To(list, typeof(skin), nameof(skin.changeskin)));
        Host.Step();
        return this;
    }

    /// <summary>Shows the panel again, as opening the settings on the skins tab does.</summary>
    public void OpenPanel() => Root.SetActive(true);

    /// <summary>The built item of skin <paramref name="id"/>.</summary>
    public SceneObject Item(int id) => Panel.Items.Single(item => item.GetComponent<GetUsieSkin>()!._skin!.ID == id.ToString());

    /// <summary>Clicks the item of skin <paramref name="id"/> as the player would.</summary>
    public void Click(int id) => Assert.True(Item(id).GetComponent<UIButton>()!.Click());

    public static string Picture(int id) => $"Sprites/Ball/ball{id}";

    public void Dispose() => folder.Dispose();
}
