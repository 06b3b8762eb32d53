using System.Globalization;
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Shows where the running level ends: a mark laid over the entry line of the level above, and on
/// the HUD the height the ball still has to climb to it, in whole world units rounded up.
/// </summary>
public sealed class NextLevelLine : Behaviour
{
    /// <summary>The largest height shown; a ball further down reads as this.</summary>
    public const int MaxShown = 99;

    /// <summary>The level controller on the ball.</summary>
    public LevelManger? Climber;

    /// <summary>HUD: the height left to the line.</summary>
    public UIText? HeightText;

    /// <summary>Drawn over the line of the level above; moved there each frame, hidden while there is none.</summary>
    public SceneObject? Mark;

    // Every figure there is to show, made once: the HUD writes one each frame without making a string.
    private static readonly string[] Figures = Enumerable.Range(0, MaxShown + 1)
        .Select(height => "↑ " + height.ToString(CultureInfo.InvariantCulture)).ToArray();

    private SceneObject? lineOf;
    private Transform? line;

    /// <summary>The height left that the HUD shows, or -1 while no level stands above.</summary>
    public int Shown { get; private set; } = -1;

    protected override void OnFrameTick()
    {
        var target = FindLine();
        var standing = target is not null;
        if (Mark.Exists() && Mark.ActiveSelf != standing) Mark.SetActive(standing);
        if (target is null || !Climber.Exists())
        {
            Show(-1);
            return;
        }
        var position = target.Position;
        if (Mark.Exists())
        {
            var mark = Mark.Transform.Position;
            Mark.Transform.Position = new Vector3(position.X, position.Y, mark.Z);
        }
        var left = position.Y - Climber.Transform.Position.Y;
        Show(Math.Clamp((int)MathF.Ceiling(left), 0, MaxShown));
    }

    // The entry line of the level above: found again only when another level stands there.
    private Transform? FindLine()
    {
        var next = Climber.Exists() ? Climber.Run.Next?._levelGame : null;
        if (!next.Exists()) return null;
        if (ReferenceEquals(next, lineOf) && line.Exists()) return line;
        lineOf = next;
        line = null;
        var children = next.Transform.Children;
        for (var i = 0; i < children.Count && line is null; i++)
            if (children[i].Object.CompareTag(Tags.LevelLine)) line = children[i];
        return line;
    }

    private void Show(int height)
    {
        if (height == Shown) return;
        Shown = height;
        if (HeightText.Exists()) HeightText.Text = height < 0 ? "" : Figures[height];
    }
}
