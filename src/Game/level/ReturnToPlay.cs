namespace Vantix.Game;

/// <summary>How a dead ball came back to play.</summary>
public enum ReturnToPlay
{
    /// <summary>At the running level's birth point, killable at once.</summary>
    AtBirthpoint = 0,

    /// <summary>Where it fell, immune for a moment: a revival from the stock or an advert.</summary>
    InPlace = 1,
}
