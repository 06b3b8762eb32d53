using Vantix.Platform;

namespace Vantix.Game;

/// <summary>Switches the "move" animation of another object on and off; bound to events in the content.</summary>
#pragma warning disable CS8981 // the game's own lower-case name
public sealed class moveanimbollet : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The object whose animation controller has the bool "move".</summary>
    public SceneObject? Boll;

    /// <summary>Sets "move" on.</summary>
    public void StartMove() => SetMove(true);

    /// <summary>Sets "move" off.</summary>
    public void EndMove() => SetMove(false);

    private void SetMove(bool value) => Boll?.GetComponent<AnimationController>()?.SetBool(AnimationParameters.Move, value);
}
