using System.Numerics;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Navigation;

/// <summary>Paths the grid finds on small fixtures of cells of 0.1 for an agent of radius 0.25.</summary>
public sealed class PathSearchTests
{
    private const float Radius = 0.25f;

    /// <summary>A path's points may pass a wall a little closer than the radius: by at most half a cell's diagonal.</summary>
    private const float LeastClearance = Radius - 0.071f;

    private readonly NavRig rig = new();
    private readonly List<Vector2> path = new();

    [Fact]
    public void On_open_ground_the_path_is_the_straight_line_to_the_destination()
    {
        Assert.True(rig.Grid.FindPath(new Vector2(0.02f, 0.01f), new Vector2(3.1f, 1.33f), Radius, path));

        Assert.Equal(new Vector2(3.1f, 1.33f), Assert.Single(path));
    }

    [Fact]
    public void A_wall_in_the_way_is_walked_round_at_the_agents_radius()
    {
        var wall = rig.Wall(new Vector2(1.5f, 0), new Vector2(0.2f, 2));
        var from = new Vector2(0, 0);

        Assert.True(rig.Grid.FindPath(from, new Vector2(3, 0), Radius, path));

        Assert.InRange(path.Count, 2, 3);
        Assert.Equal(new Vector2(3, 0), path[^1]);
        Assert.True(NavRig.Clearance(from, path, wall) >= LeastClearance, $"the path passes {NavRig.Clearance(from, path, wall)} from the wall");
        // Round one end of the wall (1 + 0.25 above the line) and back: no detour beyond that.
        var shortest = 2 * MathF.Sqrt(1.5f * 1.5f + 1.25f * 1.25f);
        Assert.InRange(NavRig.Length(from, path), shortest - 0.01f, shortest + 0.25f);
    }

    [Fact]
    public void A_walled_in_destination_costs_one_search_of_at_most_4096_cells_and_leads_towards_it()
    {
        // A closed box 10 units above the agent: unreachable, with open ground all round to flood.
        var goal = new Vector2(0, 10);
        rig.Wall(goal + new Vector2(0, 1), new Vector2(2.2f, 0.2f));
        rig.Wall(goal - new Vector2(0, 1), new Vector2(2.2f, 0.2f));
        rig.Wall(goal + new Vector2(1, 0), new Vector2(0.2f, 2.2f));
        rig.Wall(goal - new Vector2(1, 0), new Vector2(0.2f, 2.2f));
        var from = Vector2.Zero;

        Assert.False(rig.Grid.FindPath(from, goal, Radius, path));

        Assert.Equal(4096, rig.Grid.LastSearchCells);
        Assert.False(rig.Grid.HasSearchRoom);
        Assert.NotEmpty(path);
        Assert.True(Vector2.Distance(path[^1], goal) < Vector2.Distance(from, goal) - 1, $"the path ends at {path[^1]}");
    }

    [Fact]
    public void A_destination_beyond_the_window_is_headed_for_to_the_windows_edge_at_little_cost()
    {
        // 40 units of open ground: the window reaches 256 cells up from 32 below the agent.
        var goal = new Vector2(0, 40);

        Assert.False(rig.Grid.FindPath(Vector2.Zero, goal, Radius, path));

        Assert.InRange(rig.Grid.LastSearchCells, 1, 300);
        Assert.Equal(22.35f, path[^1].Y, 0.01f);
        Assert.InRange(path[^1].X, -0.1f, 0.1f);
    }

    [Fact]
    public void A_search_for_a_destination_beyond_the_window_closes_at_most_1024_cells()
    {
        // A wall wider than the window between the agent and a destination 40 units up: the way
        // to the window's edge is shut, and the search floods what lies below the wall.
        rig.Wall(new Vector2(0, 5), new Vector2(60, 0.2f));

        Assert.False(rig.Grid.FindPath(Vector2.Zero, new Vector2(0, 40), Radius, path));

        Assert.Equal(1024, rig.Grid.LastSearchCells);
        Assert.True(rig.Grid.HasSearchRoom);
    }

    [Theory]
    [InlineData(2 * Radius + 0.1f, true)]
    [InlineData(2 * Radius - 0.1f, false)]
    public void A_gap_one_cell_wider_than_the_agent_lets_it_through_and_a_narrower_one_does_not(float gap, bool passes)
    {
        // A bounded grid 6 × 4 split by a wall from top to bottom, with the gap centred on a row of cell centres.
        rig.PlaceGrid(Vector2.Zero, new Vector2(6, 4));
        const float gapCenter = 0.05f;
        var upper = rig.Wall(new Vector2(0, (gapCenter + gap / 2 + 2) / 2), new Vector2(0.2f, 2 - gapCenter - gap / 2));
        var lower = rig.Wall(new Vector2(0, (gapCenter - gap / 2 - 2) / 2), new Vector2(0.2f, 2 + gapCenter - gap / 2));
        var from = new Vector2(-2, 0);

        var reached = rig.Grid.FindPath(from, new Vector2(2, 0), Radius, path);

        Assert.Equal(passes, reached);
        if (passes)
        {
            Assert.True(NavRig.Clearance(from, path, upper) >= LeastClearance);
            Assert.True(NavRig.Clearance(from, path, lower) >= LeastClearance);
        }
        else
        {
            Assert.True(path[^1].X < 0, $"the path ends at {path[^1]}, past the wall");
        }
    }

