/*
 * Checks how a mine lays a ring of fragments, arms when the ball enters its trigger, fires after a
 * countdown and lays a new ring after a recharge. Tests build a mine with MakeMine in a
 * HazardWorld and step the world before looking, because the ring is laid during a step. Two views
 * of the ring are compared: Fragments lists the living children of the mine, while RingSize counts
 * those still waiting to be fired, so a fired or hit fragment can appear in the first and not in
 * the second. Times are read from the game clock, with an allowance for whole frames.
 */
using System.Numerics;
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Game.Objects;

public sealed class MineTests
{
    private const string PlainFragment = "Level/Hazards/Objects/Fragment";
    private const string OrbitFragment = "Level/Hazards/Objects/OrbitFragment";
    private const float Step = 0.02f;

    /// <summary>
    /// Returns the mine before it has laid anything, so a test can place several and then step
    /// once. With the defaults the trigger reaches 3 units and the ring sits at 1, which leaves a
    /// band between them where the ball arms the mine without touching a fragment. TimeToBoom is
    /// the countdown and SavingsTime the recharge, both in seconds.
    /// </summary>
    private static SelfExploding MakeMine(HazardWorld world, Vector3 at, float count, float radius = 1,
        float timeToBoom = 1, float savingsTime = 2, string fragment = PlainFragment, float zone = 3)
    {
        var mine = world.Scene.CreateObject("Mine");
        mine.Transform.Position = at;
        var trigger = mine.AddComponent<CircleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = zone;
        var exploding = mine.AddComponent<SelfExploding>();
        exploding.cherdBoom = world.Host.Engine.Resources.LoadTemplate(fragment);
        exploding.Boomnumber = count;
        exploding.radius = radius;
        exploding.TimeToBoom = timeToBoom;
        exploding.SavingsTime = savingsTime;
        return exploding;
    }

    /// <summary>
    /// Keeps the children in the order they were laid, by rising angle from 0°, so index k is the
    /// fragment at k times the spacing. A child being destroyed can still hang on the mine, hence
    /// the IsDestroying test.
    /// </summary>
    private static List<SceneObject> Fragments(SelfExploding mine) =>
        mine.Transform.Children.Select(c => c.Object).Where(o => !o.IsDestroying && o.GetComponent<IForce>() is not null).ToList();

    /// <summary>
    /// Expected places are the centre plus radius 2 times cosine and sine. For k = 1, at 45°, x =
    /// 10 + 1.414214 = 11.414214 and y = 5 + 1.414214 = 6.414214.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 5, 0)]
    [InlineData(1, 11.414214f, 6.414214f, 45)]
    [InlineData(2, 10, 7, 90)]
    [InlineData(3, 8.585786f, 6.414214f, 135)]
    [InlineData(4, 8, 5, 180)]
    [InlineData(5, 8.585786f, 3.585786f, 225)]
    [InlineData(6, 10, 3, 270)]
    [InlineData(7, 11.414214f, 3.585786f, 315)]
    public void A_ring_of_8_around_a_raised_mine_lies_flat_at_45_degree_steps_each_fragment_facing_outward(int k, float x, float y, float angle)
    {
        var world = new HazardWorld(withBall: false);
        var mine = MakeMine(world, new Vector3(10, 5, 3), count: 8, radius: 2);
        world.Step();

        var fragments = Fragments(mine);
        Assert.Equal(8, fragments.Count);
        Assert.Equal(45f, mine.Boomangle);
        var fragment = fragments[k].Transform;
        Assert.Equal(x, fragment.Position.X, 4);
        Assert.Equal(y, fragment.Position.Y, 4);
        // The mine stands at z = 3 yet its fragments lie at z = 0, so the ring does not take over
        // the mine's depth.
        Assert.Equal(0f, fragment.Position.Z);
        Assert.Equal(angle, fragment.EulerAngles.Z, 3);
        Assert.Same(mine.Transform, fragment.Parent);
        Assert.Equal(8, mine.RingSize);
    }

