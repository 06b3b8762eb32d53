/*
 * Changes the world from inside a hook and checks that the dispatch carries on. One side of a pair
 * gets a reaction, and the recorder on the other side shows whether it was still told. The shared
 * React method performs the change, so contacts and overlaps go through the same list of
 * reactions. The console is checked too, because a hook that throws is reported there instead of
 * failing the test directly.
 */
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Tests.Physics;

/// <summary>What hooks may do to the world that called them.</summary>
public sealed class HookSafetyTests
{
    /// <summary>
    /// The changes a hook may make, carried out by the React method below. A new value needs a case
    /// there and a row in both theories.
    /// </summary>
    public enum Reaction
    {
        DestroyBoth,
        DestroyOther,
        RetypeBothBodies,
        SwitchOwnColliderOff,
        SwitchOtherColliderOff,
        DeactivateOther,
        DisableOwnBody,
        CastRay,
        AddCollider,
    }

    [Theory]
    [InlineData(Reaction.DestroyBoth)]
    [InlineData(Reaction.DestroyOther)]
    [InlineData(Reaction.RetypeBothBodies)]
    [InlineData(Reaction.SwitchOwnColliderOff)]
    [InlineData(Reaction.SwitchOtherColliderOff)]
    [InlineData(Reaction.DeactivateOther)]
    [InlineData(Reaction.DisableOwnBody)]
    [InlineData(Reaction.CastRay)]
    [InlineData(Reaction.AddCollider)]
    public void Contact_hooks_may_change_the_world(Reaction reaction)
    {
        var rig = new PhysicsRig();
        var left = rig.Ball(new Vector2(-1f, 0f), name: "Left", gravityScale: 0f);
        var right = rig.Ball(new Vector2(1f, 0f), name: "Right", gravityScale: 0f);
        // The balls close in at 8 units per second with no gravity, so they meet halfway, near x =
        // 0.
        left.Velocity = new Vector2(4f, 0f);
        right.Velocity = new Vector2(-4f, 0f);
        var leftHooks = PhysicsRig.Record(left);
        var rightHooks = PhysicsRig.Record(right);
        var reacted = 0;
        leftHooks.React = (self, hook) =>
        {
            reacted++;
            React(rig, reaction, self, hook.Other);
        };

        rig.Steps(40);

        Assert.True(rig.NoErrors, string.Join("\n", rig.Console.Lines));
        // Exactly one: zero would mean that the balls never met, and more that the change led to a
        // second begin.
        Assert.Equal(1, reacted);
        // The other side still hears of the contact the first side reacted to, unless it was made inactive.
        Assert.Equal(reaction == Reaction.DeactivateOther ? 0 : 1, rightHooks.Count(HookKind.ContactBegins));
    }

    [Theory]
    [InlineData(Reaction.DestroyBoth)]
    [InlineData(Reaction.DestroyOther)]
    [InlineData(Reaction.RetypeBothBodies)]
    [InlineData(Reaction.SwitchOwnColliderOff)]
    [InlineData(Reaction.SwitchOtherColliderOff)]
    [InlineData(Reaction.DeactivateOther)]
    [InlineData(Reaction.DisableOwnBody)]
    [InlineData(Reaction.CastRay)]
    [InlineData(Reaction.AddCollider)]
    public void Overlap_hooks_may_change_the_world(Reaction reaction)
    {
        var rig = new PhysicsRig();
        var zone = rig.Box(Vector2.Zero, new Vector2(1f, 1f), "Zone", trigger: true);
        // Gives the zone a body of its own, which DisableOwnBody needs. Kinematic keeps it from
        // falling.
        zone.Object.AddComponent<RigidBody>().BodyType = BodyType.Kinematic;
        var ball = rig.Ball(new Vector2(-2f, 0f), gravityScale: 0f);
        ball.Velocity = new Vector2(5f, 0f);
        var zoneHooks = PhysicsRig.Record(zone);
        var ballHooks = PhysicsRig.Record(ball);
        var reacted = 0;
        zoneHooks.React = (self, hook) =>
        {
            // The recorder also reacts to continuing and ending overlaps, and those must not
            // repeat the change.
            if (hook.Kind != HookKind.OverlapBegins) return;
            reacted++;
            React(rig, reaction, self, hook.Other);
        };

        rig.Steps(60);

        Assert.True(rig.NoErrors, string.Join("\n", rig.Console.Lines));
        Assert.Equal(1, reacted);
        // The zone's reaction runs before the ball is told, so a ball made inactive by it hears
        // nothing.
        Assert.Equal(reaction == Reaction.DeactivateOther ? 0 : 1, ballHooks.Count(HookKind.OverlapBegins));
        // Whatever ended the overlap ended it once; a ball that flew through ends it by leaving.
        Assert.True(ballHooks.Count(HookKind.OverlapEnds) <= 1);
        // These four take one side out of play during the begin, so no later step may find the
        // pair still overlapping.
        if (reaction is Reaction.SwitchOwnColliderOff or Reaction.SwitchOtherColliderOff or Reaction.DeactivateOther or Reaction.DisableOwnBody)
            Assert.DoesNotContain(ballHooks.Received, h => h.Kind == HookKind.OverlapContinues);
    }