    [Fact]
    public void A_walled_in_destination_sends_the_agent_to_the_closest_reachable_cell()
    {
        // A closed ring of walls, its inside 1 × 1, the destination near its left wall.
        rig.Wall(new Vector2(1.4f, 0), new Vector2(0.2f, 1.4f));
        rig.Wall(new Vector2(2.6f, 0), new Vector2(0.2f, 1.4f));
        rig.Wall(new Vector2(2, 0.6f), new Vector2(1.4f, 0.2f));
        rig.Wall(new Vector2(2, -0.6f), new Vector2(1.4f, 0.2f));

        Assert.False(rig.Grid.FindPath(new Vector2(-1, 0), new Vector2(1.65f, 0.05f), Radius, path));

        // Just outside the left wall (its face at 1.3, less the radius), level with the destination.
        var end = path[^1];
        Assert.InRange(end.X, 1.3f - Radius - 0.1f, 1.3f - Radius);
        Assert.InRange(end.Y, -0.1f, 0.1f);
    }

    [Fact]
    public void A_destination_inside_an_obstacle_ends_the_path_at_its_nearest_free_side()
    {
        // The destination lies 0.2 inside the left face of a box 1 wide and 2 tall.
        rig.Wall(new Vector2(2, 0), new Vector2(1, 2));

        Assert.False(rig.Grid.FindPath(new Vector2(-1, 0.05f), new Vector2(1.7f, 0.05f), Radius, path));

        var end = path[^1];
        Assert.InRange(end.X, 1.5f - Radius - 0.1f, 1.5f - Radius);
        Assert.InRange(end.Y, -0.05f, 0.15f);
    }

    [Fact]
    public void An_agent_inside_a_blocked_cell_first_steps_out_to_the_nearest_free_one()
    {
        rig.Wall(new Vector2(0, 0), new Vector2(0.4f, 0.4f));
        var inside = new Vector2(0.15f, 0.02f);
        Assert.True(rig.Grid.IsBlocked(inside, Radius));

        Assert.True(rig.Grid.FindPath(inside, new Vector2(0, 3), Radius, path));

        // Out through the nearest face (the right one, 0.2 + 0.25 from the centre), then on.
        Assert.False(rig.Grid.IsBlocked(path[0], Radius));
        Assert.InRange(path[0].X, 0.45f, 0.56f);
        Assert.InRange(path[0].Y, -0.06f, 0.06f);
        Assert.Equal(new Vector2(0, 3), path[^1]);
    }

    [Fact]
    public void An_agent_with_no_free_cell_anywhere_gets_no_path()
    {
        rig.PlaceGrid(Vector2.Zero, new Vector2(2, 2));
        rig.Wall(Vector2.Zero, new Vector2(3, 3));

        Assert.False(rig.Grid.FindPath(new Vector2(-0.5f, 0), new Vector2(0.5f, 0), Radius, path));
        Assert.Empty(path);
    }

    [Theory]
    [InlineData("trigger zone", false)]
    [InlineData("dynamic body", false)]
    [InlineData("kinematic body", true)]
    [InlineData("static collider", true)]
    [InlineData("switched-off collider", false)]
    [InlineData("layer the grid leaves out", false)]
    public void Only_solid_colliders_that_stay_put_on_the_grids_layers_block(string kind, bool blocks)
    {
        rig.Grid.Layers = LayerMask.AllExcept(13);
        var wall = rig.Wall(new Vector2(1.5f, 0), new Vector2(0.2f, 2));
        switch (kind)
        {
            case "trigger zone": wall.IsTrigger = true; break;
            case "dynamic body": wall.Object.AddComponent<RigidBody>().GravityScale = 0; break;
            case "kinematic body": wall.Object.AddComponent<RigidBody>().BodyType = BodyType.Kinematic; break;
            case "switched-off collider": wall.Enabled = false; break;
            case "layer the grid leaves out": wall.Object.Layer = 13; break;
        }

        rig.Grid.FindPath(Vector2.Zero, new Vector2(3, 0), Radius, path);

        Assert.Equal(blocks ? 2 : 1, Math.Min(path.Count, 2));
    }

