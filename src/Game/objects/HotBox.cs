using System.Collections;
using System.Numerics;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// A fuse box: the ball touching its zone lights the fuse, the warning light rises evenly to full
/// over the fuse, and the box explodes. A lit fuse cannot be put out or lit twice.
/// </summary>
[Hazard]
public sealed class HotBox : Behaviour
{
    /// <summary>多久后爆炸: the fuse, in seconds.</summary>
    public float BoomTime;

    /// <summary>爆炸特效: the explosion effect.</summary>
    public Template? BoomExplosionOrange;

    /// <summary>灯光: carries the warning light.</summary>
    public SceneObject? RedLight;

    /// <summary>灯光亮度: the intensity the light reaches when the fuse burns down.</summary>
    public float RedLightIntensity;

    private bool ColorChange;
    private float Intensity;

    // The light's rise per second of fuse.
    private float Brightness;

    protected override void OnFirstFrame() => Brightness = BoomTime > 0 ? RedLightIntensity / BoomTime : 0;

    protected override void OnOverlapBegins(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || ColorChange) return;
        StartRoutine(StartBoom());
    }

    private IEnumerator StartBoom()
    {
        ColorChange = true;
        StartRoutine(StaryColorChange());
        yield return new WaitSeconds(BoomTime);
        if (BoomExplosionOrange is not null) PlayEffect(BoomExplosionOrange, Transform.Position, Quaternion.Identity);
        Destroy(Object);
    }

    // The warning light's one rise: from 0 to full, evenly over the fuse's game time.
    private IEnumerator StaryColorChange()
    {
        var light = RedLight?.GetComponent<Light>();
        if (light is null) yield break;
        // A fuse of no length is at full light at once.
        Intensity = BoomTime > 0 ? 0 : RedLightIntensity;
        light.Intensity = Intensity;
        while (Intensity < RedLightIntensity)
        {
            yield return null;
            Intensity = MathF.Min(RedLightIntensity, Intensity + Brightness * Time.Delta);
            light.Intensity = Intensity;
        }
    }
}
