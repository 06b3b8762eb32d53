using Vantix.Platform;

namespace Vantix.Game;

// The game's own name for the skin panel's behaviour.
#pragma warning disable CS8981

/// <summary>
/// The skin panel: lists every skin of the catalog, highlights the clicked one with a preview and
/// a label that says whether it is in use, usable or locked, and on the choose button puts an
/// unlocked skin on the ball and remembers it.
/// </summary>
public sealed class skin : Behaviour
{
    // The skin every player has, and the one used when nothing (or nothing valid) is saved.
    private const int DefaultSkinId = 1;

    private List<Skin> Skins = new();

    private List<SceneObject> SkinsgameObjects = new();

    /// <summary>The ball; its sprite display shows the skin in use.</summary>
    public SceneObject? player;

    /// <summary>The preview: an image that shows the highlighted skin.</summary>
    public SceneObject? UsieSkinObjectShow;

    /// <summary>The item of the skin in use.</summary>
    public SceneObject? UsieSkin;

    /// <summary>The panel's root, hidden on the first frame.</summary>
    public SceneObject? Selfparent;

    /// <summary>The highlighted item.</summary>
    public SceneObject? _usieSkin;

    /// <summary>The choose button; its text shows the highlighted skin's state.</summary>
    public SceneObject? choceButton;

    /// <summary>The sound tab's content, hidden on the first frame.</summary>
    public SceneObject? soundActive;

    /// <summary>The language tab's content, hidden on the first frame.</summary>
    public SceneObject? yuyActive;

    private Localization? localization;

    /// <summary>The catalog as read, in file order.</summary>
    internal IReadOnlyList<Skin> Catalog => Skins;

    /// <summary>The built items, in catalog order.</summary>
    internal IReadOnlyList<SceneObject> Items => SkinsgameObjects;

    protected override void OnFirstFrame()
    {
        newplayerGetjson();
        instanceSkin();
        ShowLocks();
        if (UsieSkin.Exists())
        {
            ShowSkill(UsieSkin);
            changeskin();
            SetBlueSkin(UsieSkin);
            Startchangeskin();
        }

        // The label is built from translations, so it is rebuilt when the player changes language.
        localization = Engine.Services.GetOrAdd(() => new Localization(Engine));
        localization.LanguageChanged += RefreshLabel;

        SetActive(soundActive, false);
        SetActive(yuyActive, false);
        SetActive(Selfparent, false);
    }

    protected override void OnDestruction()
    {
        if (localization is not null) localization.LanguageChanged -= RefreshLabel;
    }

    // The player climbs while the settings are closed: each opening shows the locks as they stand now.
    protected override void OnLiveChanged(bool isLive)
    {
        base.OnLiveChanged(isLive);
        if (isLive) ShowLocks();
    }

    /// <summary>The choose button: makes the highlighted skin the one in use if it is unlocked, then shows the skin in use.</summary>
    public void changeskin()
    {
        SetUsieSkin();
        ShowSkill(UsieSkin);
        SetBallSprite(SpriteOf(UsieSkin));
        SetBlueSkin(UsieSkin);
    }

    /// <summary>Highlights item <paramref name="T"/>: preview and label.</summary>
    public void SetBlueSkin(SceneObject? T)
    {
        _usieSkin = T;
        ShowSkill(T);
        ShowLabel(T);
    }

    /// <summary>Makes the highlighted item the skin in use and saves its ID, if it is unlocked.</summary>
    public void SetUsieSkin()
    {
        if (!ScenegreaterUnlockLevel()) return;
        UsieSkin = _usieSkin;
        Prefs.SetInt(PrefKeys.SkinInUse, Number(RecordOf(UsieSkin!).ID));
    }

    /// <summary>Shows the picture of item <paramref name="T"/> in the preview.</summary>
    public void ShowSkill(SceneObject? T)
    {
        if (!T.Exists() || !UsieSkinObjectShow.Exists()) return;
        var preview = UsieSkinObjectShow.GetComponentInChildren<UIImage>(includeInactive: true);
        if (preview is not null) preview.Sprite = SpriteOf(T);
    }

    /// <summary>Puts the saved skin on the ball.</summary>
    public void _Startchangeskin() => Startchangeskin();

    private void newplayerGetjson() =>
        Skins = SkinCatalog.Load(Resources, Console, "the skin panel stays empty") ?? new List<Skin>();

    private void instanceSkin()
    {
        var wanted = WantedSkinId();
        foreach (var record in Skins)
        {
            var copy = BuildItem(record);
            if (copy is null) continue;
            if (Number(record.ID) == wanted) UsieSkin = copy;
            SkinsgameObjects.Add(copy);
        }
        if (UsieSkin.Exists() || SkinsgameObjects.Count == 0) return;

        // Nothing matches the saved skin (a catalog that changed, a hand-edited store): fall back to
        // the default skin rather than leave the panel without a skin in use.
        UsieSkin = FindItem(DefaultSkinId);
        if (UsieSkin is not null)
        {
            Console.Warn($"The saved skin {wanted} is not in the skin catalog; skin {DefaultSkinId} is used instead.");
            return;
        }
        UsieSkin = SkinsgameObjects[0];
        Console.Warn($"The skin catalog has no skin {wanted} and no skin {DefaultSkinId}; skin {RecordOf(UsieSkin).ID} is used instead.");
    }

