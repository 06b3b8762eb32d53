namespace Vantix.Platform.Rendering;

using Vantix.Platform.Hosting;
using Vantix.Platform.Scene;

/// <summary>
/// A full-screen blur of the picture of the camera on the same object (the overlay UI stays sharp).
/// Its <see cref="Radius"/> and <see cref="Factor"/> are the engine's shared
/// <see cref="BlurSettings"/>: setting them on any blur effect sets them for all.
/// </summary>
public sealed class BlurEffect : Component
{
    /// <summary>The shared settings this effect reads.</summary>
    public BlurSettings Settings => Engine.Services.GetOrAdd(() => new BlurSettings());

    /// <summary>The shared blur radius; 0 is no blur.</summary>
    public float Radius
    {
        get => Settings.Radius;
        set => Settings.Radius = value;
    }

    /// <summary>The shared blur factor; 0 is no blur, 50 fully blurred.</summary>
    public float Factor
    {
        get => Settings.Factor;
        set => Settings.Factor = value;
    }
}