    /// <summary>
    /// Fractions round up, so 7.5 gives 8 fragments and 0.2 still gives one. The spacing must come
    /// from the rounded count: 360 / 8 = 45°, whereas 360 / 7.5 = 48° would leave a gap of 24°
    /// after the eighth.
    /// </summary>
    [Theory]
    [InlineData(7f, 7)]
    [InlineData(11f, 11)]
    [InlineData(7.5f, 8)]
    [InlineData(1f, 1)]
    [InlineData(0.2f, 1)]
    [InlineData(360f, 360)]
    public void A_ring_holds_the_count_rounded_up_evenly_spaced_and_never_doubles_a_fragment(float count, int expected)
    {
        var world = new HazardWorld(withBall: false);
        // Wide enough for 360 fragments side by side.
        var mine = MakeMine(world, Vector3.Zero, count, radius: 10);
        world.Step();

        var angles = Fragments(mine).Select(f => f.Transform.EulerAngles.Z).ToList();
        Assert.Equal(expected, angles.Count);
        // The angles stop short of 360°, where a fragment would land on the first one: for 7 the
        // last stands at 6 × 360 / 7, about 308.6°.
        for (var k = 0; k < expected; k++) Assert.Equal(k * 360f / expected, angles[k], 3);
        Assert.Equal(360f / expected, mine.Boomangle, 4);
    }

    /// <summary>
    /// Neighbours in a ring of n stand 2 × radius × sin(180° / n) apart and need 0.16. At radius
    /// 0.8, 31 fragments stand about 0.162 apart and 32 would stand 0.157 apart, so 31 fit. Radius
    /// 0 or -0.05 leaves room for a single fragment.
    /// </summary>
    [Theory]
    [InlineData(360f, 0.8f, 31)]
    [InlineData(40f, 1f, 39)]
    [InlineData(8f, 0f, 1)]
    [InlineData(8f, -0.05f, 1)]
    public void A_ring_holds_no_more_fragments_than_fit_side_by_side_and_says_so_once(float count, float radius, int fit)
    {
        var world = new HazardWorld();
        var mine = MakeMine(world, new Vector3(0, 2, 0), count, radius, savingsTime: 0.1f);
        world.Step();

        var ring = Fragments(mine);
        Assert.Equal(fit, ring.Count);
        Assert.Equal(360f / fit, mine.Boomangle, 4);
        if (fit > 1) Assert.True(Vector3.Distance(ring[0].Transform.Position, ring[1].Transform.Position) >= 0.16f - 1e-4f);
        // The ball arms the mine, and 2 s hold the 1 s countdown and the 0.1 s recharge, so the
        // ring is laid again and a message per layout would show up as a second error.
        world.PutBall(new Vector2(0, 0));
        world.StepSeconds(2);
        var errors = world.Errors();
        Assert.Single(errors);
        Assert.Contains($"{(int)count} fragments do not fit side by side", errors[0]);
        Assert.Contains($"the mine lays {fit}", errors[0]);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(-10f)]
    public void A_ring_of_radius_10_either_way_is_laid(float radius)
    {
        var world = new HazardWorld();
        var mine = MakeMine(world, new Vector3(0, 2, 0), 8, radius);

        world.StepSeconds(0.1f);

        Assert.Equal(8, Fragments(mine).Count);
        Assert.Empty(world.Errors());
        // At -10 the ring is as wide as at 10, so the same distance holds for both signs.
        Assert.Equal(10f, Vector3.Distance(mine.Transform.Position, Fragments(mine)[0].Transform.Position), 3);
    }

    /// <summary>
    /// The limits are inclusive: 360 fragments and a radius of 10 are laid in the tests above,
    /// while 361 and 10.01 are refused here. NaN makes a comparison such as count &gt; 360 false,
    /// so a range check written that way would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, "Boomnumber")]
    [InlineData(-3f, 1f, "Boomnumber")]
    [InlineData(float.NaN, 1f, "Boomnumber")]
    [InlineData(361f, 1f, "Boomnumber")]
    [InlineData(float.PositiveInfinity, 1f, "Boomnumber")]
    // A ring at 1e38, armed, fired and recharged over and over, used to bring the game to a standstill.
    [InlineData(360f, 3e38f, "radius must lie between -10 and 10")]
    [InlineData(8f, -3e38f, "radius must lie between -10 and 10")]
    [InlineData(8f, 10.01f, "radius must lie between -10 and 10")]
    [InlineData(8f, float.NaN, "radius must lie between -10 and 10")]
    [InlineData(8f, float.PositiveInfinity, "radius must lie between -10 and 10")]
    public void A_ring_that_cannot_be_laid_is_reported_once_and_the_mine_lays_nothing(float count, float radius, string fault)
    {
        var world = new HazardWorld();
        var mine = MakeMine(world, new Vector3(0, 2, 0), count, radius, savingsTime: 0.1f);
        world.PutBall(new Vector2(0, 0));

        // Three seconds with the ball inside the trigger outlast a countdown and many 0.1 s
        // recharges, so a mine that tried again would report again.
        world.StepSeconds(3);

        Assert.Empty(Fragments(mine));
        Assert.Equal(0, mine.RingSize);
        var errors = world.Errors();
        Assert.Single(errors);
        Assert.Contains(fault, errors[0]);
        Assert.False(world.BallDied);
    }

