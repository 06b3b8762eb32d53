/*
 * Checks what SceneDrawer sends to the renderer for sprites, lines, tile maps, lights and blur.
 * Each drawing test sets up a scene on a DrawingRig, draws it and inspects the recorder; a second
 * draw in the same test shows the effect of a changed setting. Expected sizes are written in world
 * units times the camera's PixelsPerUnit, so they don't depend on the screen size. The last test
 * turns recording off to measure the drawing itself.
 */
using System.Numerics;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Platform.Rendering;

public sealed class SceneDrawerTests
{
    /// <summary>
    /// Order wins over depth: "back" is nearest to the camera at z -5 but has order -2, so it is
    /// drawn first. Within order 0 a larger z is farther from the camera at z -10, giving far (3),
    /// the two ties (0), then near (-1). The ties keep the order in which they were added.
    /// </summary>
    [Fact]
    public void Sprites_stack_by_order_then_farther_first_then_by_attachment()
    {
        var rig = new DrawingRig();
        rig.AddSprite("front", new Vector3(0, 0, 0), order: 5);
        rig.AddSprite("near", new Vector3(0, 0, -1));
        rig.AddSprite("far", new Vector3(0, 0, 3));
        rig.AddSprite("back", new Vector3(0, 0, -5), order: -2);
        rig.AddSprite("tieA", new Vector3(0, 0, 0));
        rig.AddSprite("tieB", new Vector3(0, 0, 0));

        var calls = rig.Draw().Calls;

        Assert.Equal(["sprite:Sprites/back", "sprite:Sprites/far", "sprite:Sprites/tieA", "sprite:Sprites/tieB", "sprite:Sprites/near", "sprite:Sprites/front"], calls);
    }

    [Fact]
    public void The_culling_mask_hides_layers_whose_bit_is_clear_and_shows_them_again_when_set()
    {
        var rig = new DrawingRig();
        rig.AddSprite("held", Vector3.Zero, layer: 12);
        rig.AddSprite("released", Vector3.Zero, layer: 13);
        rig.AddSprite("always", Vector3.Zero, layer: 0);

        // Each layer is one bit of the mask. Inverting 1 << 12 sets all bits but 12, so only
        // "held" disappears.
        rig.Camera.CullingMask = ~(1 << 12);
        Assert.Equal(["sprite:Sprites/released", "sprite:Sprites/always"], rig.Draw().Calls);

        // Sets bit 12 again and clears bit 13 in one step, which swaps the hidden layer and leaves
        // layer 0 visible.
        rig.Camera.CullingMask = (rig.Camera.CullingMask | (1 << 12)) & ~(1 << 13);
        Assert.Equal(["sprite:Sprites/held", "sprite:Sprites/always"], rig.Draw().Calls);
    }

    [Fact]
    public void Disabled_inactive_destroyed_and_offscreen_sprites_are_not_drawn()
    {
        var rig = new DrawingRig();
        rig.AddSprite("disabled", Vector3.Zero).Enabled = false;
        rig.AddSprite("inactive", Vector3.Zero).Object.SetActive(false);
        var doomed = rig.AddSprite("doomed", Vector3.Zero);
        // The default view reaches 3.2 units to either side of the camera, so x = 50 is far
        // outside it.
        rig.AddSprite("far", new Vector3(50, 0, 0));
        rig.AddSprite("shown", Vector3.Zero);
        rig.Scene.Destroy(doomed.Object);
        rig.Host.Step();

        Assert.Equal(["sprite:Sprites/shown"], rig.Draw().Calls);
    }

    [Fact]
    public void A_sprite_keeps_its_native_size_at_100_pixels_a_unit_and_turns_and_mirrors_with_its_object()
    {
        var rig = new DrawingRig();
        var display = rig.AddSprite("ball", new Vector3(1, 0, 0));
        // The negative x scale must show up as FlipX while the size stays positive.
        display.Object.Transform.LocalScale = new Vector3(-2, 1, 1);
        display.Object.Transform.Angle = 30;

        var quad = Assert.Single(rig.Draw().Sprites);

        var ppu = rig.Camera.PixelsPerUnit;
        // 128 pixels at 100 a unit are 1.28 units. At the default 84.375 screen pixels a unit that
        // makes 108 pixels of height, and 216 of width with the scale of 2.
        Assert.Equal(1.28f * 2 * ppu, quad.Size.X, 3);
        Assert.Equal(1.28f * ppu, quad.Size.Y, 3);
        Assert.Equal(rig.Camera.WorldToScreen(new Vector3(1, 0, 0)), quad.Anchor);
        Assert.Equal(30f, quad.Angle);
        Assert.True(quad.FlipX);
        Assert.False(quad.FlipY);
    }

