namespace Vantix.Platform.Rendering;

/// <summary>
/// The two settings of the camera's full-screen blur, shared by every <see cref="BlurEffect"/> of an
/// engine: <see cref="Radius"/> spreads the blur and <see cref="Factor"/> says how much of the
/// blurred picture shows. Either at 0 shows the picture untouched; 50 and 50 blur it strongly.
/// The effect reads both on every frame.
/// </summary>
public sealed class BlurSettings
{
    /// <summary>The gaussian spread, in pixels of a 960-pixel-high screen, for each unit of radius.</summary>
    public const float SigmaPerRadius = 0.24f;

    /// <summary>The factor at which the blurred picture replaces the sharp one completely.</summary>
    public const float FullFactor = 50f;

    /// <summary>The largest spread drawn; larger radii look the same.</summary>
    public const float MaxSigma = 32f;

    /// <summary>How far the blur spreads; 0 is none.</summary>
    public float Radius { get; set; }

    /// <summary>How much of the blurred picture shows; 0 is none, <see cref="FullFactor"/> and above all of it.</summary>
    public float Factor { get; set; }

    /// <summary>The blur these settings ask for.</summary>
    public BlurAmount Amount
    {
        get
        {
            if (!(Radius > 0) || !(Factor > 0)) return BlurAmount.None;
            return new BlurAmount(MathF.Min(Radius * SigmaPerRadius, MaxSigma), MathF.Min(Factor / FullFactor, 1f));
        }
    }
}
