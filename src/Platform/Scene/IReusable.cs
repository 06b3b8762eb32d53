namespace Vantix.Platform.Scene;

/// <summary>
/// A behaviour whose object may be reused once it ended, instead of being built again: a bullet,
/// a fragment, an explosion (see <see cref="Scene.Spawn"/>). The engine puts back the object's
/// place, name, tag, layer and active flags, every component's switch and the engine components'
/// motion, ribbons and sounds; <see cref="OnReuse"/> puts back the behaviour's own state, so that
/// the reused instance starts exactly like a new one. <see cref="Behaviour.OnFirstFrame"/> comes
/// again afterwards.
/// </summary>
public interface IReusable
{
    /// <summary>Puts back every field play changed to what a new instance of the template has.</summary>
    void OnReuse();
}