    /// <summary>"Level/" + <paramref name="LoadPath"/> + "/": the folder a skin record's template lives in.</summary>
    internal string skinloadpath(string LoadPath) => GamePaths.Folder(LoadPath);

    private SceneObject? BuildItem(Skin record)
    {
        string path;
        Template? template;
        try
        {
            path = GamePaths.SkinItem(record.Path, record.Name);
            template = Resources.LoadTemplate(path);
        }
        catch (Exception e) when (e is ResourcePathException or FormatException)
        {
            Console.Error($"Skin {record.ID} cannot be listed: {e.Message}");
            return null;
        }
        if (template is null)
        {
            Console.Error($"Skin {record.ID} cannot be listed: there is no template '{path}'.");
            return null;
        }

        var copy = Instantiate(template, Transform.Position, System.Numerics.Quaternion.Identity);
        copy.Transform.SetParent(Transform, keepWorldPose: true);
        var holder = copy.GetComponent<GetUsieSkin>();
        if (holder is null)
        {
            Console.Error($"Skin {record.ID} cannot be listed: its template '{path}' has no {nameof(GetUsieSkin)}.");
            Destroy(copy);
            return null;
        }
        holder._skin = record;
        return copy;
    }

    private void Startchangeskin()
    {
        var wanted = WantedSkinId();
        // A saved skin that is not in the catalog falls back to the skin the panel chose instead.
        if (FindItem(wanted) is null && UsieSkin.Exists()) wanted = Number(RecordOf(UsieSkin).ID);
        SetBallSprite(useidFindSprite(wanted));
    }

    private Sprite? useidFindSprite(int id)
    {
        var item = FindItem(id) ?? throw new GameLogicException(FailureMessages.IdWrong);
        return SpriteOf(item);
    }

    private bool ScenegreaterUnlockLevel()
    {
        if (!_usieSkin.Exists()) return false;
        return SavedLevel() >= Number(RecordOf(_usieSkin).UnlockLevel);
    }

    private void ShowLabel(SceneObject? item)
    {
        if (!item.Exists()) return;
        var record = RecordOf(item!);
        string label;
        if (SavedLevel() >= Number(record.UnlockLevel))
        {
            var inUse = UsieSkin.Exists() && Number(RecordOf(UsieSkin).ID) == Number(record.ID);
            label = Translate(inUse ? TermKeys.InUse : TermKeys.Use);
        }
        else
        {
            // The unlock level is shown as the catalog writes it ("05" stays "05").
            label = Translate(TermKeys.Unlock) + " " + record.UnlockLevel;
        }
        var text = choceButton.Exists() ? choceButton.GetComponentInChildren<UIText>(includeInactive: true) : null;
        if (text is not null) text.Text = label;
    }

    private void RefreshLabel() => ShowLabel(_usieSkin);

    /// <summary>Dims every item whose unlock level the saved level has not reached, and shows the rest plainly.</summary>
    internal void ShowLocks()
    {
        var level = SavedLevel();
        foreach (var item in SkinsgameObjects)
        {
            if (!item.Exists()) continue;
            var mark = item.GetComponentInChildren<SkinLockMark>(includeInactive: true);
            mark?.Show(level < Number(RecordOf(item).UnlockLevel));
        }
    }

    private string Translate(string term) => Engine.Services.GetOrAdd(() => new Localization(Engine)).Translate(term);

    private void SetBallSprite(Sprite? sprite)
    {
        if (!player.Exists()) return;
        var display = player.GetComponent<SpriteDisplay>();
        if (display is not null) display.Sprite = sprite;
    }

    private SceneObject? FindItem(int id)
    {
        foreach (var item in SkinsgameObjects)
            if (item.Exists() && Number(RecordOf(item).ID) == id) return item;
        return null;
    }

    private int WantedSkinId()
    {
        var saved = Prefs.GetInt(PrefKeys.SkinInUse);
        return saved > DefaultSkinId ? saved : DefaultSkinId;
    }

    // Read afresh at every test: the level controller writes it as the player climbs. The best
    // level, not the running one: a new climb from level 1 keeps the skins the player unlocked.
    private int SavedLevel() => RecordBook.Of(Engine).AllTime.BestLevel;

    private static Skin RecordOf(SceneObject item) =>
        item.GetComponent<GetUsieSkin>()?._skin
        ?? throw new InvalidOperationException($"'{item.Path}' is not a skin item");

    private static Sprite? SpriteOf(SceneObject? item) =>
        item.Exists() ? item.GetComponentInChildren<UIImage>(includeInactive: true)?.Sprite : null;

    private static void SetActive(SceneObject? sceneObject, bool active)
    {
        if (sceneObject.Exists()) sceneObject.SetActive(active);
    }

    private static int Number(string text) => SkinCatalog.Number(text);
}
