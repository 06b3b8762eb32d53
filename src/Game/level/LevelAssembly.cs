using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Builds levels for the level controller: a level root from its catalog record, with a
/// <see cref="level"/> behaviour that lets anything inside find the level, and pieces from the pool
/// of the record's difficulty stacked straight up from a birth point. The sizes (pieces a level,
/// their spacing, the pools) are the controller's editor values, read at each build.
/// </summary>
public sealed class LevelAssembly(LevelManger owner)
{
    private readonly Queue<PendingPiece> pending = new();
    private long queuedInFrame = -1;

    /// <summary>Instantiates the root of <paramref name="record"/> at <paramref name="position"/> and describes it as level <paramref name="number"/>.</summary>
    public GameLeveljson BuildRoot(LevelJson record, Vector3 position, int number)
    {
        var root = InstantiateFromStore(LevelRootPath(record), position);
        var rootLevel = root.AddComponent<level>();
        rootLevel.LevelJson = record;
        var description = new GameLeveljson(record, root, number);
        rootLevel.TheLevel = description;
        return description;
    }

    /// <summary>
    /// Places one piece a position above <paramref name="birthpoint"/> under the level's root:
    /// drawn afresh into <paramref name="numbers"/> when <paramref name="draw"/>, else the numbers it holds.
    /// </summary>
    public void PlacePieces(GameLeveljson level, SceneObject birthpoint, int[] numbers, bool draw)
    {
        QueuePieces(level, birthpoint, numbers, draw);
        PlaceAllPending();
    }

    /// <summary>
    /// Draws the pieces as <see cref="PlacePieces"/> does (the same draws in the same order) and
    /// leaves them to <see cref="PlaceOnePending"/>: the level above is built far out of the ball's
    /// reach and sight, so its pieces can come one a frame instead of all in the advancing one.
    /// </summary>
    public void QueuePieces(GameLeveljson level, SceneObject birthpoint, int[] numbers, bool draw)
    {
        var record = level._LevelJson;
        var pool = PiecePoolPath(record);
        var birthY = birthpoint.Transform.Position.Y;
        for (var i = 0; i < owner.Quantity; i++)
        {
            var number = draw ? Draw(record) : numbers[i];
            if (draw) owner.SaveLevelInt(i, number, numbers);
            // Pieces stack straight up the middle of the tower, whatever the birth point's x.
            var position = new Vector3(0, birthY + owner.Distance * i + LevelManger.FirstPieceRise, 0);
            pending.Enqueue(new PendingPiece(level, GamePaths.Piece(pool, number), position));
        }
        queuedInFrame = owner.Time.Frame;
    }

    /// <summary>True while pieces of a level wait to be placed.</summary>
    public bool HasPendingPieces => pending.Count > 0;

    /// <summary>The frame's share of the building: one waiting piece, none in the frame that drew them (it carries the advance); true when one was placed.</summary>
    public bool PlaceForFrame() => pending.Count > 0 && owner.Time.Frame > queuedInFrame && PlaceOnePending();

    /// <summary>Places the oldest piece waiting, unless its level is gone meanwhile; true when one was taken.</summary>
    public bool PlaceOnePending()
    {
        if (!pending.TryDequeue(out var piece)) return false;
        var root = piece.Level._levelGame;
        if (root.IsDestroyed || root.IsDestroying) return true;
        InstantiateFromStore(piece.TemplatePath, piece.Position).Transform.SetParent(root.Transform, keepWorldPose: true);
        return true;
    }

    /// <summary>Places every piece waiting, so each level built is whole.</summary>
    public void PlaceAllPending()
    {
        while (PlaceOnePending())
        {
        }
    }

    /// <summary>Whether every one of <paramref name="numbers"/> names a piece of the pool of <paramref name="record"/>'s difficulty.</summary>
    public bool FitsPool(LevelJson record, int[] numbers)
    {
        var size = PoolSize(record);
        foreach (var number in numbers)
            if (number < 0 || number >= size) return false;
        return true;
    }

    /// <summary>The pieces the pool of <paramref name="record"/>'s difficulty holds.</summary>
    /// <exception cref="IndexOutOfRangeException">The difficulty has no pool.</exception>
    public int PoolSize(LevelJson record) => owner.Leveltogether[owner.Catalog.EntryOf(record).Difficulty.Value - 1];

    /// <summary>
    /// The root and pool piece templates the records of <paramref name="catalog"/> name, each once;
    /// a record whose paths or pool size cannot be had is left for the advance that builds it.
    /// </summary>
    public IEnumerable<string> TemplatePaths(LevelCatalog catalog)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in catalog.Records)
        {
            string root, pool;
            int size;
            try
            {
                root = LevelRootPath(record);
                pool = PiecePoolPath(record);
                size = PoolSize(record);
            }
            catch (Exception refused) when (IsRefusedContent(refused))
            {
                continue;
            }
            if (seen.Add(root)) yield return root;
            for (var number = 0; number < size; number++)
            {
                var piece = GamePaths.Piece(pool, number);
                if (seen.Add(piece)) yield return piece;
            }
        }
    }

    /// <summary>The faults of a catalog record or a template that the advance building it reports.</summary>
    internal static bool IsRefusedContent(Exception refused) =>
        refused is ContentException or ResourcePathException or InvalidDataException or IndexOutOfRangeException or FormatException;

    /// <summary>The direct children of <paramref name="root"/> tagged "Birthpoint", in child order.</summary>
    public static List<SceneObject> Birthpoints(SceneObject root)
    {
        var found = new List<SceneObject>();
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Object.CompareTag(Tags.Birthpoint)) found.Add(children[i].Object);
        return found;
    }

    /// <summary>The level whose root holds <paramref name="line"/>, the line zone crossed.</summary>
    /// <exception cref="InvalidOperationException">The line is not a direct child of a built level root.</exception>
    public static GameLeveljson LevelOfLine(Collider line)
    {
        var entered = line.Transform.Parent?.Object.GetComponent<level>();
        if (entered?.TheLevel is null || entered.LevelJson is null)
            throw new InvalidOperationException($"The line zone '{line.Object.Path}' is not a direct child of a built level root.");
        return entered.TheLevel;
    }

    private int Draw(LevelJson record) => owner.Engine.Random.Range(0, PoolSize(record));

    private SceneObject InstantiateFromStore(string path, Vector3 position)
    {
        var template = owner.Resources.LoadTemplate(path)
            ?? throw new FileNotFoundException($"There is no template \"{path}\" in the resource store.");
        return owner.Instantiate(template, position, Quaternion.Identity);
    }

    private static string LevelRootPath(LevelJson record)
    {
        try
        {
            return GamePaths.LevelRoot(record.LoadPath, record.LevelName);
        }
        catch (ResourcePathException refused)
        {
            throw new InvalidDataException(
                $"Level catalog record \"{record.ID}\": LoadPath \"{record.LoadPath}\" and LevelName \"{record.LevelName}\" do not name a template inside the resource store. {refused.Message}",
                refused);
        }
    }

    private static string PiecePoolPath(LevelJson record)
    {
        try
        {
            return GamePaths.PiecePool(record.LevelPath, record.Difficulty);
        }
        catch (ResourcePathException refused)
        {
            throw new InvalidDataException(
                $"Level catalog record \"{record.ID}\": LevelPath \"{record.LevelPath}\" and Difficulty \"{record.Difficulty}\" do not name a piece folder inside the resource store. {refused.Message}",
                refused);
        }
    }
}