    [Theory]
    [InlineData(PlainFragment)]
    [InlineData(OrbitFragment)]
    public void Fragments_of_mines_laid_into_each_other_pass_through_each_other_and_stay_whole(string fragment)
    {
        var world = new HazardWorld(withBall: false);
        // Two mines on one spot, and a third a hair away: every fragment lies on or across another.
        var mines = new[]
        {
            MakeMine(world, new Vector3(0, 5, 0), 36, radius: 1, fragment: fragment),
            MakeMine(world, new Vector3(0, 5, 0), 36, radius: 1, fragment: fragment),
            MakeMine(world, new Vector3(0.05f, 5, 0), 36, radius: 1, fragment: fragment),
        };
        world.Step();
        var laid = mines.SelectMany(Fragments).ToList();
        var places = laid.ToDictionary(f => f, f => f.Transform.Position);

        world.StepSeconds(0.3f);

        // At radius 1, 36 fragments stand about 0.174 apart, above the 0.16 they need, so no count
        // is cut and three mines give 108.
        Assert.Equal(108, laid.Count);
        Assert.All(laid, f => Assert.Equal(Layers.MineFragments, f.Layer));
        // The fragments' layer is cut off from itself but not from layer 0, so overlapping rings
        // ignore each other while objects on layer 0 can still hit them.
        Assert.False(world.Scene.Physics.LayersCollide(Layers.MineFragments, Layers.MineFragments));
        Assert.True(world.Scene.Physics.LayersCollide(Layers.MineFragments, 0));
        // None was hit (a hit fragment leaves its ring) and none was pushed off its place.
        Assert.Equal(108, mines.Sum(m => m.RingSize));
        // Orbiting fragments move by themselves, so staying in place is asked of the plain ones
        // alone.
        if (fragment == PlainFragment)
            Assert.All(laid, f => Assert.True(Vector3.Distance(places[f], f.Transform.Position) < 1e-4f, $"{f.Path} moved"));
    }

    [Fact]
    public void The_ball_arms_the_mine_and_every_fragment_flies_straight_out_at_once_when_the_countdown_ends()
    {
        var world = new HazardWorld();
        var mine = MakeMine(world, new Vector3(0, 3, 0), count: 4, radius: 1, timeToBoom: 1, savingsTime: 5);
        // Two units from the centre is past the ring at 1 and within the trigger at 3, so the mine
        // arms and nothing is hit.
        world.PutBall(new Vector2(-2, 3));
        world.StepPhysics();
        var armedAt = world.Time.Elapsed;
        var fragments = Fragments(mine);
        var bodies = fragments.Select(f => f.GetComponent<RigidBody>()!).ToList();

        // The wait ends as soon as one body moves, and the loop below demands full speed of all
        // four, so a mine firing them one after another would fail.
        world.Host.StepUntil(() => bodies.Any(b => b.Velocity != Vector2.Zero), maxFrames: 200);
        world.StepPhysics();

        Assert.InRange(world.Time.Elapsed - armedAt, 1.0, 1.1);
        // Firing empties the ring count although the four fragments still exist and are read
        // below.
        Assert.Equal(0, mine.RingSize);
        // A push of 0.02 along the fragment's own x axis, as a force over one step.
        var speed = FragmentPush.Strength * Step / bodies[0].Mass;
        for (var k = 0; k < 4; k++)
        {
            var outward = fragments[k].Transform.Position - mine.Transform.Position;
            var expected = Vector2.Normalize(new Vector2(outward.X, outward.Y)) * speed;
            Assert.Equal(expected.X, bodies[k].Velocity.X, 3);
            Assert.Equal(expected.Y, bodies[k].Velocity.Y, 3);
        }
    }

