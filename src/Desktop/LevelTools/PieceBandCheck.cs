using System.Globalization;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The room rules of a pool piece: every collider (trigger zones and coins included) stays between
/// the walls and within its band, half of the controller's <c>Distance</c> less the ball's passage
/// around the piece's middle, so two pieces in a row never touch; and however the world-switch
/// blocks stand, no row of solids closes the tower to the ball.
/// </summary>
internal static class PieceBandCheck
{
    /// <summary>The ball's diameter with room to spare: the narrowest way through anything.</summary>
    public const float BallPassage = 0.6f;

    private const float Slack = 0.01f;

    /// <summary>The problems of <paramref name="piece"/>, built at the origin, for pieces stacked <paramref name="distance"/> apart.</summary>
    public static List<ContentProblem> Check(SceneObject piece, string file, float distance)
    {
        var problems = new List<ContentProblem>();
        var halfBand = (distance - BallPassage) / 2;
        foreach (var (collider, where) in Colliders(piece))
        {
            var box = WorldBox.Of(collider);
            if (box.Left < -ContentChecker.TowerHalfWidth - Slack || box.Right > ContentChecker.TowerHalfWidth + Slack)
                problems.Add(new(file, where, FormattableString.Invariant($"{box} reaches into a wall: a piece stays between x −{ContentChecker.TowerHalfWidth} and {ContentChecker.TowerHalfWidth}")));
            if (box.Bottom < -halfBand || box.Top > halfBand)
                problems.Add(new(file, where, FormattableString.Invariant($"{box} leaves the piece's band of ±{halfBand:0.##} around its middle, where the piece above or below lies")));
        }
        var closed = new SortedDictionary<float, List<string>>();
        foreach (var held in new[] { false, true })
        {
            foreach (var row in Solids(piece, held).GroupBy(b => MathF.Round(b.CenterY, 1)))
            {
                if (Openings(row.ToList()).Max() >= BallPassage) continue;
                if (!closed.TryGetValue(row.Key, out var states)) closed[row.Key] = states = [];
                states.Add(held ? "while the pointer is held" : "while it is released");
            }
        }
        foreach (var (y, states) in closed)
            problems.Add(new(file, null, FormattableString.Invariant(
                $"the row at y {y:0.0} is closed {(states.Count == 2 ? "however the world switch stands" : states[0])}: the ball needs an opening of {BallPassage} across the tower")));
        return problems;
    }

    // Every collider of the piece with the JSON path of the child of the piece's root it lies in.
    private static IEnumerable<(Collider Collider, string? Where)> Colliders(SceneObject piece)
    {
        foreach (var collider in Below(piece)) yield return (collider, null);
        var children = piece.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var where = string.Create(CultureInfo.InvariantCulture, $"$.children[{i}]");
            foreach (var collider in Below(children[i].Object, deep: true)) yield return (collider, where);
        }
    }

    private static IEnumerable<Collider> Below(SceneObject sceneObject, bool deep = false)
    {
        var own = new List<Collider>();
        sceneObject.GetComponents(own);
        foreach (var collider in own) yield return collider;
        if (!deep) yield break;
        foreach (var child in sceneObject.Transform.Children)
            foreach (var collider in Below(child.Object, deep))
                yield return collider;
    }

    // The boxes that stop the ball with the world-switch blocks as they stand while the pointer is
    // held or released. A collider that starts switched off (the floor a sweeping zone closes behind
    // the ball) stops nothing yet.
    private static IEnumerable<WorldBox> Solids(SceneObject piece, bool held) =>
        Colliders(piece).Select(c => c.Collider)
            .Where(c => !c.IsTrigger && c.Enabled && c.Object.Tag != Tags.Coin)
            .Where(c => c.Object.Layer switch { Layers.HeldWorld => held, Layers.ReleasedWorld => !held, _ => c.Object.ActiveInHierarchy })
            .Select(WorldBox.Of);

    // The widths a row of boxes leaves open across the tower.
    private static IEnumerable<float> Openings(List<WorldBox> row)
    {
        var edge = -ContentChecker.TowerHalfWidth;
        foreach (var box in row.OrderBy(b => b.Left))
        {
            yield return box.Left - edge;
            edge = MathF.Max(edge, box.Right);
        }
        yield return ContentChecker.TowerHalfWidth - edge;
    }
}
