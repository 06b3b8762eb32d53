using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The ball on the start screen, in the skin the player chose: the picture of the catalog's item
/// with the saved ID ("Saveskin"), or of skin 1 when nothing (or nothing the catalog knows) is
/// saved. It sits beside the start screen's ball image; without a usable catalog the image keeps
/// the picture the scene gives it.
/// </summary>
public sealed class StartBallSkin : Behaviour
{
    private const int DefaultSkinId = 1;

    protected override void OnFirstFrame()
    {
        var image = GetComponent<UIImage>();
        if (image is null) return;
        var record = Wanted(SkinCatalog.Load(Resources, Console, "the start screen shows its own ball"));
        if (record is null) return;
        var picture = PictureOf(record);
        if (picture is not null) image.Sprite = picture;
    }

    private Skin? Wanted(List<Skin>? catalog)
    {
        if (catalog is null || catalog.Count == 0) return null;
        var saved = Prefs.GetInt(PrefKeys.SkinInUse);
        var wanted = saved > DefaultSkinId ? saved : DefaultSkinId;
        return catalog.Find(r => SkinCatalog.Number(r.ID) == wanted)
            ?? catalog.Find(r => SkinCatalog.Number(r.ID) == DefaultSkinId);
    }

    // The picture is the item's own image, as on the ball in play; the item is built out of sight and
    // removed again.
    private Sprite? PictureOf(Skin record)
    {
        Template? template;
        try
        {
            template = Resources.LoadTemplate(GamePaths.SkinItem(record.Path, record.Name));
        }
        catch (Exception e) when (e is ResourcePathException or FormatException)
        {
            Console.Error($"The start screen cannot show skin {record.ID}: {e.Message}");
            return null;
        }
        if (template is null) return null;
        var hidden = Scene.CreateObject("SkinLookup");
        hidden.SetActive(false);
        var item = Instantiate(template, Transform.Position, System.Numerics.Quaternion.Identity, hidden.Transform);
        var picture = item.GetComponentInChildren<UIImage>(includeInactive: true)?.Sprite;
        Destroy(hidden);
        return picture;
    }
}