    [Fact]
    public void Entering_again_while_armed_keeps_the_countdown_and_entering_while_recharging_does_nothing()
    {
        var world = new HazardWorld();
        var mine = MakeMine(world, new Vector3(0, 3, 0), count: 4, radius: 1, timeToBoom: 1, savingsTime: 2);
        var outside = new Vector2(-2, -3);
        var inside = new Vector2(-2, 3);
        world.PutBall(inside);
        world.StepPhysics();
        var start = world.Time.Elapsed;

        // The second entry falls half a second into the countdown. Had it started the count over,
        // the mine would fire about 1.5 s after the first entry, outside the range below.
        world.StepSeconds(0.5f);
        world.PutBall(outside);
        world.StepPhysics();
        world.PutBall(inside);
        world.StepPhysics();
        world.Host.StepUntil(() => mine.RingSize == 0, maxFrames: 120);
        Assert.InRange(world.Time.Elapsed - start, 0.98, 1.05);

        // Recharging: the ball comes and goes, and the fresh ring only waits for the recharge.
        world.PutBall(outside);
        world.StepPhysics();
        world.PutBall(inside);
        world.StepPhysics();
        var fired = world.Time.Elapsed;
        world.Host.StepUntil(() => mine.RingSize == 4, maxFrames: 200);
        // The clock was read two physics steps after the firing, when part of the 2 s recharge had
        // already gone, hence a range that ends at 2.
        Assert.InRange(world.Time.Elapsed - fired, 1.8, 2.0);
        // 1.5 s exceed the 1 s countdown, so an entry remembered from the recharge would have
        // emptied the new ring by now. The ball still sits in the trigger: entering arms the mine,
        // staying inside does not.
        world.StepSeconds(1.5f);
        Assert.Equal(4, mine.RingSize);
    }

    [Fact]
    public void In_the_tick_the_mine_fires_it_already_counts_the_recharge()
    {
        var world = new HazardWorld();
        // Recharge of exactly three frames: the firing frame and two more.
        var mine = MakeMine(world, new Vector3(0, 3, 0), count: 2, timeToBoom: 0.5f, savingsTime: 2.5f / 60f);
        world.PutBall(new Vector2(-2, 3));
        world.StepPhysics();

        world.Host.StepUntil(() => mine.RingSize == 0, maxFrames: 60);
        // The recharge of 2.5 frames stands at 1.5 after the firing frame, 0.5 after the next and
        // -0.5 after the third, when the ring is laid. Counting from the frame after the firing
        // would leave 0.5 here and an empty ring. The half frame keeps rounding away from the
        // boundary.
        world.Step(2);

        Assert.Equal(2, mine.RingSize);
    }

    [Fact]
    public void The_ball_touching_a_charged_ring_dies_and_the_ring_fires_one_short()
    {
        var world = new HazardWorld();
        var mine = MakeMine(world, new Vector3(0, 3, 0), count: 4, radius: 1, timeToBoom: 1);
        world.PutBall(new Vector2(-2, 3));
        world.StepPhysics();
        // Index 0 is the fragment at 0°, at (1, 3). It is taken now because the hit removes it
        // from the list.
        var target = Fragments(mine)[0];

        // Straight into the fragment at 0°, from the right, during the countdown.
        world.PutBall(new Vector2(2, 3), new Vector2(-6, 0));
        world.Host.StepUntil(() => world.BallDied, maxFrames: 60);

        Assert.True(world.BallDied);
        world.Step();
        Assert.False(target.Exists());
        Assert.Single(world.Roots("FragmentBurst"));
        Assert.Equal(3, mine.RingSize);
        world.Host.StepUntil(() => mine.RingSize == 0, maxFrames: 120);
        // The three fired fragments are still children of the mine, and the count shows that the
        // hit one was not replaced.
        Assert.Equal(3, Fragments(mine).Count);
    }

