using System.Numerics;
using Vantix.Platform;

namespace Vantix.Desktop;

/// <summary>
/// The path finding part of the debug overlay: the blocked cells the scene's grid has built, as
/// translucent rows, and each agent's path from where it stands through the corners ahead, with
/// a cross on its destination. Draws nothing in a scene that has no grid yet.
/// </summary>
internal sealed class NavigationOverlay
{
    private const float PathThickness = 2f;
    private const float DestinationMark = 6f;
    private static readonly Color BlockedColor = new(255, 60, 60, 70);
    private static readonly Color PathColor = new(255, 240, 90);
    private static readonly Color UnreachableColor = new(255, 120, 40);

    private readonly List<NavCellRun> runs = new();

    public void DrawCells(Scene scene, in RenderView view, IRenderer renderer)
    {
        if (scene.FindComponent<NavGrid>() is not { } grid) return;
        runs.Clear();
        grid.CollectBlockedRuns(view.Center - view.HalfExtent, view.Center + view.HalfExtent, runs);
        for (var i = 0; i < runs.Count; i++)
        {
            var rect = Rect.FromCorners(view.ToScreen(runs[i].Min), view.ToScreen(runs[i].Max));
            renderer.DrawPanel(rect, rect.Center, 0, null, BlockedColor, false, 1);
        }
        runs.Clear();
    }

    public static void DrawPaths(Scene scene, in RenderView view, IRenderer renderer)
    {
        if (scene.FindComponent<NavGrid>() is not { } grid) return;
        var agents = grid.Agents;
        for (var a = 0; a < agents.Count; a++)
        {
            var agent = agents[a];
            if (!agent.Exists() || !agent.IsLive) continue;
            var color = agent.DestinationReachable ? PathColor : UnreachableColor;
            var at = agent.Transform.Position;
            var from = view.ToScreen(new Vector2(at.X, at.Y));
            var path = agent.Path;
            for (var i = agent.NextCorner; i < path.Count; i++)
            {
                var to = view.ToScreen(path[i]);
                renderer.DrawLine(from, to, PathThickness, color);
                from = to;
            }
            if (agent.Destination is not { } destination) continue;
            var mark = view.ToScreen(destination);
            renderer.DrawLine(mark - new Vector2(DestinationMark), mark + new Vector2(DestinationMark), PathThickness, color);
            renderer.DrawLine(mark + new Vector2(-DestinationMark, DestinationMark), mark + new Vector2(DestinationMark, -DestinationMark), PathThickness, color);
        }
    }
}
