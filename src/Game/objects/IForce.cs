namespace Vantix.Game;

/// <summary>A mine's fragment: it can be pushed outward once, when its mine fires.</summary>
public interface IForce
{
    /// <summary>Pushes this fragment outward, away from its mine, once.</summary>
    void SelfAddForce();
}