    [Fact]
    public void An_orbiting_fragment_hit_during_the_countdown_is_not_pushed_and_keeps_orbiting_until_it_goes()
    {
        var world = new HazardWorld();
        var mine = MakeMine(world, new Vector3(0, 3, 0), count: 4, radius: 1, timeToBoom: 0.6f, fragment: OrbitFragment);
        world.Step();
        var hit = Fragments(mine)[1].GetComponent<AddfocePhysci>()!;
        // The hit fragment must outlive the 0.6 s countdown, so that it is still there when the
        // others are fired.
        hit.TimeDestroy = 2;
        var hitBody = hit.GetComponent<RigidBody>()!;
        // Index 1 is laid at 90°, the top of the ring, so the ball can drop onto it from 0.6
        // above.
        var ballAt = hit.Transform.Position + new Vector3(0, 0.6f, 0);
        world.PutBall(new Vector2(ballAt.X, ballAt.Y), new Vector2(0, -4));
        world.Host.StepUntil(() => world.BallDied, maxFrames: 60);
        Assert.Equal(3, mine.RingSize);
        var before = hitBody.Velocity;
        var others = Fragments(mine).Where(f => f != hit.Object).Select(f => f.GetComponent<RigidBody>()!).ToList();

        world.Host.StepUntil(() => mine.RingSize == 0, maxFrames: 120);
        world.StepPhysics();

        Assert.All(others, b => Assert.True(b.Velocity.Length() > 1, $"a fragment in the ring was not pushed: {b.Velocity}"));
        // The hit fragment has left the ring, so the firing passes it by: its velocity stays as it
        // was while the others exceed 1.
        Assert.Equal(before.X, hitBody.Velocity.X, 3);
        Assert.Equal(before.Y, hitBody.Velocity.Y, 3);
        var angle = hit.Transform.EulerAngles.Z;
        world.StepSeconds(0.5f);
        Assert.True(hit.Object.Exists());
        Assert.NotEqual(angle, hit.Transform.EulerAngles.Z);
        Assert.True(world.Host.StepUntil(() => !hit.Object.Exists(), maxFrames: 120));
        Assert.Single(world.Roots("FragmentBurst"));
    }

    [Fact]
    public void A_mine_whose_whole_ring_was_hit_after_arming_never_fires_nor_lays_again()
    {
        var world = new HazardWorld();
        var mine = MakeMine(world, new Vector3(0, 3, 0), count: 1, radius: 1, timeToBoom: 0.5f, savingsTime: 0.5f);
        world.PutBall(new Vector2(-2, 3));
        world.StepPhysics();
        // From 1.5 above the single fragment at (1, 3), a speed of 6 brings contact within 0.25 s,
        // before the 0.5 s countdown ends.
        world.PutBall(new Vector2(1, 4.5f), new Vector2(0, -6));
        world.Host.StepUntil(() => world.BallDied, maxFrames: 60);

        // Five seconds would hold several rounds of countdown and recharge. The recharge follows a
        // firing, and a ring emptied by hits has nothing to fire.
        world.StepSeconds(5);

        Assert.Equal(0, mine.RingSize);
        Assert.Empty(Fragments(mine));
    }

    [Fact]
    public void An_orbiting_fragment_turns_about_its_mine_keeping_its_face_outward()
    {
        var world = new HazardWorld(withBall: false);
        var mine = MakeMine(world, new Vector3(2, 1, 0), count: 1, radius: 1.5f, fragment: OrbitFragment);
        world.Step();
        var fragment = Fragments(mine)[0];
        var speed = fragment.GetComponent<AddfocePhysci>()!.RotateSpeed;

        world.StepSeconds(1);

        // Every frame turns it, the one that laid it too.
        var turned = speed * (float)world.Time.Elapsed;
        var offset = fragment.Transform.Position - mine.Transform.Position;
        Assert.Equal(1.5f, new Vector2(offset.X, offset.Y).Length(), 3);
        Assert.Equal(Rotations.Normalize(turned), fragment.Transform.EulerAngles.Z, 1);
        // The fragment was laid at 0°, so its total turn is also its angle around the mine. Atan2
        // answers between -180° and 180°, so both sides are normalised to one range before they
        // are compared.
        Assert.Equal(Rotations.Normalize(turned), Rotations.Normalize(MathF.Atan2(offset.Y, offset.X) * 180 / MathF.PI), 1);
    }
}
