/*
 * Draws the debug overlay into a recording renderer and checks the lines, outlines, panels and
 * labels it leaves there. Each test builds a small scene in a DrawingRig, steps the host so that
 * physics or path finding has results, clears the renderer and draws. Positions are compared in
 * pixels, converted through the rig's camera. Several assertions pick lines by index, so they
 * depend on collider outlines being drawn before contact marks and paths; adding a box collider to
 * a scene shifts those indices by four.
 */
using System.Numerics;
using Vantix.Desktop;
using Vantix.Platform;
using Vantix.Tests.Platform.Rendering;

namespace Vantix.Tests.Desktop;

public sealed class DebugOverlayTests
{
    [Fact]
    public void The_overlay_outlines_colliders_marks_trigger_zones_and_contact_points_and_shows_the_frame_figures()
    {
        var rig = new DrawingRig();
        var floor = rig.Scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -2, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector2(4, 0.5f);
        var zone = rig.Scene.CreateObject("Zone");
        var trigger = zone.AddComponent<CircleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1;
        var overlay = new DebugOverlay { Visible = true };
        var times = new FrameTimes();

        rig.Host.Step();
        // The second frame of 1/60 s runs the first physics step of 0.02 s.
        times.BeginFrame(rig.Engine);
        rig.Host.Step();
        times.EndFrame();
        overlay.Draw(rig.Scene, rig.Renderer, times, 60, 3);
        rig.Host.Step();
        // Throws away the first drawing, so the counts below cover only the second one, made after
        // a step that ran with the overlay already in use.
        rig.Renderer.Clear();
        overlay.Draw(rig.Scene, rig.Renderer, times, 60, 3);

        // The floor's box gives four edges; the round trigger zone is recorded under Outlines
        // instead.
        Assert.Equal(4, rig.Renderer.Lines.Count);
        var circle = Assert.Single(rig.Renderer.Outlines);
        // The zone's radius is 1 world unit, so on screen it equals PixelsPerUnit.
        Assert.Equal(rig.Camera.PixelsPerUnit, circle.Radius, 3);
        Assert.NotEqual(rig.Renderer.Lines[0].Color, circle.Color);
        var label = Assert.Single(rig.Renderer.Labels);
        Assert.StartsWith("60 fps  logic ", label.Text);
        Assert.Contains($"physics {times.PhysicsMilliseconds:0.00}", label.Text);
        Assert.True(times.PhysicsMilliseconds > 0, "a frame with a physics step spent no time in it");
        // Clear of the HUD's top block (its lower edge is at 175 of 960 pixels).
        Assert.True(label.Rect.Y + label.Rect.Height < rig.Engine.Screen.Height * (1 - 175f / 960), $"panel at {label.Rect}");

        // A box dropped onto the floor comes to rest on it: its contact points are marked with crosses.
        var crate = rig.Scene.CreateObject("Crate");
        // The crate's underside starts at -1.3 - 0.4 = -1.7, just 0.05 above the floor's top, so
        // the 30 frames (half a second) below leave ample time to land.
        crate.Transform.Position = new Vector3(0, -1.3f, 0);
        crate.AddComponent<RigidBody>();
        crate.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
        rig.Host.Step(30);
        rig.Renderer.Clear();
        overlay.Draw(rig.Scene, rig.Renderer, times, 60, 3);

        // The floor's top is its centre plus half its height: -2 + 0.25 = -1.75.
        var floorTop = rig.Camera.WorldToScreen(new Vector3(0, -1.75f, 0)).Y;
        // Skips the four edges of the floor and the four of the crate; what is left are the
        // crosses.
        var marks = rig.Renderer.Lines.Skip(8).ToList();
        Assert.NotEmpty(marks);
        // A cross is two lines, so an odd count would mean a half-drawn mark.
        Assert.Equal(0, marks.Count % 2);
        Assert.All(marks, mark =>
        {
            Assert.NotEqual(rig.Renderer.Lines[0].Color, mark.Color);
            // The midpoint of each stroke is the contact's height, allowed 2 pixels of slack. The
            // crate's top also reaches into the trigger circle, which extends down to -1, so this
            // shows as well that a trigger overlap gets no cross.
            Assert.InRange((mark.From.Y + mark.To.Y) / 2, floorTop - 2, floorTop + 2);
        });

        overlay.Visible = false;
        // A hidden overlay still has to be drawn once: it is this call that leaves the physics'
        // debug collection off.
        overlay.Draw(rig.Scene, rig.Renderer, times, 60, 1);
        Assert.False(rig.Scene.Physics.CollectDebugData);
    }

