using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

// The game's named entry points for building levels; the work is in LevelAssembly.
public sealed partial class LevelManger
{
    private float? sceneCameraSize;
    private (int Width, int Height)? fittedScreen;

    /// <summary>
    /// On a screen narrower than 2:3, widens the main camera so the design width fits across;
    /// otherwise leaves it as the scene set it. Run again when the window changes shape (see
    /// <see cref="FitScreenWhenResized"/>), it goes back to the scene's size on a wider screen.
    /// </summary>
    public void ScreenSet()
    {
        var camera = Camera.Main(Scene);
        if (camera is null) return;
        sceneCameraSize ??= camera.OrthographicSize;
        var screen = Engine.Screen;
        fittedScreen = (screen.Width, screen.Height);
        var aspect = (float)screen.Width / screen.Height;
        camera.OrthographicSize = aspect * devheight < devWidth ? devWidth / aspect * 0.5f : sceneCameraSize.Value;
    }

    // A window dragged narrower after the start would cut the tower at its sides.
    private void FitScreenWhenResized()
    {
        var screen = Engine.Screen;
        if (fittedScreen is { } fitted && fitted != (screen.Width, screen.Height)) ScreenSet();
    }

    /// <summary>Takes the running level's birth point: the last direct child of its root tagged "Birthpoint".</summary>
    public void GetBirthpoint()
    {
        if (TheLevel is null) return;
        var found = LevelAssembly.Birthpoints(TheLevel._levelGame);
        if (found.Count > 0) Birthpoint = found[^1];
    }

    /// <summary>Fresh random pieces for the running level, stored so a restart rebuilds the same level.</summary>
    public void puttogetherLevel(GameLeveljson gameLeveljson, SceneObject Birthpoint)
    {
        assembly.PlacePieces(gameLeveljson, Birthpoint, SaveLevel, draw: true);
        SaveLevelNumbertoStore(SaveLevel);
    }

    /// <summary>
    /// Fresh random pieces for the level above; drawn anew each time, never stored. They are drawn
    /// at once and placed one a frame from the next frame on (<see cref="LevelAssembly.PlaceForFrame"/>):
    /// the level above is far out of the ball's reach and sight.
    /// </summary>
    public void secondpassputtogetherLevel(GameLeveljson gameLeveljson, SceneObject Birthpoint) =>
        assembly.QueuePieces(gameLeveljson, Birthpoint, _SaveLevel, draw: true);

    /// <summary>Places the pieces numbered in <see cref="SaveLevel"/>.</summary>
    public void LoadLevelInt(GameLeveljson gameLeveljson, SceneObject Birthpoint) =>
        assembly.PlacePieces(gameLeveljson, Birthpoint, SaveLevel, draw: false);

    /// <summary>Entry <paramref name="sequence"/> of <paramref name="T"/> becomes <paramref name="levelnumber"/>.</summary>
    public void SaveLevelInt(int sequence, int levelnumber, int[] T) => T[sequence] = levelnumber;

    /// <summary>Stores the piece numbers under "0", "1", …, marks the choice as saved and starts writing the store (off the frame, see <see cref="Prefs.FlushInBackground"/>).</summary>
    public void SaveLevelNumbertoStore(int[] SaveNumber)
    {
        for (var i = 0; i < SaveNumber.Length; i++) Prefs.SetInt(PrefKeys.Piece(i), SaveNumber[i]);
        Prefs.SetInt(PrefKeys.Save, 1);
        Prefs.FlushInBackground();
    }

    /// <summary>Reads the stored piece numbers (0 where none is stored).</summary>
    public void LoadLevelNumbertoStore(int[] SaveNumber)
    {
        for (var i = 0; i < SaveNumber.Length; i++) SaveNumber[i] = Prefs.GetInt(PrefKeys.Piece(i));
    }

    /// <summary>Moves the two screen-edge walls just outside the visible width.</summary>
    public void BordCollider()
    {
        var camera = Camera.Main(Scene) ?? throw new InvalidOperationException("There is no main camera to fit the walls to.");
        var halfWidth = camera.OrthographicSize * ((float)Engine.Screen.Width / Engine.Screen.Height);
        if (leftBorderCollider is not null) MoveToX(leftBorderCollider, -halfWidth - halfColliderWidth);
        if (rightBorderCollider is not null) MoveToX(rightBorderCollider, halfWidth + halfColliderWidth);
    }

    private static void MoveToX(Transform wall, float x)
    {
        var position = wall.Position;
        wall.Position = new Vector3(x, position.Y, position.Z);
    }
}
