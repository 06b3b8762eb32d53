/*
 * Checks what happens to colliders and bodies that are switched off, through their object or their
 * own Enabled flag, and then switched on again. Each test builds its own PhysicsRig, lets the
 * scene take shape for some steps, flips something and looks at the result through ray casts, ball
 * positions or recorded hooks. The order of flips, changes and steps is the point of these tests:
 * a change made while out of play must show at the first query or step after the return. The last
 * test measures memory instead, and wants flipping to cost nothing outside the physics library.
 */
using System.Numerics;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.Physics;

/// <summary>Colliders and bodies taken out of play and put back, as the world switch does at every press and release.</summary>
public sealed class OutOfPlayTests
{
    [Fact]
    public void A_deactivated_floor_lets_the_ball_through_and_back_in_play_holds_it_with_the_same_library_body()
    {
        var rig = new PhysicsRig();
        var floor = rig.Floor();
        var ball = rig.Ball(new Vector2(0f, 0.5f));
        rig.Steps(60);
        // The floor's top is at y = 0 and the ball's radius is 0.25, so a ball at rest has its
        // centre at 0.25.
        Assert.Equal(0.25f, ball.Position.Y, 0.02f);
        // The library body and the body count are kept to show later that the floor came back with
        // the same body and not with a new one.
        var body = floor.OwnAnchor!.Body;
        var bodies = rig.Physics.LibraryBodyCount;

        floor.Object.SetActive(false);
        // Queries pass it by at once (away from the ball).
        Assert.False(rig.Physics.Raycast(new Vector2(3f, 5f), new Vector2(0f, -1f), 10f, out _));
        rig.Steps(40);
        Assert.True(ball.Position.Y < -1.5f, $"the ball stopped at {ball.Position.Y}");

        // The ball is put back above the floor at rest before the floor returns; otherwise it
        // would still be falling below it and could not land.
        ball.Position = new Vector2(0f, 0.5f);
        ball.Velocity = Vector2.Zero;
        floor.Object.SetActive(true);
        Assert.True(rig.Physics.Raycast(new Vector2(3f, 5f), new Vector2(0f, -1f), 10f, out var hit));
        Assert.Same(floor, hit.Collider);
        rig.Steps(60);

        Assert.Equal(0.25f, ball.Position.Y, 0.02f);
        Assert.Same(body, floor.OwnAnchor!.Body);
        Assert.Equal(bodies, rig.Physics.LibraryBodyCount);
    }

    [Fact]
    public void A_collider_changed_while_out_of_play_comes_back_as_it_was_left()
    {
        var rig = new PhysicsRig();
        var wall = rig.Box(new Vector2(3f, 0f), new Vector2(0.2f, 2f), "Wall");
        rig.Steps(2);

        // Size, layer and position are changed while the wall is off, so nothing but its return
        // can bring them into the physics world.
        wall.Enabled = false;
        wall.Size = new Vector2(2.2f, 2f);
        wall.Object.Layer = 2;
        wall.Transform.Position = new Vector3(4f, 0f, 0f);
        rig.Steps(2);
        Assert.False(rig.Physics.Raycast(Vector2.Zero, new Vector2(1f, 0f), 10f, out _));
        wall.Enabled = true;

        // The mask ~(1 << 2) takes in the layers other than 2, so a miss here and a hit with 1 <<
        // 2 show that the new layer is in force.
        Assert.False(rig.Physics.Raycast(Vector2.Zero, new Vector2(1f, 0f), 10f, ~(1 << 2), out _));
        Assert.True(rig.Physics.Raycast(Vector2.Zero, new Vector2(1f, 0f), 10f, 1 << 2, out var hit));
        Assert.Same(wall, hit.Collider);
        // The near face is at 4 - 2.2 / 2 = 2.9. With only the new size it would be at 1.9, and
        // with only the new position at 3.9.
        Assert.Equal(2.9f, hit.Point.X, 1e-3f);
    }

    /// <summary>
    /// The case "nothing" matches no branch of the switch below and so checks a plain return.
    /// </summary>
    public static TheoryData<string> ChangesWhileOutOfPlay => ["nothing", "size", "offset", "position", "parent moved", "layer"];

