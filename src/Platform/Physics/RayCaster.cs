using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantix.Platform.Physics;

/// <summary>
/// Casts rays through the library and keeps the closest hit whatever order the library reports
/// hits in, passing through trigger zones, colliders out of play and layers left out of the mask. The callback is made
/// once; the per-cast state lives in fields.
/// </summary>
internal sealed class RayCaster
{
    private readonly RayCastReportFixtureDelegate report;
    private int mask;
    private Collider? best;
    private float bestFraction;
    private AetherVector2 bestPoint;
    private AetherVector2 bestNormal;

    public RayCaster() => report = Report;

    public bool Cast(World world, Vector2 origin, Vector2 unitDirection, float distance, int layerMask, out RaycastHit hit)
    {
        mask = layerMask;
        best = null;
        bestFraction = 1f;
        world.RayCast(report, AetherConvert.ToAether(origin), AetherConvert.ToAether(origin + unitDirection * distance));
        var found = best;
        best = null;
        if (found is null)
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit(found, AetherConvert.ToGame(bestPoint), AetherConvert.ToGame(bestNormal), bestFraction * distance);
        return true;
    }

    private float Report(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        // -1 tells the library to pass this fixture by; a fraction clips the ray there.
        if (fixture.IsSensor || fixture.Tag is not Collider collider || collider.Parked) return -1f;
        if ((mask & (1 << collider.Object.Layer)) == 0) return -1f;
        if (best is not null && fraction >= bestFraction) return bestFraction;
        best = collider;
        bestFraction = fraction;
        bestPoint = point;
        bestNormal = normal;
        return fraction;
    }
}
