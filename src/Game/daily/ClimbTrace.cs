using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Where the ball was at the end of every frame of a daily climb, and the frames at which the climb
/// entered each level after the first: the path a ghost follows. Frames count from 0, the climb's
/// first frame.
/// </summary>
public sealed class ClimbTrace
{
    /// <summary>The most frames a trace holds: the board's longest replay, 30 minutes of play.</summary>
    public const int MaxFrames = 108_000;

    private readonly List<Vector2> positions;
    private readonly List<long> entered;
    private SceneObject? ball;

    /// <summary>An empty trace, to be filled by <see cref="AfterFrame"/>; it holds room for the longest climb, so play adds nothing to it.</summary>
    public ClimbTrace()
        : this(new List<Vector2>(MaxFrames), [])
    {
    }

    /// <param name="positions">The ball's position after each frame, from frame 0.</param>
    /// <param name="entered">The frames at which levels 2, 3, … were entered, rising.</param>
    public ClimbTrace(List<Vector2> positions, List<long> entered)
    {
        this.positions = positions;
        this.entered = entered;
    }

    /// <summary>The frames traced.</summary>
    public int Count => positions.Count;

    /// <summary>The ball's position after each frame.</summary>
    public IReadOnlyList<Vector2> Positions => positions;

    /// <summary>The frames at which levels 2, 3, … were entered.</summary>
    public IReadOnlyList<long> Entered => entered;

    /// <summary>The trace as it stands, apart from this one, which goes on growing.</summary>
    public ClimbTrace Copy() => new(positions.GetRange(0, positions.Count), [.. entered]);

    /// <summary>The level the climb was on at <paramref name="frame"/>.</summary>
    public int LevelAt(long frame)
    {
        var level = LevelData.FirstLevel;
        foreach (var at in entered)
            if (at <= frame) level++;
        return level;
    }

    /// <summary>Notes where the ball of <paramref name="engine"/> is after its frame; <paramref name="enteredLevel"/> when the frame entered a level.</summary>
    public void AfterFrame(Engine engine, bool enteredLevel)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (positions.Count >= MaxFrames) return;
        if (enteredLevel) entered.Add(positions.Count);
        if (!ball.Exists()) ball = engine.Scene.FindWithTag(Tags.Player);
        var at = ball.Exists() ? ball!.Transform.Position : Vector3.Zero;
        positions.Add(new Vector2(at.X, at.Y));
    }
}
