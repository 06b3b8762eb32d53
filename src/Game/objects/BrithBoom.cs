using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>A bomb spawner: it puts a bomb in place at once, and every three seconds replaces the bomb if it is gone.</summary>
[Hazard]
public sealed class BrithBoom : Behaviour
{
    /// <summary>Seconds between two checks.</summary>
    public const float CheckInterval = 3f;

    /// <summary>The bomb to spawn.</summary>
    public Template? Boom_Enem;

    private SceneObject? ObjectStucet;
    private float TimeCheck = CheckInterval;
    private float _timeCheck;

    protected override void OnFirstFrame()
    {
        _timeCheck = TimeCheck;
        oninsobject();
    }

    protected override void OnFrameTick()
    {
        if (Countdown.Tick(ref TimeCheck, _timeCheck, Time.Delta)) oninsobject();
    }

    private void oninsobject()
    {
        // A bomb that went back to the shelf may have come out again for another spawner.
        if (ObjectStucet.Exists() && ReferenceEquals(ObjectStucet!.Transform.Parent, Transform) || Boom_Enem is null) return;
        ObjectStucet = Scene.Spawn(Boom_Enem, Transform.Position, Quaternion.Identity);
        ObjectStucet.Transform.SetParent(Transform, keepWorldPose: true);
    }
}