    [Fact]
    public void A_line_strip_in_local_space_moves_with_its_object_and_widens_from_start_to_end()
    {
        var rig = new DrawingRig();
        var line = rig.Scene.CreateObject("Line").AddComponent<LineStrip>();
        line.UseWorldSpace = false;
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(2, 0, 0)]);
        line.StartWidth = 0.1f;
        line.EndWidth = 0.5f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        line.Transform.Position = new Vector3(0, 1, 0);

        var strip = Assert.Single(rig.Draw().Strips);

        var ppu = rig.Camera.PixelsPerUnit;
        var start = rig.Camera.WorldToScreen(new Vector3(0, 1, 0));
        // Each point of the line gives two vertices, one on either side: 0 and 1 belong to the
        // start, 2 and 3 to the end. The distance within a pair is the width there, and its
        // midpoint is the point itself.
        Assert.Equal(4, strip.Length);
        Assert.Equal(0.1f * ppu, Vector2.Distance(strip[0].Position, strip[1].Position), 3);
        Assert.Equal(0.5f * ppu, Vector2.Distance(strip[2].Position, strip[3].Position), 3);
        Assert.Equal(start, (strip[0].Position + strip[1].Position) / 2);
        Assert.Equal(Color.Red, strip[0].Color);
        Assert.Equal(Color.Blue, strip[3].Color);
    }

    [Fact]
    public void Line_strip_positions_are_checked_and_resized_like_an_array()
    {
        var line = new DrawingRig().Scene.CreateObject("Line").AddComponent<LineStrip>();
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(1, 2, 3));

        // With a count of 2 the last valid index is 1. Growing the count must neither move nor
        // clear what is already there, and new places start at zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));
        line.PositionCount = 3;
        Assert.Equal(new Vector3(1, 2, 3), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        line.PositionCount = 1;
        Assert.Equal(1, line.PositionCount);
    }

    [Fact]
    public void A_tile_map_fills_its_size_with_tiles_of_the_sprite()
    {
        var rig = new DrawingRig();
        var tiles = rig.Scene.CreateObject("Wall").AddComponent<TileMapDisplay>();
        tiles.Sprite = DrawingRig.Ball;
        tiles.Size = new Vector2(4, 2);
        tiles.Color = Color.Parse("#80ff80");

        var (quad, tile) = Assert.Single(rig.Draw().Tiles);

        var ppu = rig.Camera.PixelsPerUnit;
        Assert.Equal(new Vector2(4, 2) * ppu, quad.Size);
        // The size of one tile comes from the sprite, 1.28 units for 128 pixels, and not from the
        // size of the map, so a map of 4 by 2 units shows cut tiles at its edges.
        Assert.Equal(new Vector2(1.28f, 1.28f) * ppu, tile);
        Assert.Equal(new Color(128, 255, 128), quad.Color);
    }

    [Fact]
    public void Lights_glow_brighter_with_intensity_and_not_at_all_at_zero()
    {
        var rig = new DrawingRig();
        var light = rig.Scene.CreateObject("Lamp").AddComponent<Light>();
        light.Color = Color.Red;
        var alphas = new List<int>();
        foreach (var intensity in new[] { 0f, 0.5f, 1f, 3f, 8f })
        {
            light.Intensity = intensity;
            var glows = rig.Draw().Glows;
            // A light that draws no glow counts as alpha 0, so zero intensity may skip the draw
            // call.
            alphas.Add(glows.Count == 0 ? 0 : glows[0].Color.A);
        }

        Assert.Equal(0, alphas[0]);
        // Alpha is a byte, so a plain proportion that reached 255 at intensity 1 would fail at 3
        // and 8. The curve has to leave room above 1.
        for (var i = 1; i < alphas.Count; i++) Assert.True(alphas[i] > alphas[i - 1], $"intensity step {i}: {string.Join(", ", alphas)}");
        Assert.Equal(8f, light.Intensity);
    }

    [Fact]
    public void The_blur_follows_the_shared_settings_only_on_a_camera_with_a_live_blur_effect()
    {
        var rig = new DrawingRig();
        // Takes the same settings object that the blur effect will use, so values set here apply
        // once an effect exists.
        var settings = rig.Engine.Services.GetOrAdd(() => new BlurSettings());
        settings.Radius = 50;
        settings.Factor = 50;
        Assert.False(rig.Draw().Blur.IsVisible);

        var effect = rig.Camera.Object.AddComponent<BlurEffect>();
        Assert.Equal(1f, rig.Draw().Blur.Mix);
        Assert.True(rig.Draw().Blur.Sigma > 5);

        effect.Radius = 0;
        Assert.False(rig.Draw().Blur.IsVisible);
        // The effect keeps no radius of its own: setting it writes through to the shared settings.
        Assert.Equal(0, settings.Radius);

        // Restores the radius first, so that the missing blur below can only come from the
        // disabled effect.
        effect.Radius = 50;
        effect.Enabled = false;
        Assert.False(rig.Draw().Blur.IsVisible);
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(50f, 0f, false)]
    [InlineData(0f, 50f, false)]
    [InlineData(10f, 10f, true)]
    [InlineData(50f, 50f, true)]
    public void Blur_shows_only_when_both_radius_and_factor_are_above_zero(float radius, float factor, bool visible)
    {
        var amount = new BlurSettings { Radius = radius, Factor = factor }.Amount;
        Assert.Equal(visible, amount.IsVisible);
        // Full mix is reached with both values at 50; the case with 10 and 10 only has to be
        // visible.
        if (radius == 50 && factor == 50) Assert.Equal(1f, amount.Mix);
    }

    [Fact]
    public void Blur_settings_are_shared_by_every_blur_effect_of_one_engine_only()
    {
        var first = new DrawingRig();
        var second = new DrawingRig();
        var a = first.Camera.Object.AddComponent<BlurEffect>();
        var b = first.Scene.CreateObject("Other").AddComponent<BlurEffect>();
        var elsewhere = second.Camera.Object.AddComponent<BlurEffect>();

        a.Radius = 50;
        a.Factor = 40;

        Assert.Equal(50, b.Radius);
        Assert.Equal(40, b.Factor);
        // The second rig has its own engine and therefore its own settings, which must stay at
        // zero.
        Assert.Equal(0, elsewhere.Radius);
    }

    [Fact]
    public void Drawing_a_warm_scene_allocates_nothing()
    {
        var rig = new DrawingRig();
        // Integer division gives rows from -2 to 2 and the remainder columns from -2 to 2, so all
        // 50 sprites lie inside the view and are really drawn.
        for (var i = 0; i < 50; i++) rig.AddSprite("s" + i, new Vector3(i % 5 - 2, i / 10 - 2, 0), order: i % 3);
        var line = rig.Scene.CreateObject("Line").AddComponent<LineStrip>();
        line.SetPositions([Vector3.Zero, Vector3.One, new Vector3(2, 0, 0)]);
        var trailObject = rig.Scene.CreateObject("Trail");
        trailObject.AddComponent<Trail>();
        var sparks = rig.Scene.CreateObject("Sparks").AddComponent<ParticleEffect>();
        sparks.Loop = true;
        sparks.Rate = 30;
        rig.Scene.CreateObject("Lamp").AddComponent<Light>();
        // Turned off before warming up, since the recorder's own strings and copies would
        // otherwise be counted as the drawer's allocations.
        rig.Renderer.Keep = false;
        // The warm-up lets buffers grow to their working size, and moving the object gives the
        // trail points to draw.
        for (var i = 0; i < 30; i++)
        {
            trailObject.Transform.Position = new Vector3(MathF.Sin(i * 0.3f), i * 0.05f, 0);
            rig.Host.Step();
            rig.Draw();
        }

        var allocated = SteadyAllocation.Fewest(() =>
        {
            // Draws without stepping the host, so only the drawing is measured and not the update
            // of particles and trails.
            for (var i = 0; i < 20; i++) rig.Draw();
        });

        Assert.Equal(0, allocated);
        // The line and the trail make one strip each; without this check a drawer that skipped
        // them would pass for free.
        Assert.True(rig.Renderer.StripCount >= 2);
    }
}