    [Fact]
    public void Changing_the_grids_layers_or_cell_size_after_a_search_builds_it_anew()
    {
        var wall = rig.Wall(new Vector2(1.5f, 0), new Vector2(0.2f, 2), layer: 13);
        rig.Grid.FindPath(Vector2.Zero, new Vector2(3, 0), Radius, path);
        Assert.True(path.Count >= 2);

        rig.Grid.Layers = LayerMask.AllExcept(13);
        rig.World.Step();
        rig.Grid.FindPath(Vector2.Zero, new Vector2(3, 0), Radius, path);
        Assert.Single(path);

        rig.Grid.Layers = LayerMask.All;
        rig.Grid.CellSize = 0.25f;
        rig.World.Step();
        rig.Grid.FindPath(Vector2.Zero, new Vector2(3, 0), Radius, path);
        Assert.True(NavRig.Clearance(Vector2.Zero, path, wall) >= Radius - 0.18f);
    }

    [Fact]
    public void A_scene_without_a_grid_gets_one_with_the_default_settings_and_keeps_it()
    {
        var grid = NavGrid.For(rig.Scene);

        Assert.Equal(0.1f, grid.CellSize);
        Assert.Equal(LayerMask.All, grid.Layers);
        Assert.Same(grid, NavGrid.For(rig.Scene));
        Assert.Single(rig.Scene.Roots, root => root.GetComponent<NavGrid>() is not null);
    }

    [Fact]
    public void Larger_agents_keep_further_from_walls_than_smaller_ones_on_the_same_grid()
    {
        var wall = rig.Wall(new Vector2(1.5f, 0), new Vector2(0.2f, 2));
        var small = new List<Vector2>();
        var large = new List<Vector2>();

        rig.Grid.FindPath(Vector2.Zero, new Vector2(3, 0), 0.1f, small);
        rig.Grid.FindPath(Vector2.Zero, new Vector2(3, 0), 0.6f, large);

        Assert.InRange(NavRig.Clearance(Vector2.Zero, small, wall), 0.1f - 0.071f, 0.25f);
        Assert.True(NavRig.Clearance(Vector2.Zero, large, wall) >= 0.6f - 0.071f);
    }

    [Fact]
    public void A_detour_longer_than_the_search_margin_is_found_by_the_second_wider_look()
    {
        rig.Grid.SearchMargin = 8;
        // Round the wall means 1.3 + 0.25 off the line: past a margin of 8 cells, within the second look's 16.
        var wall = rig.Wall(new Vector2(1.5f, 0), new Vector2(0.2f, 2.6f));

        Assert.True(rig.Grid.FindPath(Vector2.Zero, new Vector2(3, 0), Radius, path));

        Assert.True(NavRig.Clearance(Vector2.Zero, path, wall) >= LeastClearance);
    }

    [Fact]
    public void After_its_first_window_a_search_never_grows_its_buffers_up_to_the_widest_window()
    {
        var search = new GridSearch(NavGrid.MaxWindowCells);
        search.Prepare(3, 3);

        var bytes = SteadyAllocation.Of(() =>
        {
            search.Prepare(NavGrid.MaxWindowCells, NavGrid.MaxWindowCells);
            search.Prepare(NavGrid.MaxWindowCells / 2, NavGrid.MaxWindowCells);
        });

        Assert.Equal(0, bytes);
        // The widest window is whole: its far corner is a cell of its own, blocked until filled.
        Assert.True(search.IsBlocked(NavGrid.MaxWindowCells / 2 - 1, NavGrid.MaxWindowCells - 1));
        Assert.Equal(1, search.Row(NavGrid.MaxWindowCells - 1)[^1]);
    }

    [Fact]
    public void A_grid_past_its_reserved_chunks_builds_those_not_read_in_the_frame_again_and_finds_the_same_paths()
    {
        rig.Wall(new Vector2(1.5f, 0), new Vector2(0.2f, 2));
        var grid = rig.Grid;
        Assert.True(grid.FindPath(Vector2.Zero, new Vector2(3, 0), Radius, path));
        var first = path.ToList();

        // Each search far from the others reads chunks of its own, a frame apart: 60 of them need
        // more chunks than the grid made at its first search.
        var place = 0;
        void SearchElsewhere()
        {
            rig.World.Step();
            place++;
            grid.FindPath(new Vector2(0, place * 20), new Vector2(3, place * 20), Radius, path);
        }
        for (var i = 0; i < 60; i++) SearchElsewhere();
        var bytes = SteadyAllocation.Fewest(SearchElsewhere);

        Assert.Equal(0, bytes);
        Assert.InRange(grid.ChunkCount, 1, NavGrid.ReservedChunks);
        rig.World.Step();
        Assert.True(grid.FindPath(Vector2.Zero, new Vector2(3, 0), Radius, path));
        Assert.Equal(first, path);
    }
}
