using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// Where a revived ball may come back: where it died, unless that is inside a lasting hazard or
/// below the running level; else the last place it rested on a still solid of the running level
/// (if that solid still carries it) or began a launch, whichever came later and is still safe;
/// else the birth point.
/// </summary>
public sealed class SafePlaces(LevelManger owner)
{
    /// <summary>Slower than this, in world units per second, a ball on a surface is resting there.</summary>
    public const float RestSpeed = 0.25f;

    /// <summary>How far below the birth point, in world units, the running level ends.</summary>
    public const float FloorDrop = 1f;

    // How far under the ball's rim a surface still carries it.
    private const float SurfaceGap = 0.05f;

    // A place is tested with a ball a little larger than the ball, so it does not come back grazing a hazard.
    private const float ClearanceScale = 1.25f;

    private const float FallbackRadius = 0.25f;

    private readonly List<Collider> overlapping = new();
    private Vector3 rest;
    private Vector3 launch;
    private long restStamp;
    private long launchStamp;
    private long stamps;

    /// <summary>The last place the ball rested on a solid of the running level, if any since the level began.</summary>
    public Vector3? LastRest => restStamp > 0 ? rest : null;

    /// <summary>Where the last launch in the running level began, if any.</summary>
    public Vector3? LastLaunch => launchStamp > 0 ? launch : null;

    /// <summary>A new running level: what was safe in the last one is gone with it.</summary>
    public void Forget()
    {
        restStamp = 0;
        launchStamp = 0;
    }

    /// <summary>A launch began at <paramref name="at"/>.</summary>
    public void Launched(Vector3 at)
    {
        launch = at;
        launchStamp = ++stamps;
    }

    /// <summary>Notes the ball's place when it rests on a solid of the running level; called once a frame while it is in play.</summary>
    public void Watch()
    {
        var body = owner.GetComponent<RigidBody>();
        if (body is null || body.BodyType != BodyType.Dynamic || body.Velocity.LengthSquared() > RestSpeed * RestSpeed) return;
        var running = owner.Run.Running?._levelGame;
        if (!running.Exists()) return;
        var at = owner.Transform.Position;
        if (!Carried(at, running)) return;
        rest = at;
        restStamp = ++stamps;
    }

    /// <summary>Where a ball revived after <paramref name="death"/> comes back.</summary>
    public Vector3 ForRevival(in Death death)
    {
        if (!DeathCauses.Lingers(death.Cause) && IsSafe(death.Place)) return death.Place;
        // The later of the two first: it is nearer where the player had got to.
        var restFirst = restStamp >= launchStamp;
        if (TryCandidate(restFirst ? LastRest : LastLaunch, restFirst, out var place)) return place;
        if (TryCandidate(restFirst ? LastLaunch : LastRest, !restFirst, out place)) return place;
        return owner.Birthpoint.Exists() ? owner.Birthpoint.Transform.Position : death.Place;
    }

    /// <summary>True when a ball at <paramref name="place"/> is above the running level's floor and clear of every lasting hazard.</summary>
    public bool IsSafe(Vector3 place)
    {
        if (owner.Birthpoint.Exists() && place.Y < owner.Birthpoint.Transform.Position.Y - FloorDrop) return false;
        owner.Scene.Physics.OverlapCircle(new Vector2(place.X, place.Y), BallRadius() * ClearanceScale, overlapping);
        var clear = true;
        foreach (var collider in overlapping)
        {
            if (!IsLethal(collider)) continue;
            clear = false;
            break;
        }
        overlapping.Clear();
        return clear;
    }

    // A place the ball rested on must still have its solid under it (a world switch may have taken it away).
    private bool TryCandidate(Vector3? candidate, bool rested, out Vector3 place)
    {
        place = candidate ?? default;
        if (candidate is null || !IsSafe(place)) return false;
        var running = owner.Run.Running?._levelGame;
        return !rested || (running.Exists() && Carried(place, running));
    }

    // Whether a still solid of the running level, no hazard, lies right under a ball at `at`: a
    // moving one would not be there when the ball comes back.
    private bool Carried(Vector3 at, SceneObject running)
    {
        if (!owner.Scene.Physics.Raycast(new Vector2(at.X, at.Y), -Vector2.UnitY, BallRadius() + SurfaceGap, out var hit)) return false;
        if (hit.Collider.AttachedBody is { BodyType: not BodyType.Static }) return false;
        return IsUnder(hit.Object, running) && !IsLethal(hit.Collider);
    }

    private float BallRadius()
    {
        var circle = owner.GetComponent<CircleCollider>();
        if (circle is null) return FallbackRadius;
        var scale = owner.Transform.LossyScale;
        return circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    private static bool IsLethal(Collider collider) =>
        collider.Object.GetComponent<ILethal>() is not null || collider.AttachedBody?.Object.GetComponent<ILethal>() is not null;

    private static bool IsUnder(SceneObject sceneObject, SceneObject root)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.Object, root)) return true;
        return false;
    }
}
