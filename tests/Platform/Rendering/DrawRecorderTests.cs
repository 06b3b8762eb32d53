/*
 * Tests DrawRecorder, a ring of recent frames that stores what a scene drew, and UIReplay, which
 * plays such a ring back. A DrawingRig supplies the scene and host; the usual path is to step the
 * host, capture the scene, then read draws by age, where 0 is the newest frame. A step must come
 * between captures, since the recorder skips a second one at the same moment. The tests cover
 * overwriting old frames, limits on draws per frame, allocation and replay timing.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Platform.Rendering;

public sealed class DrawRecorderTests
{
    [Fact]
    public void The_ring_keeps_the_newest_frames_with_their_views_and_the_objects_that_drew()
    {
        var rig = new DrawingRig();
        var ball = rig.AddSprite("ball", Vector3.Zero);
        var recorder = new DrawRecorder(frameCount: 3, drawsPerFrame: 8, verticesPerFrame: 16);

        for (var frame = 0; frame < 5; frame++)
        {
            ball.Transform.Position = new Vector3(frame * 0.5f, 0, 0);
            rig.Host.Step();
            Assert.True(recorder.Capture(rig.Scene));
        }

        Assert.Equal(3, recorder.Count);
        for (var age = 0; age < 3; age++)
        {
            var draw = Assert.Single(recorder.Draws(age).ToArray());
            Assert.Same(ball.Object, draw.Source);
            // Draws are stored in view coordinates, so the frame's own recorded view is needed to
            // get back to the world position.
            var world = recorder.Frame(age).View.ToWorld(draw.Quad.Anchor);
            // Five frames put the ball at x = 0, 0.5, 1, 1.5 and 2; ages 0, 1 and 2 must give 2,
            // 1.5 and 1.
            Assert.Equal((4 - age) * 0.5f, world.X, 3);
        }
        // Valid ages run from 0 to Count - 1, so with three frames held, 3 is the first one
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => recorder.Frame(3));
    }

    [Fact]
    public void A_frame_busier_than_its_slot_keeps_what_fits_and_counts_the_rest()
    {
        var rig = new DrawingRig();
        for (var i = 0; i < 5; i++) rig.AddSprite("s" + i, new Vector3(i * 0.1f, 0, 0), order: i);
        var recorder = new DrawRecorder(frameCount: 2, drawsPerFrame: 3, verticesPerFrame: 0);
        rig.Host.Step();

        recorder.Capture(rig.Scene);

        var draws = recorder.Draws(0).ToArray();
        Assert.Equal(["s0", "s1", "s2"], draws.Select(d => d.Source.Name));
        // Five sprites against three places: the first three in draw order stay, and two are
        // counted as cut.
        Assert.Equal(2, recorder.DrawsCut);
    }

    // The slots grow as the frames get busier: a slot reused by a busier frame than it held keeps
    // that frame whole up to the bound.
    [Fact]
    public void Frames_busier_than_the_ones_before_are_kept_whole_up_to_the_slot_bound()
    {
        var rig = new DrawingRig();
        var sprites = new List<string>();
        var recorder = new DrawRecorder(frameCount: 3, drawsPerFrame: 100, verticesPerFrame: 0);
        // With three slots, the fourth frame reuses the slot that held a single draw. It must grow
        // to the bound of 100, so 20 of its 120 draws are cut, while the frames of 90 and 40 stay
        // whole.
        int[] busy = [1, 40, 90, 120];
        foreach (var count in busy)
        {
            while (sprites.Count < count)
            {
                sprites.Add("s" + sprites.Count);
                rig.AddSprite(sprites[^1], new Vector3(sprites.Count * 0.01f, 0, 0), order: sprites.Count);
            }
            rig.Host.Step();
            Assert.True(recorder.Capture(rig.Scene));
        }

        Assert.Equal(sprites.Take(100), recorder.Draws(0).ToArray().Select(d => d.Source.Name));
        Assert.Equal(sprites.Take(90), recorder.Draws(1).ToArray().Select(d => d.Source.Name));
        Assert.Equal(sprites.Take(40), recorder.Draws(2).ToArray().Select(d => d.Source.Name));
        Assert.Equal(20, recorder.DrawsCut);
    }

    [Fact]
    public void A_reserved_ring_captures_a_busier_frame_in_every_slot_without_allocating_and_keeps_what_it_held()
    {
        var rig = new DrawingRig();
        var recorder = new DrawRecorder(frameCount: 3, drawsPerFrame: 100, verticesPerFrame: 0);
        var first = rig.AddSprite("first", Vector3.Zero);
        rig.Host.Step();
        recorder.Capture(rig.Scene);
        for (var i = 0; i < 60; i++) rig.AddSprite("s" + i, new Vector3(i * 0.01f, 0, 0), order: i + 1);
        // One busy capture readies the capture's own lists; the two slots after it have held nothing.
        rig.Host.Step();
        recorder.Capture(rig.Scene);

        // Reserve enlarges the slots ahead of time and must keep their contents: the one-sprite
        // frame is still readable at age 1 afterwards.
        recorder.Reserve();

        Assert.Same(first.Object, Assert.Single(recorder.Draws(1).ToArray()).Source);
        long bytes = 0;
        for (var frame = 0; frame < 3; frame++)
        {
            rig.Host.Step();
            // Three captures go once round the ring, so each slot takes the busy frame. The step
            // stays outside the measured call, which leaves Capture's own allocations to be
            // counted.
            bytes += Tests.Support.SteadyAllocation.Of(() => Assert.True(recorder.Capture(rig.Scene)));
        }
        Assert.Equal(0, bytes);
        // The first sprite plus the 60 added later.
        Assert.Equal(61, recorder.Draws(0).Length);
    }

    [Fact]
    public void A_second_capture_within_the_same_sixtieth_of_a_second_is_skipped()
    {
        var rig = new DrawingRig();
        rig.AddSprite("ball", Vector3.Zero);
        var recorder = new DrawRecorder(4, 4, 0);
        rig.Host.Step();

        Assert.True(recorder.Capture(rig.Scene));
        // No step ran since the last capture, so the clock has not moved; the call returns false
        // and adds no frame.
        Assert.False(recorder.Capture(rig.Scene));
        Assert.Equal(1, recorder.Count);
    }

    // Four frames a sixtieth apart, played at a quarter speed: each shows for four sixtieths, oldest first.
    [Fact]
    public void The_replay_plays_the_oldest_frame_first_at_a_quarter_speed_and_outlines_the_highlighted_object()
    {
        var rig = new DrawingRig();
        var ball = rig.AddSprite("ball", Vector3.Zero);
        rig.AddSprite("wall", new Vector3(1, 0, 0));
        var recorder = new DrawRecorder(4, 8, 0);
        for (var i = 0; i < 4; i++)
        {
            rig.Host.Step();
            recorder.Capture(rig.Scene);
        }
        var canvas = rig.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var replay = rig.Scene.CreateObject("Replay", canvas.Transform).AddComponent<UIReplay>();
        replay.Size = new Vector2(300, 200);
        replay.Recording = recorder;
        replay.Highlight = ball.Object;
        replay.Restart();

        var shown = new List<int>();
        for (var i = 0; i < 16; i++)
        {
            // The age is read before stepping, so the first entry is the frame shown right after
            // Restart. At quarter speed four frames fill 4 × 4 = 16 steps.
            shown.Add(replay.ShowingAge());
            rig.Host.Step();
        }
        Assert.Equal([3, 3, 3, 3, 2, 2, 2, 2, 1, 1, 1, 1, 0, 0, 0, 0], shown);

        var renderer = rig.Draw();
        // The replay opens one clip region, which keeps its picture inside its own rectangle.
        Assert.Equal(1, renderer.Clips);
        // Each sprite once in the world and once in the replay; four sides of outline round the ball alone.
        Assert.Equal(2, renderer.Sprites.Count(s => s.Sprite.Path == "Sprites/ball"));
        Assert.Equal(2, renderer.Sprites.Count(s => s.Sprite.Path == "Sprites/wall"));
        Assert.Equal(4, renderer.Lines.Count(l => l.Color == replay.HighlightColor));
    }
}
