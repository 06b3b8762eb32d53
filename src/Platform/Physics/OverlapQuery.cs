using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Vantix.Platform.Physics;

/// <summary>
/// Finds the colliders a circle overlaps, trigger zones included, passing by colliders out of
/// play. The library's callback is made once and the probe shape is reused, so a query allocates
/// nothing but what the result list grows by.
/// </summary>
internal sealed class OverlapQuery
{
    private readonly QueryReportFixtureDelegate report;
    private readonly CircleShape probe = new(1f, 1f);
    private AetherTransform probePose;
    private List<Collider>? results;

    public OverlapQuery() => report = Report;

    public void Find(World world, Vector2 center, float radius, List<Collider> found)
    {
        probe.Radius = radius;
        probePose = new AetherTransform(AetherConvert.ToAether(center), 0f);
        results = found;
        var box = new AABB(AetherConvert.ToAether(center - new Vector2(radius)), AetherConvert.ToAether(center + new Vector2(radius)));
        world.QueryAABB(report, ref box);
        results = null;
    }

    private bool Report(Fixture fixture)
    {
        if (fixture.Tag is not Collider collider || collider.Parked || results is null) return true;
        fixture.Body.GetTransform(out var pose);
        for (var child = 0; child < fixture.Shape.ChildCount; child++)
        {
            if (!Collision.TestOverlap(probe, 0, fixture.Shape, child, ref probePose, ref pose)) continue;
            if (!results.Contains(collider)) results.Add(collider);
            break;
        }
        return true;
    }
}
