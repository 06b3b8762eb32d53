using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

// Start-up and the assembly of levels from a root and random pieces.
public sealed partial class LevelManger
{
    /// <summary>On a screen narrower than 2:3, widens the main camera so the design width fits across.</summary>
    public void ScreenSet()
    {
        var camera = Camera.Main(Scene);
        if (camera is null) return;
        var aspect = (float)Engine.Screen.Width / Engine.Screen.Height;
        if (aspect * devheight < devWidth) camera.OrthographicSize = devWidth / aspect * 0.5f;
    }

    /// <summary>Builds the running level at the origin from <paramref name="_levelJson"/>, then the level above it.</summary>
    public void InitiaLevel(LevelJson _levelJson)
    {
        var root = InstantiateFromStore(LevelRootPath(_levelJson), Vector3.Zero);
        var rootLevel = root.AddComponent<level>();
        rootLevel.LevelJson = _levelJson;
        var stored = Prefs.GetInt(PrefKeys.SceneId);
        TheLevel = new GameLeveljson(_levelJson, root, stored >= 1 ? stored : LevelData.FirstLevel);
        rootLevel.TheLevel = TheLevel;
        GetBirthpoint();
        var birthpoint = Birthpoint ?? throw new InvalidOperationException(
            $"The level root '{root.Path}' has no child tagged \"{Tags.Birthpoint}\" and no birth point was set.");
        if (Prefs.GetInt(PrefKeys.Save) != 1)
        {
            puttogetherLevel(TheLevel, birthpoint);
        }
        else
        {
            LevelData.ID = Prefs.GetInt(PrefKeys.SceneId);
            LoadLevelNumbertoStore(SaveLevel);
            LoadLevelInt(TheLevel, birthpoint);
        }
        Prefs.SetInt(PrefKeys.SceneId, LevelData.ID);
        InitiaNextLevel(LevelData.ID, root.Transform.Position);
    }

    /// <summary>Takes the running level's birth point: the last direct child of its root tagged "Birthpoint".</summary>
    public void GetBirthpoint()
    {
        if (TheLevel is null) return;
        var children = TheLevel._levelGame.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Object.CompareTag(Tags.Birthpoint)) Birthpoint = children[i].Object;
    }

    /// <summary>Fresh random pieces for the running level, stored so a restart rebuilds the same level.</summary>
    public void puttogetherLevel(GameLeveljson gameLeveljson, SceneObject Birthpoint)
    {
        PlacePieces(gameLeveljson, Birthpoint, SaveLevel, draw: true);
        SaveLevelNumbertoStore(SaveLevel);
    }

    /// <summary>Fresh random pieces for the level above; drawn anew each time, never stored.</summary>
    public void secondpassputtogetherLevel(GameLeveljson gameLeveljson, SceneObject Birthpoint) =>
        PlacePieces(gameLeveljson, Birthpoint, _SaveLevel, draw: true);

    /// <summary>Places the pieces numbered in <see cref="SaveLevel"/>.</summary>
    public void LoadLevelInt(GameLeveljson gameLeveljson, SceneObject Birthpoint) =>
        PlacePieces(gameLeveljson, Birthpoint, SaveLevel, draw: false);

    /// <summary>Entry <paramref name="sequence"/> of <paramref name="T"/> becomes <paramref name="levelnumber"/>.</summary>
    public void SaveLevelInt(int sequence, int levelnumber, int[] T) => T[sequence] = levelnumber;

    /// <summary>Stores the piece numbers under "0", "1", …, marks the choice as saved and writes the store.</summary>
    public void SaveLevelNumbertoStore(int[] SaveNumber)
    {
        for (var i = 0; i < SaveNumber.Length; i++) Prefs.SetInt(PrefKeys.Piece(i), SaveNumber[i]);
        Prefs.SetInt(PrefKeys.Save, 1);
        Prefs.Flush();
    }

    /// <summary>Reads the stored piece numbers (0 where none is stored).</summary>
    public void LoadLevelNumbertoStore(int[] SaveNumber)
    {
        for (var i = 0; i < SaveNumber.Length; i++) SaveNumber[i] = Prefs.GetInt(PrefKeys.Piece(i));
    }

    /// <summary>
    /// Builds the level numbered <paramref name="ID"/> + 1 <see cref="LevelHeight"/> above the root at
    /// <paramref name="vector3"/>, with one set of fresh pieces per birth point of its root.
    /// </summary>
    /// <exception cref="GameLogicException">"Wrong": the catalog has no record for that level.</exception>
    public void InitiaNextLevel(int ID, Vector3 vector3)
    {
        var record = GetIdonLevel(ID + 1);
        var root = InstantiateFromStore(LevelRootPath(record), new Vector3(0, LevelHeight + vector3.Y, 0));
        var rootLevel = root.AddComponent<level>();
        rootLevel.LevelJson = record;
        var description = new GameLeveljson(record, root, LevelData.ID + 1);
        rootLevel.TheLevel = description;
        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Object.CompareTag(Tags.Birthpoint)) secondpassputtogetherLevel(description, children[i].Object);
    }

    /// <summary>Moves the two screen-edge walls just outside the visible width.</summary>
    public void BordCollider()
    {
        var camera = Camera.Main(Scene) ?? throw new InvalidOperationException("There is no main camera to fit the walls to.");
        var halfWidth = camera.OrthographicSize * ((float)Engine.Screen.Width / Engine.Screen.Height);
        if (leftBorderCollider is not null) MoveToX(leftBorderCollider, -halfWidth - halfColliderWidth);
        if (rightBorderCollider is not null) MoveToX(rightBorderCollider, halfWidth + halfColliderWidth);
    }

    private void PlacePieces(GameLeveljson gameLeveljson, SceneObject birthpoint, int[] numbers, bool draw)
    {
        var record = gameLeveljson._LevelJson;
        var pool = PiecePoolPath(record);
        var parent = gameLeveljson._levelGame.Transform;
        var birthY = birthpoint.Transform.Position.Y;
        for (var i = 0; i < Quantity; i++)
        {
            int number;
            if (draw)
            {
                var difficulty = ParseNumber(record.Difficulty, nameof(LevelJson.Difficulty));
                number = Engine.Random.Range(0, Leveltogether[difficulty - 1]);
                SaveLevelInt(i, number, numbers);
            }
            else
            {
                number = numbers[i];
            }
            // Pieces stack straight up the middle of the tower, whatever the birth point's x.
            var piece = InstantiateFromStore(GamePaths.Piece(pool, number), new Vector3(0, birthY + Distance * i + FirstPieceRise, 0));
            piece.Transform.SetParent(parent, keepWorldPose: true);
        }
    }

    private SceneObject InstantiateFromStore(string path, Vector3 position)
    {
        var template = Resources.LoadTemplate(path)
            ?? throw new FileNotFoundException($"There is no template \"{path}\" in the resource store.");
        return Instantiate(template, position, Quaternion.Identity);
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

    private static void MoveToX(Transform wall, float x)
    {
        var position = wall.Position;
        wall.Position = new Vector3(x, position.Y, position.Z);
    }
}