    [Fact]
    public void The_overlay_shades_the_grids_blocked_cells_and_draws_each_agents_path_to_its_destination()
    {
        var rig = new DrawingRig();
        var wall = rig.Scene.CreateObject("Wall");
        // The wall stands across the straight line from the chaser at x = -2 to the goal at x = 2,
        // which forces the path to bend.
        wall.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 2);
        var goal = rig.Scene.CreateObject("Goal");
        goal.Transform.Position = new Vector3(2, 0, 0);
        var chaser = rig.Scene.CreateObject("Chaser");
        chaser.Transform.Position = new Vector3(-2, 0, 0);
        var agent = chaser.AddComponent<PathAgent>();
        chaser.AddComponent<DestinationSetter>().Target = goal.Transform;
        var overlay = new DebugOverlay { Visible = true };
        rig.Host.Step(2);
        rig.Renderer.Clear();

        overlay.Draw(rig.Scene, rig.Renderer, new FrameTimes(), 60, 1);

        // The wall (0.2 × 2) inflated by the agent's 0.25, in cells of 0.1: 24 rows of 6 cells.
        var pixels = rig.Camera.PixelsPerUnit;
        var origin = rig.Camera.WorldToScreen(Vector3.Zero);
        // Picks the plain panels one cell row high: 0.1 units, with 0.11 as the limit to absorb
        // rounding.
        var cells = rig.Renderer.Panels.Where(p => p.Sprite is null && p.Rect.Height < 0.11f * pixels).ToList();
        // 24 × 6 cells of 0.01 square units make 1.44. Comparing the area rather than the number
        // of panels allows neighbouring cells in a row to be merged into one wide panel.
        Assert.InRange(cells.Sum(c => c.Rect.Width * c.Rect.Height) / (pixels * pixels), 1.43f, 1.45f);
        Assert.All(cells, cell =>
        {
            // Six columns of 0.1 centred on the wall reach 0.3 to each side, and 24 rows reach 1.2
            // up and down; the extra 0.01 is tolerance.
            Assert.InRange(cell.Rect.X - origin.X, -0.31f * pixels, 0.31f * pixels);
            Assert.InRange(cell.Rect.XMax - origin.X, -0.31f * pixels, 0.31f * pixels);
            Assert.InRange(cell.Rect.Y - origin.Y, -1.21f * pixels, 1.21f * pixels);
        });
        // After the wall's outline, the path: one segment from the agent to each corner ahead, then the destination's cross.
        var pathLines = rig.Renderer.Lines.Skip(4).ToList();
        // With 5 corners and NextCorner at 1, say, 4 segments are still ahead, and the cross adds
        // 2 lines, making 6.
        Assert.Equal(agent.Path.Count - agent.NextCorner + 2, pathLines.Count);
        Assert.All(pathLines, line => Assert.NotEqual(rig.Renderer.Lines[0].Color, line.Color));
        Assert.Equal(rig.Camera.WorldToScreen(chaser.Transform.Position), pathLines[0].From);
        // The last two lines are the cross, so the third from the end is the final path segment.
        Assert.Equal(rig.Camera.WorldToScreen(goal.Transform.Position), pathLines[^3].To);
    }
}
