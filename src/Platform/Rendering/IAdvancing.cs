namespace Vantix.Platform.Rendering;

using Vantix.Platform.Time;

/// <summary>An engine component that moves on by itself once a frame (trails, particles, animation, sound).</summary>
internal interface IAdvancing
{
    /// <summary>The slot in the scene's list, for removal without a search.</summary>
    int AdvanceSlot { get; set; }

    /// <summary>Moves on by one frame of <paramref name="time"/>.</summary>
    void Advance(GameTime time);
}
