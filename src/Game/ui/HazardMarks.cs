using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Marks every hazard with an outline and a striped pattern when the player asked for it, so a
/// hazard is known by its shape and not by its red alone. A mark is an object of its own that
/// follows its hazard (place, turn, layer, shown or hidden) and goes when the hazard goes; the
/// hazards themselves are not touched. Which behaviours make an object a hazard is scene data.
/// </summary>
public sealed class HazardMarks : Behaviour
{
    /// <summary>The name of a mark's object.</summary>
    public const string MarkName = "HazardMark";

    /// <summary>Type names of the behaviours that make their object a hazard ("Barb", "Bullet", ...).</summary>
    public List<string> Kinds = new();

    /// <summary>The mark's picture: an outline with stripes, drawn over the hazard.</summary>
    public Sprite? Mark;

    /// <summary>The draw order of the marks: over the hazards.</summary>
    public int Order = 40;

    /// <summary>How many frames pass between two looks for new hazards.</summary>
    public int ScanEvery = 10;

    private readonly Dictionary<SceneObject, SceneObject> marks = new();
    private readonly List<SceneObject> gone = new();
    private readonly List<SceneObject> found = new();
    private readonly List<Component> components = new();
    private HashSet<string> kinds = new(StringComparer.Ordinal);
    private int sinceScan;

    /// <summary>How many hazards carry a mark now.</summary>
    public int MarkCount => marks.Count;

    protected override void OnFirstFrame()
    {
        kinds = new HashSet<string>(Kinds, StringComparer.Ordinal);
        sinceScan = ScanEvery;
    }

    protected override void OnFrameTick()
    {
        var on = AccessPrefs.IsMarkingHazards(Prefs);
        if (!on)
        {
            if (marks.Count > 0) RemoveAll();
            return;
        }
        if (++sinceScan >= ScanEvery)
        {
            sinceScan = 0;
            // Marks are scene roots themselves: they are made once the walk over the roots is done.
            foreach (var root in Scene.Roots) Scan(root);
            foreach (var hazard in found) marks[hazard] = MakeMark(hazard);
            found.Clear();
        }
        Follow();
    }

    protected override void OnDestruction() => RemoveAll();

    private void Scan(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed || sceneObject.Name == MarkName) return;
        if (!marks.ContainsKey(sceneObject) && IsShown(sceneObject) && IsHazard(sceneObject)) found.Add(sceneObject);
        foreach (var child in sceneObject.Transform.Children) Scan(child.Object);
    }

    private bool IsHazard(SceneObject sceneObject)
    {
        components.Clear();
        sceneObject.GetComponents(components);
        foreach (var component in components)
            if (kinds.Contains(component.GetType().Name)) return true;
        return false;
    }

    // Only what the player can see is marked: a hazard that shows a picture or tiles.
    private static bool IsShown(SceneObject hazard) =>
        hazard.GetComponent<SpriteDisplay>() is not null || hazard.GetComponent<TileMapDisplay>() is not null;

    private SceneObject MakeMark(SceneObject hazard)
    {
        var mark = Scene.CreateObject(MarkName);
        if (hazard.GetComponent<SpriteDisplay>() is { } sprite)
        {
            var display = mark.AddComponent<SpriteDisplay>();
            display.Sprite = Mark;
            display.Order = Order;
            display.Size = sprite.DrawnSize;
            display.Pivot = sprite.Pivot;
        }
        else if (hazard.GetComponent<TileMapDisplay>() is { } tiles)
        {
            // A long hazard (a spiked wall, a kill zone) is marked along its length, one tile at a time.
            var display = mark.AddComponent<TileMapDisplay>();
            display.Sprite = Mark;
            display.Order = Order;
            display.Size = tiles.Size;
            display.TileSize = new Vector2(MathF.Min(tiles.Size.X, tiles.Size.Y));
            display.Pivot = tiles.Pivot;
        }
        Place(mark, hazard);
        return mark;
    }

    private void Follow()
    {
        foreach (var (hazard, mark) in marks)
        {
            if (hazard.IsDestroyed || mark.IsDestroyed)
            {
                gone.Add(hazard);
                continue;
            }
            Place(mark, hazard);
        }
        foreach (var hazard in gone)
        {
            Destroy(marks[hazard]);
            marks.Remove(hazard);
        }
        gone.Clear();
    }

    private static void Place(SceneObject mark, SceneObject hazard)
    {
        var shown = hazard.ActiveInHierarchy
            && hazard.GetComponent<SpriteDisplay>() is not { Enabled: false }
            && hazard.GetComponent<TileMapDisplay>() is not { Enabled: false };
        if (mark.ActiveSelf != shown) mark.SetActive(shown);
        mark.Layer = hazard.Layer;
        mark.Transform.Position = hazard.Transform.Position;
        mark.Transform.Angle = hazard.Transform.Angle;
        mark.Transform.LocalScale = hazard.Transform.LossyScale;
    }

    private void RemoveAll()
    {
        foreach (var mark in marks.Values) Destroy(mark);
        marks.Clear();
    }
}