    [Theory]
    [MemberData(nameof(ChangesWhileOutOfPlay))]
    public void A_static_block_flipped_out_of_play_and_back_comes_back_with_any_one_change_made_meanwhile(string change)
    {
        var rig = new PhysicsRig();
        var group = rig.Scene.CreateObject("Group");
        var wall = rig.Box(new Vector2(3f, 0f), new Vector2(0.2f, 2f), "Wall", parent: group.Transform);
        rig.Steps(2);

        // Out of play and back as a world switch flips it: through its object, several times.
        for (var flip = 0; flip < 3; flip++)
        {
            wall.Object.SetActive(false);
            rig.Steps(1);
            wall.Object.SetActive(true);
            rig.Steps(1);
        }
        wall.Object.SetActive(false);
        rig.Steps(1);
        switch (change)
        {
            case "size": wall.Size = new Vector2(2.2f, 2f); break;
            case "offset": wall.Offset = new Vector2(1f, 0f); break;
            case "position": wall.Transform.Position = new Vector3(4f, 0f, 0f); break;
            case "parent moved": group.Transform.Position = new Vector3(1f, 0f, 0f); break;
            case "layer": wall.Object.Layer = 2; break;
        }
        // A step passes between the change and the return, so the change has to survive a step in
        // which the block takes no part.
        rig.Steps(1);
        wall.Object.SetActive(true);

        // The near face starts at 3 - 0.1 = 2.9. A width of 2.2 puts it at 3 - 1.1 = 1.9, and a
        // shift of 1 by offset, position or parent puts it at 3.9; a new layer moves nothing.
        var expected = change switch { "size" => 1.9f, "offset" or "position" or "parent moved" => 3.9f, _ => 2.9f };
        Assert.True(rig.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(expected, hit.Point.X, 1e-3f);
        // With layer 2 masked out the ray still hits, except in the "layer" case, where the block
        // now sits on that layer.
        Assert.Equal(change != "layer", rig.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10f, ~(1 << 2), out _));
    }

    [Fact]
    public void A_static_block_given_a_rigid_body_while_out_of_play_comes_back_as_part_of_that_body()
    {
        var rig = new PhysicsRig();
        var wall = rig.Box(new Vector2(3f, 0f), new Vector2(0.2f, 2f), "Wall");
        rig.Steps(2);
        wall.Object.SetActive(false);
        rig.Steps(1);
        wall.Object.AddComponent<RigidBody>();
        rig.Steps(1);

        wall.Object.SetActive(true);
        rig.Steps(20);

        // Only a dynamic body falls, so the drop shows that the collider no longer stands still as
        // a static one.
        Assert.True(wall.Transform.Position.Y < -0.1f, $"the block stayed at {wall.Transform.Position.Y}");
        // The collider now belongs to the added rigid body, so it must not keep a static anchor of
        // its own.
        Assert.Null(wall.OwnAnchor);
    }

