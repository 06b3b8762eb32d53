using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.UI;

/// <summary>The UI lays out only in frames after something it depends on changed, and then it is right.</summary>
public sealed class UILayoutDirtyTests
{
    public enum Change
    {
        ParentSize,
        ParentAnchors,
        Reparented,
        ScreenResized,
        CanvasReferenceSize,
    }

    [Theory]
    [InlineData(Change.ParentSize, 410f)]
    [InlineData(Change.ParentAnchors, 420f)]
    [InlineData(Change.Reparented, 350f)]
    [InlineData(Change.ScreenResized, 195f)]
    [InlineData(Change.CanvasReferenceSize, 195f)]
    public void A_change_between_frames_is_laid_out_in_the_next_frame_and_an_idle_frame_lays_out_nothing(Change change, float expectedX)
    {
        var ui = new UIWorld();
        var panel = ui.Add<UIImage>("Panel", 100, 100, 300, 200);
        var other = ui.Add<UIImage>("Other", 0, 0, 360, 100);
        var badge = Badge(ui, panel);
        ui.Step(2);
        var passes = ui.UI.LayoutPasses;
        ui.Step(3);
        Assert.Equal(passes, ui.UI.LayoutPasses);
        Assert.Equal(390f, badge.ScreenRect.Max.X, 0.01f);

        switch (change)
        {
            case Change.ParentSize: panel.Size = new Vector2(320, 200); break;
            case Change.ParentAnchors:
                panel.AnchorMax = new Vector2(0.5f, 0);
                panel.Size = new Vector2(60, 200);
                break;
            case Change.Reparented: badge.Transform.SetParent(other.Transform, keepWorldPose: false); break;
            case Change.ScreenResized: ui.World.Engine.Screen.Resize(270, 480); break;
            case Change.CanvasReferenceSize: ui.Canvas.ReferenceSize = new Vector2(1080, 1920); break;
        }
        ui.Step();

        Assert.True(ui.UI.LayoutPasses > passes, "the change was not laid out");
        var badgeRight = badge.ScreenRect.Max.X;
        Assert.Equal(expectedX, badgeRight, 0.01f);
        // A full pass now changes nothing: the frame's own pass was complete.
        var transformX = badge.Transform.Position.X;
        ui.UI.UpdateLayout();
        Assert.Equal(transformX, badge.Transform.Position.X);
        var after = ui.UI.LayoutPasses;
        ui.Step(3);
        Assert.Equal(after, ui.UI.LayoutPasses);
    }

    [Fact]
    public void A_transform_moved_turned_or_scaled_by_code_is_read_at_once_without_a_layout_pass()
    {
        var ui = new UIWorld();
        var panel = ui.Add<UIImage>("Panel", 100, 100, 300, 200);
        var badge = Badge(ui, panel);
        ui.Step(2);
        var passes = ui.UI.LayoutPasses;

        for (var frame = 0; frame < 5; frame++)
        {
            // What the joystick's knob and the aim arrow do every held frame.
            badge.Transform.LocalPosition = new Vector3(-23 - frame, 0, 0);
            panel.Transform.LocalAngle = frame;
            ui.Step();
        }
        panel.Transform.LocalAngle = 0;
        panel.Transform.LocalScale = new Vector3(2, 1, 1);
        ui.Step();

        Assert.Equal(passes, ui.UI.LayoutPasses);
        // The badge's pivot (its right edge) 27 px left of the panel's pivot (its left edge, at 100), doubled.
        Assert.Equal(100 - 2 * 27, badge.ScreenRect.Max.X, 0.01f);
        // Counted from the anchor at the panel's right edge, 300 px along.
        Assert.Equal(new Vector2(-327, 0), badge.AnchoredPosition);
        // A full pass keeps the moved transform and makes it the anchored position.
        ui.UI.UpdateLayout();
        Assert.Equal(-27f, badge.Transform.LocalPosition.X);
        Assert.Equal(new Vector2(-327, 0), badge.AnchoredPosition);
    }

    [Fact]
    public void A_panel_hidden_moved_and_shown_again_stands_where_it_was_moved_without_a_layout_pass()
    {
        var ui = new UIWorld();
        var panel = ui.Add<UIImage>("Panel", 100, 100, 300, 200);
        var badge = Badge(ui, panel);
        ui.Step(2);
        var passes = ui.UI.LayoutPasses;

        panel.Object.SetActive(false);
        ui.Step();
        panel.Transform.LocalPosition = new Vector3(20, 100, 0);
        panel.Object.SetActive(true);
        ui.Step();

        Assert.Equal(passes, ui.UI.LayoutPasses);
        // The panel's pivot 20 px right of and 100 px above the canvas's middle (270, 480), the badge 290 px along it.
        Assert.Equal(580f, badge.ScreenRect.Max.X, 0.01f);
        Assert.Same(badge.Object, ui.UI.Raycast(new Vector2(575, 590))?.Object);
    }

    [Fact]
    public void A_text_written_every_frame_lays_out_nothing_and_keeps_its_rectangle()
    {
        var ui = new UIWorld();
        var panel = ui.Add<UIImage>("Panel", 100, 100, 300, 200);
        var label = ui.Add<UIText>("Height", 10, 20, 120, 40, panel);
        ui.Step(2);
        var passes = ui.UI.LayoutPasses;
        var rect = label.ScreenRect;

        // What the HUD's height counter does as the ball climbs.
        for (var height = 0; height < 5; height++)
        {
            label.Text = "↑ " + height;
            ui.Step();
        }
        label.Text = null!;
        ui.Step();

        Assert.Equal(passes, ui.UI.LayoutPasses);
        Assert.Equal("", label.Text);
        Assert.Equal(rect, label.ScreenRect);
    }

    [Fact]
    public void A_world_piece_moved_to_another_parent_lays_nothing_out_and_a_holder_of_elements_does()
    {
        var ui = new UIWorld();
        var panel = ui.Add<UIImage>("Panel", 100, 100, 300, 200);
        var level = ui.Scene.CreateObject("Level");
        var piece = ui.Scene.CreateObject("Piece");
        ui.Scene.CreateObject("Spike", piece.Transform);
        var holder = ui.Scene.CreateObject("Holder", ui.Canvas.Transform);
        var badge = ui.Add<UIImage>("Badge", 10, 0, 20, 20);
        badge.Transform.SetParent(ui.Scene.CreateObject("Inner", holder.Transform).Transform, keepWorldPose: false);
        ui.Step(2);
        var passes = ui.UI.LayoutPasses;

        // What a level's assembly does with its pieces in play.
        piece.Transform.SetParent(level.Transform, keepWorldPose: false);
        ui.Step();
        Assert.Equal(passes, ui.UI.LayoutPasses);

        // An element two levels down now lies in the panel's rectangle: it is laid out there.
        holder.Transform.SetParent(panel.Transform, keepWorldPose: false);
        ui.Step();
        Assert.True(ui.UI.LayoutPasses > passes, "the moved element was not laid out");
        Assert.Equal(110f, badge.ScreenRect.Min.X, 0.01f);
    }

    /// <summary>A badge anchored to <paramref name="panel"/>'s right edge, 10 px inside it.</summary>
    private static UIImage Badge(UIWorld ui, UIElement panel)
    {
        var badge = ui.Add<UIImage>("Badge", -10, 0, 20, 20, panel);
        badge.AnchorMin = new Vector2(1, 0);
        badge.AnchorMax = new Vector2(1, 0);
        badge.Pivot = new Vector2(1, 0);
        return badge;
    }
}
