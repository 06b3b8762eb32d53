using System.Globalization;
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// A mine that lays a ring of fragments around itself. The ball entering its zone arms it; when the
/// countdown runs out every fragment still in the ring is pushed outward at once, and after a
/// recharge the mine lays a fresh ring.
/// </summary>
/// <remarks>
/// The ring is a whole number of fragments, evenly spaced: a count of 7.5 lays 8, and no count
/// ever lays a fragment twice at 360°. A count that cannot make a ring (0 or less, not a number,
/// more than 360) is reported once and the mine stays empty, and so is a radius that is not a
/// number or wider than <see cref="MaxRadius"/>. A ring holds no more fragments than fit side by
/// side (<see cref="MinSpacing"/> apart); a larger count is said once and the ring holds as many as fit.
/// </remarks>
[Hazard]
public sealed class SelfExploding : Behaviour
{
    /// <summary>The most fragments one ring may hold: one a degree.</summary>
    public const float MaxFragments = 360f;

    /// <summary>
    /// The widest ring, in world units (either way round): past it the fragments lie far outside the
    /// tower, and a ring laid at 1e38 brings the physics to a standstill.
    /// </summary>
    public const float MaxRadius = 10f;

    /// <summary>
    /// The least distance between neighbouring fragments, in world units: a fragment's width (radius
    /// 0.08). A denser ring lays its fragments into each other, and 360 of them doing so cost the
    /// physics many seconds.
    /// </summary>
    public const float MinSpacing = 0.16f;

    // Degrees to radians the way the ring has always been laid: θ × π first, ÷ 180 second.
    private const float Pi = 3.1415927f;
    private const float HalfTurnDegrees = 180f;
    private const float FullTurnDegrees = 360f;

    /// <summary>A notification with no arguments: one fragment's push.</summary>
    public delegate void OnBoom();

    /// <summary>子子弹原型: the fragment, with a rigid body, a solid collider and one behaviour that implements <see cref="IForce"/>.</summary>
    public Template? cherdBoom;

    /// <summary>数量: fragments per ring; rounded up to a whole number.</summary>
    public float Boomnumber;

    /// <summary>半径: the ring's radius in world units.</summary>
    public float radius;

    /// <summary>延迟爆炸时间: seconds from arming to firing; counts down while armed.</summary>
    public float TimeToBoom;

    private float timeToBoom;

    /// <summary>爆炸后多久积蓄新的弹幕: seconds from firing to the next ring; counts down while recharging.</summary>
    public float SavingsTime;

    private float savingsTime;

    /// <summary>角度（不填）: degrees between neighbouring fragments, worked out on the first frame.</summary>
    public float Boomangle;

    private bool BoomOn;
    private bool Savings;
    private bool reportedBadRing;
    private bool reportedCrowdedRing;

    /// <summary>One subscription per fragment still in the ring, in the order they were laid.</summary>
    public event OnBoom? TimeBoom;

    /// <summary>How many fragments the mine will push when it fires.</summary>
    internal int RingSize => TimeBoom?.GetInvocationList().Length ?? 0;

    protected override void OnFirstFrame()
    {
        timeToBoom = TimeToBoom;
        savingsTime = SavingsTime;
        Boomangle = FragmentCount() is { } count ? FullTurnDegrees / count : 0;
        circle();
    }

    protected override void OnFrameTick()
    {
        var delta = Time.Delta;
        if (BoomOn)
        {
            TimeToBoom -= delta;
            if (TimeToBoom <= 0)
            {
                if (TimeBoom is not null)
                {
                    Fire();
                    CleanEvent();
                    BoomOn = false;
                    Savings = true;
                }
                TimeToBoom = timeToBoom;
            }
        }
        if (Savings)
        {
            SavingsTime -= delta;
            if (SavingsTime <= 0)
            {
                circle();
                Savings = false;
                SavingsTime = savingsTime;
            }
        }
    }

    protected override void OnOverlapBegins(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player) && TimeBoom is not null) BoomOn = true;
    }

    /// <summary>Lays one ring: fragments at k × 360 / N degrees for k = 0 … N − 1, each a child of the mine facing outward.</summary>
    private void circle()
    {
        if (FragmentCount() is not { } count) return;
        if (cherdBoom is null) return;
        for (var k = 0; k < count; k++)
        {
            var theta = k * FullTurnDegrees / count;
            var centre = Transform.Position;
            var radians = theta * Pi / HalfTurnDegrees;
            var at = new Vector3(centre.X + radius * MathF.Cos(radians), centre.Y + radius * MathF.Sin(radians), 0);
            var fragment = Instantiate(cherdBoom, at, Quaternion.Identity);
            fragment.Layer = Layers.MineFragments;
            fragment.Transform.SetParent(Transform, keepWorldPose: true);
            fragment.Transform.Angle = theta;
            var force = fragment.GetComponent<IForce>();
            if (force is not null) TimeBoom += force.SelfAddForce;
        }
    }

    /// <summary>
    /// The whole number of fragments a ring holds, or null (reported once) when <see cref="Boomnumber"/>
    /// or <see cref="radius"/> cannot make a ring.
    /// </summary>
    private int? FragmentCount()
    {
        var countFits = Boomnumber > 0 && Boomnumber <= MaxFragments;
        var radiusFits = MathF.Abs(radius) <= MaxRadius;
        if (countFits && radiusFits) return Fitting((int)MathF.Ceiling(Boomnumber));
        if (!reportedBadRing)
        {
            reportedBadRing = true;
            var c = CultureInfo.InvariantCulture;
            var fault = countFits
                ? $"radius must lie between -{MaxRadius.ToString(c)} and {MaxRadius.ToString(c)}, not {radius.ToString(c)}"
                : $"Boomnumber must lie above 0 and at most {MaxFragments.ToString(c)}, not {Boomnumber.ToString(c)}";
            Console.Error($"SelfExploding on '{Object.Path}': {fault}; the mine lays no fragments");
        }
        return null;
    }

    // Neighbours of n fragments evenly spread on a ring of radius r lie 2r·sin(π/n) apart.
    private int Fitting(int count)
    {
        var r = MathF.Abs(radius);
        var most = 2 * r < MinSpacing ? 1 : Math.Max(1, (int)MathF.Floor(MathF.PI / MathF.Asin(MinSpacing / (2 * r))));
        if (count <= most) return count;
        if (!reportedCrowdedRing)
        {
            reportedCrowdedRing = true;
            var c = CultureInfo.InvariantCulture;
            Console.Error($"SelfExploding on '{Object.Path}': {count} fragments do not fit side by side on a ring of radius {radius.ToString(c)} ({MinSpacing.ToString(c)} apart); the mine lays {most}");
        }
        return most;
    }

    // Pushes every fragment still in the ring, skipping any that was removed behind the ring's back.
    private void Fire()
    {
        foreach (var subscription in TimeBoom!.GetInvocationList())
        {
            if (subscription.Target is Component fragment && !fragment.Exists()) continue;
            ((OnBoom)subscription)();
        }
    }

    /// <summary>Removes every subscription, one by one in list order.</summary>
    private void CleanEvent()
    {
        if (TimeBoom is null) return;
        foreach (var subscription in TimeBoom.GetInvocationList()) TimeBoom -= (OnBoom)subscription;
    }
}
