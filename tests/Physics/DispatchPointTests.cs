/*
 * Ends overlaps from different places in a frame and compares step numbers to see when the hooks
 * arrive. HookRecorder stamps a hook with the step count, and the tests note the same count at the
 * moment they make the change. An end delivered at the next dispatch point therefore carries that
 * count plus one. FrameActor supplies the frame tick and the routine, while recorder reactions
 * supply the hooks.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Physics;

/// <summary>Physics hooks run only at the dispatch point after a step, whoever ends an overlap and wherever.</summary>
public sealed class DispatchPointTests
{
    /// <summary>
    /// Names the place the switch is made from. DestroyingTheObject also runs in a frame tick, but
    /// destroys the guest's object instead of disabling its collider.
    /// </summary>
    public enum SwitchedIn
    {
        ContactHook,
        OverlapHook,
        FrameTick,
        Routine,
        DestroyingTheObject,
    }

    [Theory]
    [InlineData(SwitchedIn.ContactHook)]
    [InlineData(SwitchedIn.OverlapHook)]
    [InlineData(SwitchedIn.FrameTick)]
    [InlineData(SwitchedIn.Routine)]
    [InlineData(SwitchedIn.DestroyingTheObject)]
    public void A_collider_switched_off_ends_its_overlap_once_at_the_next_dispatch_point(SwitchedIn where)
    {
        var rig = new PhysicsRig();
        var zone = rig.Box(Vector2.Zero, new Vector2(2f, 2f), "Zone", trigger: true);
        var zoneHooks = PhysicsRig.Record(zone);
        var guest = rig.Ball(Vector2.Zero, name: "Guest", gravityScale: 0f).GetComponent<CircleCollider>()!;
        // A ball that falls on a floor away from the zone gives the contact hook to switch in.
        rig.Box(new Vector2(10f, -0.5f), new Vector2(2f, 1f), "Floor");
        var faller = rig.Ball(new Vector2(10f, 1f), name: "Faller");
        var fallerHooks = PhysicsRig.Record(faller);

        // Stays -1 until the switch has run, which the assertions use to tell a test that did
        // nothing from one that passed.
        long switchedAt = -1;
        var endsInsideTheCall = -1;
        void SwitchOff()
        {
            // A reaction can fire again at later steps, and only the first call may set the step
            // that the end is measured against.
            if (switchedAt >= 0) return;
            switchedAt = rig.Physics.StepCount;
            var before = zoneHooks.Count(HookKind.OverlapEnds);
            if (where == SwitchedIn.DestroyingTheObject) rig.Scene.Destroy(guest.Object);
            else guest.Enabled = false;
            // Counted across the call itself, so an end delivered synchronously would show as 1.
            endsInsideTheCall = zoneHooks.Count(HookKind.OverlapEnds) - before;
        }

        switch (where)
        {
            case SwitchedIn.ContactHook:
                fallerHooks.React = (_, hook) => { if (hook.Kind == HookKind.ContactBegins) SwitchOff(); };
                break;
            case SwitchedIn.OverlapHook:
                // Waits for a continuing overlap, so the begin has already been delivered.
                zoneHooks.React = (_, hook) => { if (hook.Kind == HookKind.OverlapContinues) SwitchOff(); };
                break;
            case SwitchedIn.FrameTick:
            case SwitchedIn.DestroyingTheObject:
                var frames = 0;
                rig.Scene.CreateObject("Actor").AddComponent<FrameActor>().Tick = () =>
                {
                    // Acts on the fifth tick, which leaves time for the overlap to begin; without
                    // a begin there would be no end to record.
                    if (++frames < 5) return false;
                    SwitchOff();
                    return true;
                };
                break;
            case SwitchedIn.Routine:
                rig.Scene.CreateObject("Actor").AddComponent<FrameActor>().InRoutine = SwitchOff;
                break;
        }

        rig.Steps(60);

        Assert.True(rig.NoErrors, string.Join("\n", rig.Console.Lines));
        Assert.True(switchedAt >= 0, "the switch never ran");
        Assert.Equal(0, endsInsideTheCall);
        var end = Assert.Single(zoneHooks.Of(HookKind.OverlapEnds));
        // If the switch is made while the count is 7, the end must be recorded at 8.
        Assert.Equal(switchedAt + 1, end.Step);
        // The other side is still a valid reference, even when its object is gone.
        Assert.Same(guest, end.Other);
        Assert.Equal(where != SwitchedIn.DestroyingTheObject, guest.Object.Exists());
        // Hooks of the switching step itself are allowed, since the zone may be served after the
        // hook that made the switch. Later ones may only be the end.
        Assert.DoesNotContain(zoneHooks.Received, h => h.Kind != HookKind.OverlapEnds && h.Step > switchedAt);
    }

    [Fact]
    public void A_ray_cast_in_a_frame_tick_sees_a_collider_where_code_moved_it_and_runs_no_hook()
    {
        var rig = new PhysicsRig();
        var wall = rig.Box(new Vector2(3f, 0f), new Vector2(0.2f, 2f), "Wall");
        var zone = rig.Box(new Vector2(0f, 5f), new Vector2(2f, 2f), "Zone", trigger: true);
        var zoneHooks = PhysicsRig.Record(zone);
        var guest = rig.Ball(new Vector2(0f, 5f), name: "Guest", gravityScale: 0f);
        rig.Steps(3);
        Assert.Single(zoneHooks.Of(HookKind.OverlapBegins));

        var hooksBefore = -1;
        var hooksAfter = -1;
        RaycastHit hit = default;
        var hitSomething = false;
        var castAt = -1L;
        rig.Scene.CreateObject("Caster").AddComponent<FrameActor>().Tick = () =>
        {
            // The cast comes before another step, so it has to pick up this move by itself.
            wall.Transform.Position = new Vector3(1.5f, 0f, 0f);
            // Shrinking the guest to nothing takes it out of play: that end must not run inside the cast.
            guest.Transform.LocalScale = Vector3.Zero;
            hooksBefore = zoneHooks.Received.Count;
            castAt = rig.Physics.StepCount;
            hitSomething = rig.Physics.Raycast(Vector2.Zero, new Vector2(1f, 0f), 10f, out hit);
            hooksAfter = zoneHooks.Received.Count;
            return true;
        };
        rig.Steps(3);

        // Also proves that the tick ran: the two hook counts below would be equal at -1 if it had
        // not.
        Assert.True(hitSomething);
        Assert.Same(wall, hit.Collider);
        // The moved wall is centred on 1.5 and 0.2 thick, so the ray meets its near face at 1.5 -
        // 0.1 = 1.4. At the old place it would be 2.9.
        Assert.Equal(1.4f, hit.Point.X, 1e-3f);
        Assert.Equal(hooksBefore, hooksAfter);
        var end = Assert.Single(zoneHooks.Of(HookKind.OverlapEnds));
        Assert.Equal(castAt + 1, end.Step);
    }
}
