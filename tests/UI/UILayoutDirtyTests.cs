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

    // A resize lays every canvas out; anything else lays out only the branch it changed.
    [Theory]
    [InlineData(Change.ParentSize, 410f, false)]
    [InlineData(Change.ParentAnchors, 420f, false)]
    [InlineData(Change.Reparented, 350f, false)]
    [InlineData(Change.ScreenResized, 195f, true)]
    [InlineData(Change.CanvasReferenceSize, 195f, false)]
    public void A_change_between_frames_is_laid_out_in_the_next_frame_and_an_idle_frame_lays_out_nothing(Change change, float expectedX, bool wholePass)
    {
        var ui = new UIWorld();
        var panel = ui.Add<UIImage>("Panel", 100, 100, 300, 200);
        var other = ui.Add<UIImage>("Other", 0, 0, 360, 100);
        var badge = Badge(ui, panel);
        ui.Step(2);
        var passes = ui.UI.LayoutPasses;
        var branches = ui.UI.BranchLayouts;
        ui.Step(3);
        Assert.Equal(passes, ui.UI.LayoutPasses);
        Assert.Equal(branches, ui.UI.BranchLayouts);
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

        Assert.Equal(wholePass, ui.UI.LayoutPasses > passes);
        Assert.Equal(!wholePass, ui.UI.BranchLayouts > branches);
        var badgeRight = badge.ScreenRect.Max.X;
        Assert.Equal(expectedX, badgeRight, 0.01f);
        // A full pass now changes nothing: what the frame laid out was complete.
        var transformX = badge.Transform.Position.X;
        ui.UI.UpdateLayout();
        Assert.Equal(transformX, badge.Transform.Position.X);
        var after = (ui.UI.LayoutPasses, ui.UI.BranchLayouts);
        ui.Step(3);
        Assert.Equal(after, (ui.UI.LayoutPasses, ui.UI.BranchLayouts));
    }

    [Fact]
    public void A_transform_moved_turned_or_scaled_by_code_is_read_at_once_without_a_layout_pass()
    {
        var ui = new UIWorld();
        var panel = ui.Add<UIImage>("Panel", 100, 100, 300, 200);
        var badge = Badge(ui, panel);
        ui.Step(2);
        var passes = LaidOut(ui);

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

        Assert.Equal(passes, LaidOut(ui));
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
        var passes = LaidOut(ui);

        panel.Object.SetActive(false);
        ui.Step();
        panel.Transform.LocalPosition = new Vector3(20, 100, 0);
        panel.Object.SetActive(true);
        ui.Step();

        Assert.Equal(passes, LaidOut(ui));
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
        var passes = LaidOut(ui);
        var rect = label.ScreenRect;

        // What the HUD's height counter does as the ball climbs.
        for (var height = 0; height < 5; height++)
        {
            label.Text = "↑ " + height;
            ui.Step();
        }
        label.Text = null!;
        ui.Step();

        Assert.Equal(passes, LaidOut(ui));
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
        var passes = LaidOut(ui);

        // What a level's assembly does with its pieces in play.
        piece.Transform.SetParent(level.Transform, keepWorldPose: false);
        ui.Step();
        Assert.Equal(passes, LaidOut(ui));

        // An element two levels down now lies in the panel's rectangle: it is laid out there.
        holder.Transform.SetParent(panel.Transform, keepWorldPose: false);
        ui.Step();
        Assert.Equal((passes.Passes, passes.Branches + 1), LaidOut(ui));
        Assert.Equal(110f, badge.ScreenRect.Min.X, 0.01f);
    }

    [Fact]
    public void An_overlay_canvas_made_and_destroyed_in_play_runs_no_pass_and_stands_where_its_anchors_say()
    {
        var ui = new UIWorld();
        var badge = Badge(ui, ui.Add<UIImage>("Panel", 100, 100, 300, 200));
        ui.Step(2);
        var passes = ui.UI.LayoutPasses;

        // What an advert does when it opens over the game: a canvas of its own with a card in it.
        var overlay = ui.Scene.CreateObject("Overlay");
        overlay.AddComponent<Canvas>().SortOrder = 10;
        var card = ui.Scene.CreateObject("Card", overlay.Transform).AddComponent<UIImage>();
        card.AnchorMin = card.AnchorMax = new Vector2(1, 1);
        card.Pivot = new Vector2(1, 1);
        card.Size = new Vector2(200, 100);
        var caption = ui.Scene.CreateObject("Caption", card.Transform).AddComponent<UIText>();
        caption.AnchorMin = Vector2.Zero;
        caption.AnchorMax = Vector2.One;
        caption.Size = new Vector2(-20, -20);
        ui.Step();

        Assert.Equal(passes, ui.UI.LayoutPasses);
        Assert.Equal(new Rect(340, 860, 200, 100), card.ScreenRect);
        Assert.Equal(new Rect(350, 870, 180, 80), caption.ScreenRect);
        Assert.Same(card.Object, ui.UI.Raycast(new Vector2(345, 865))?.Object);

        var laid = LaidOut(ui);
        ui.Scene.Destroy(overlay);
        ui.Step(2);
        Assert.Equal(laid, LaidOut(ui));
        Assert.Null(ui.UI.Raycast(new Vector2(345, 865)));
        Assert.Equal(390f, badge.ScreenRect.Max.X, 0.01f);
    }

    [Fact]
    public void An_element_taken_off_a_living_object_leaves_its_children_anchored_to_where_the_object_stands()
    {
        var ui = new UIWorld();
        var panel = ui.Add<UIImage>("Panel", 100, 100, 300, 200);
        var badge = Badge(ui, panel);
        ui.Step(2);
        var passes = ui.UI.LayoutPasses;

        ui.Scene.Destroy(panel);
        ui.Step();

        Assert.Equal(passes, ui.UI.LayoutPasses);
        // The panel's object is a point now, at its pivot (100, 100): the badge's right edge sits 10 px left of it.
        Assert.Equal(90f, badge.ScreenRect.Max.X, 0.01f);
        Assert.Equal(100f, badge.ScreenRect.Min.Y, 0.01f);
    }

    [Fact]
    public void A_canvas_inside_a_branch_moved_under_a_scaled_parent_keeps_its_elements_in_screen_pixels()
    {
        var ui = new UIWorld();
        var holder = ui.Scene.CreateObject("Holder", ui.Canvas.Transform);
        var nested = ui.Scene.CreateObject("Nested", holder.Transform).AddComponent<Canvas>();
        var badge = ui.Add<UIImage>("Badge", 10, 20, 30, 40, nested);
        var scaled = ui.Add<UIImage>("Scaled", 0, 0, 100, 100);
        scaled.Transform.LocalScale = new Vector3(2, 2, 1);
        ui.Step(2);
        var passes = ui.UI.LayoutPasses;

        holder.Transform.SetParent(scaled.Transform, keepWorldPose: false);
        ui.Step();

        Assert.Equal(passes, ui.UI.LayoutPasses);
        // The inner canvas undoes its parent's scale: world positions under it are still screen pixels.
        Assert.Equal(Vector3.One, nested.Transform.LossyScale);
        Assert.Equal(new Rect(10, 20, 30, 40), badge.ScreenRect);
        Assert.Equal(new Vector3(10, 20, 0), badge.Transform.Position);
    }

    [Fact]
    public void Many_changes_in_one_frame_are_laid_out_in_one_pass_over_the_canvas()
    {
        var ui = new UIWorld();
        var panels = new List<UIImage>();
        for (var i = 0; i < 40; i++) panels.Add(ui.Add<UIImage>("Panel" + i, 10 * i, 0, 10, 10));
        var badges = panels.ConvertAll(panel => Badge(ui, panel));
        ui.Step(2);
        var passes = ui.UI.LayoutPasses;

        foreach (var panel in panels) panel.Size = new Vector2(30, 10);
        ui.Step();

        Assert.Equal(passes + 1, ui.UI.LayoutPasses);
        for (var i = 0; i < badges.Count; i++) Assert.Equal(10 * i + 20, badges[i].ScreenRect.Max.X, 0.01f);
    }

    /// <summary>The passes over every canvas and the branches laid out alone, so far.</summary>
    private static (long Passes, long Branches) LaidOut(UIWorld ui) => (ui.UI.LayoutPasses, ui.UI.BranchLayouts);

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