    [Fact]
    public void A_failing_hook_is_reported_and_the_other_side_still_hears_of_the_contact()
    {
        var rig = new PhysicsRig();
        rig.Floor();
        var ball = rig.Ball(new Vector2(0f, 1f));
        var floorHooks = PhysicsRig.Record(rig.Scene.Find("Floor")!);
        // Only the ball's hook throws. The floor's recorder shows that the exception does not stop
        // the delivery to the other side.
        PhysicsRig.Record(ball).React = (_, _) => throw new InvalidOperationException("boom");

        rig.Steps(60);

        // The report gives the message, the exception type, the hook and the object's name.
        Assert.True(rig.Console.Contains("boom (InvalidOperationException) in HookRecorder.OnContactBegins on 'Ball'"));
        Assert.Single(floorHooks.Of(HookKind.ContactBegins));
    }

    /// <summary>
    /// Runs inside the hook, with self as the recorder that received it and other as the collider
    /// it met.
    /// </summary>
    private static void React(PhysicsRig rig, Reaction reaction, HookRecorder self, Collider other)
    {
        switch (reaction)
        {
            case Reaction.DestroyBoth:
                rig.Scene.Destroy(self.Object);
                rig.Scene.Destroy(other.Object);
                break;
            case Reaction.DestroyOther:
                rig.Scene.Destroy(other.Object);
                break;
            case Reaction.RetypeBothBodies:
                // Two changes in a row make the body change type even if it was dynamic already.
                // Both bodies end up dynamic, the zone's kinematic one included. A collider
                // without a body is skipped.
                foreach (var body in new[] { self.Object.GetComponent<RigidBody>(), other.AttachedBody })
                {
                    if (body is null) continue;
                    body.BodyType = BodyType.Static;
                    body.BodyType = BodyType.Dynamic;
                }
                break;
            case Reaction.SwitchOwnColliderOff:
                // Assumes a collider on the recorder's own object, as the balls and the zone have.
                self.Object.GetComponent<Collider>()!.Enabled = false;
                break;
            case Reaction.SwitchOtherColliderOff:
                other.Enabled = false;
                break;
            case Reaction.DeactivateOther:
                other.Object.SetActive(false);
                break;
            case Reaction.DisableOwnBody:
                var own = self.Object.GetComponent<RigidBody>()!;
                own.Enabled = false;
                break;
            case Reaction.CastRay:
                // The result is dropped: what matters is that a query can run during dispatch. The
                // ray follows y = 0, the line the pair meets on.
                rig.Physics.Raycast(new Vector2(-5f, 0f), new Vector2(1f, 0f), 20f, out _);
                break;
            case Reaction.AddCollider:
                // Made as a child of the recorder's object, so a collider is added to a body whose
                // hook is still running.
                var extra = rig.Scene.CreateObject("Extra", self.Transform);
                extra.AddComponent<CircleCollider>().Radius = 0.1f;
                break;
        }
    }
}