    [Fact]
    public void A_block_out_of_play_is_passed_through_unheard_and_one_coming_back_around_a_ball_is_felt_as_a_new_contact()
    {
        var rig = new PhysicsRig();
        var block = rig.Box(new Vector2(0f, 0f), new Vector2(2f, 2f), "Block");
        var blockHooks = PhysicsRig.Record(block);
        var ball = rig.Ball(new Vector2(0f, 3f));
        var ballHooks = PhysicsRig.Record(ball);
        rig.Steps(60);
        // The block reaches up to y = 1, and the ball's radius adds 0.25.
        Assert.Equal(1.25f, ball.Position.Y, 0.02f);
        Assert.Equal(1, ballHooks.Count(HookKind.ContactBegins));

        // Out of play, the ball falls into it and through it: no push, no hook on either side.
        block.Object.SetActive(false);
        rig.Steps(20);
        // The block spans -1 to 1, so this range proves that the ball's centre is inside it and
        // not resting on top.
        Assert.InRange(ball.Position.Y, -0.9f, 0.9f);
        Assert.Equal(1, ballHooks.Count(HookKind.ContactBegins));
        Assert.Empty(ballHooks.Of(HookKind.OverlapBegins));
        // The one hook is the contact that began when the ball landed, so the block hears nothing
        // more when it is switched off.
        Assert.Single(blockHooks.Received);

        // Back in play around the ball: a contact that begins, heard on both sides, and the ball is pushed out.
        ball.Velocity = Vector2.Zero;
        block.Object.SetActive(true);
        rig.Steps(1);
        Assert.Equal(2, ballHooks.Count(HookKind.ContactBegins));
        Assert.Equal(2, blockHooks.Count(HookKind.ContactBegins));
        rig.Steps(60);
        // Clear of the block means about 1 + 0.25 = 1.25 from its centre on some axis; 1.2 leaves
        // a little slack. The way out is left open, except that either side, the top and the
        // bottom all count.
        Assert.True(MathF.Abs(ball.Position.X) > 1.2f || ball.Position.Y > 1.2f || ball.Position.Y < -1.2f, $"the ball stayed inside the block at {ball.Position}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_swept_body_is_stopped_by_a_thin_block_in_play_and_not_by_one_out_of_play(bool inPlay)
    {
        var rig = new PhysicsRig();
        var wall = rig.Box(new Vector2(2f, 0f), new Vector2(0.1f, 4f), "Wall");
        var bullet = rig.Ball(Vector2.Zero, radius: 0.05f, gravityScale: 0f);
        // At 100 units a second a step of 0.02 s covers 2 units, far more than the wall's 0.1, so
        // checking only the end positions could miss the wall.
        bullet.ContinuousCollision = true;
        rig.Steps(2);

        wall.Object.SetActive(inPlay);
        bullet.Velocity = new Vector2(100f, 0f);
        // Two steps cover about 4 units when nothing is in the way, which is well past the limit
        // of 3 used below.
        rig.Steps(2);

        if (inPlay) Assert.True(bullet.Position.X < 2f, $"the bullet crossed the wall to {bullet.Position.X}");
        else Assert.True(bullet.Position.X > 3f, $"the bullet stopped at {bullet.Position.X}");
    }

    [Fact]
    public void A_switched_off_body_keeps_its_motion_and_carries_on_when_switched_back_on()
    {
        var rig = new PhysicsRig();
        var ball = rig.Ball(Vector2.Zero, gravityScale: 0f);
        ball.Velocity = new Vector2(2f, 0f);
        rig.Steps(10);
        var at = ball.Position.X;

        ball.Enabled = false;
        rig.Steps(10);
        // The comparison has no tolerance: a body that is off must not move at all.
        Assert.Equal(at, ball.Position.X);

        ball.Enabled = true;
        rig.Steps(10);
        // Ten steps of 0.02 s at speed 2 add 0.4. Had the time spent switched off been made up
        // for, the distance would be twice that.
        Assert.Equal(at + 10 * 2f * 0.02f, ball.Position.X, 1e-3f);
        Assert.Equal(2f, ball.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Flipping_a_group_of_colliders_in_and_out_of_play_allocates_nothing_in_our_code()
    {
        var rig = new PhysicsRig();
        rig.Floor(-3f);
        var group = rig.Scene.CreateObject("Group");
        for (var i = 0; i < 15; i++) rig.Box(new Vector2(i - 7f, 0f), new Vector2(0.8f, 0.2f), $"Block{i}", parent: group.Transform);
        for (var i = 0; i < 5; i++) rig.Ball(new Vector2(i * 3f - 6f, 1f + i * 0.1f), name: $"Ball{i}");
        void Flip(int times)
        {
            for (var n = 0; n < times; n++)
            {
                for (var i = 0; i < group.Transform.ChildCount; i++)
                {
                    var child = group.Transform.GetChild(i).Object;
                    // The state is inverted child by child, so one pass takes the group out of
                    // play and the next brings it back.
                    child.SetActive(!child.ActiveSelf);
                }
                rig.Steps(3);
            }
        }
        // A warm-up, so that what is allocated on first use is not counted below. The count is
        // even, which leaves the blocks in play as they began.
        Flip(40);

        var timings = rig.Physics.Timings;
        var ours = SteadyAllocation.Fewest(() =>
        {
            var library = timings.LibraryBytes;
            // The left side is evaluated first, so LibraryBytes is read again only after the
            // flips. The difference is what the library allocated during them, and taking it away
            // leaves the bytes of the engine's own code.
            return SteadyAllocation.Of(() => Flip(100)) - (timings.LibraryBytes - library);
        });

        Assert.Equal(0, ours);
    }
}
