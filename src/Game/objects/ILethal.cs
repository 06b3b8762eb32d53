namespace Vantix.Game;

/// <summary>
/// A hazard that stays where it is and kills what it holds (a zone, spikes, a blast): a revival
/// never puts the ball inside one.
/// </summary>
public interface ILethal
{
}
