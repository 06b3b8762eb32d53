using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Readies, in the first frames of play, what the first level advance would otherwise run cold, so
/// the first advance costs what any later one does while the game scene's own first frame (the
/// start) carries none of it. First the engine collects what the scene's load left behind, in a
/// frame of its own, so that the templates' load below does not set off a collection that copies
/// the scene's load with its own (a frame of 15 to 20 ms, where these two take about 8 to 12 each
/// on a busy machine); then the controller's advance code, a collider's library body, a display and
/// a level behaviour run on a throwaway far below the tower; then each level root and pool piece of
/// the catalog is loaded and built once on an inactive shelf (nothing on it comes into play; the
/// first mine of a climb took 2.5 ms more to place without it), a few a frame within
/// <see cref="SliceMilliseconds"/>, each frame's shelf destroyed with the frame; last the scene's path
/// grid searches once for each size of chaser the pieces hold, the death replay's ring is made
/// whole, and the engine collects again, so what the templates keep is old before play allocates.
/// It stands aside in a frame that carries an advance or places a piece. An advance that comes
/// before it is done loads what it builds itself, as the store keeps every template it loads.
/// </summary>
public sealed class AdvanceWarmUp(LevelManger owner, LevelAssembly assembly)
{
    /// <summary>The time one frame gives to loading and building templates; at least one is taken a frame.</summary>
    public const double SliceMilliseconds = 2;

    // Far below any level: nothing the rehearsal makes meets anything.
    private const float RehearsalDepth = -1e5f;

    // The size of the rehearsal's search when no piece holds a chaser.
    private const float RehearsalAgentRadius = 0.25f;

    private static readonly Type[] AdvanceCode = [typeof(LevelManger), typeof(ClimbRun), typeof(CoinBank), typeof(LevelHud), typeof(LevelAssembly)];

    private Stage stage = Stage.Done;
    private long begunInFrame = -1;
    private IEnumerator<string>? templates;
    private readonly List<PathAgent> agents = [];
    private readonly HashSet<float> chaserSizes = [];

    private enum Stage
    {
        LoadCollection,
        Code,
        Templates,
        Collection,
        Done,
    }

    /// <summary>True once every stage has run (or none was begun).</summary>
    public bool IsDone => stage == Stage.Done;

    /// <summary>Begins the warm-up for <paramref name="catalog"/>; its first stage runs in the next frame.</summary>
    public void Begin(LevelCatalog catalog)
    {
        templates = assembly.TemplatePaths(catalog).GetEnumerator();
        stage = Stage.LoadCollection;
        begunInFrame = owner.Time.Frame;
    }

    /// <summary>The frame's share of the warm-up; nothing in the frame it was begun in or while pieces of a level wait to be placed.</summary>
    public void RunForFrame()
    {
        if (stage == Stage.Done || owner.Time.Frame <= begunInFrame || assembly.HasPendingPieces) return;
        switch (stage)
        {
            case Stage.LoadCollection:
                owner.Engine.CollectLoadingGarbage();
                stage = Stage.Code;
                break;
            case Stage.Code:
                RehearseCode();
                stage = Stage.Templates;
                break;
            case Stage.Templates:
                if (!BuildTemplatesForSlice()) stage = Stage.Collection;
                break;
            case Stage.Collection:
                RehearseSearches();
                // The death replay's ring made whole, so no busier frame of play grows it; an
                // engine among many that a tool runs keeps its ring as small as its frames need.
                if (owner.Engine.CollectsLoadingGarbage) owner.GetComponent<DeathReplay>()?.Recording?.Reserve();
                owner.Engine.CollectLoadingGarbage();
                stage = Stage.Done;
                break;
        }
    }

    /// <summary>
    /// The throwaway far below the tower gets a collider with its library body (a ray cast brings
    /// it in), a display and a level behaviour, and is destroyed at the end of this frame as a
    /// level is; the controller's advance code is compiled without being run.
    /// </summary>
    private void RehearseCode()
    {
        var throwaway = owner.Scene.CreateObject("Advance rehearsal");
        throwaway.Transform.Position = new Vector3(0, RehearsalDepth, 0);
        throwaway.AddComponent<BoxCollider>();
        throwaway.AddComponent<SpriteDisplay>();
        throwaway.AddComponent<level>();
        owner.Scene.Physics.Raycast(new Vector2(0, RehearsalDepth + 1), Vector2.UnitX, 0.5f, out _);
        owner.Destroy(throwaway);

        new GameEvent<int>().Invoke(0, owner.Console);
        foreach (var type in AdvanceCode)
        {
            foreach (var method in type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                if (!method.IsAbstract && !method.ContainsGenericParameters) RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
    }

    /// <summary>
    /// Loads one template after another and builds each on an inactive shelf until the slice is
    /// spent, the shelf destroyed at the end of the frame as a level is; false once there are none
    /// left. A template that cannot be had is left for the advance that builds it, which reports
    /// it as it always has.
    /// </summary>
    private bool BuildTemplatesForSlice()
    {
        var shelf = owner.Scene.CreateObject("Advance rehearsal");
        shelf.SetActive(false);
        var start = Stopwatch.GetTimestamp();
        var more = true;
        do
        {
            if (!templates!.MoveNext())
            {
                templates.Dispose();
                more = false;
                break;
            }
            try
            {
                if (owner.Resources.LoadTemplate(templates.Current) is { } template) owner.Instantiate(template, Vector3.Zero, Quaternion.Identity, shelf.Transform);
            }
            catch (Exception refused) when (LevelAssembly.IsRefusedContent(refused))
            {
            }
        }
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < SliceMilliseconds);
        shelf.GetComponentsInChildren(agents, includeInactive: true);
        foreach (var agent in agents) chaserSizes.Add(agent.Radius);
        agents.Clear();
        owner.Destroy(shelf);
        return more;
    }

    /// <summary>
    /// A chaser's first search, on the scene's own grid, for each size of chaser the pieces hold:
    /// it reads the scene's colliders, looks a step far below the tower and makes room for the
    /// widest search and for that size's blocked cells, so the first chaser of the climb searches
    /// as fast as any later one and no search of the climb allocates.
    /// </summary>
    private void RehearseSearches()
    {
        var grid = NavGrid.For(owner.Scene);
        var corners = new List<Vector2>();
        if (chaserSizes.Count == 0) chaserSizes.Add(RehearsalAgentRadius);
        foreach (var radius in chaserSizes)
            grid.FindPath(new Vector2(0, RehearsalDepth + 2), new Vector2(1, RehearsalDepth + 2), radius, corners);
    }
}
