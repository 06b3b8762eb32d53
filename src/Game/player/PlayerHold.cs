using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The player's hold this frame, from the pointer and from the hold action (Space, the gamepad's A
/// or a shoulder button) together: it is held while either is, pressed in the frame the first of
/// them goes down and released in the frame the last goes up. Slow motion and the world switch
/// both follow it, so every device plays the same game.
/// </summary>
public readonly record struct PlayerHold(bool Pressed, bool Released, bool Held)
{
    /// <summary>The hold as this frame's input left it.</summary>
    public static PlayerHold Read(Engine engine)
    {
        var pointer = engine.Input;
        var action = GameControls.For(engine)[GameControls.Hold];
        var before = HeldBefore(pointer.Pressed, pointer.Released, pointer.Held) || HeldBefore(action.Pressed, action.Released, action.Held);
        var now = pointer.Held || action.Held;
        var pressed = !before && (pointer.Pressed || action.Pressed);
        return new PlayerHold(pressed, (before || pressed) && !now, now);
    }

    // Whether a source was held when the frame began, told by what it did during the frame: held
    // now and not newly pressed (or released and pressed again), or released without a new press.
    private static bool HeldBefore(bool pressed, bool released, bool held) =>
        held ? !pressed || released : released && !pressed;
}
