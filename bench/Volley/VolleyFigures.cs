namespace Vantix.Bench;

/// <summary>What the volley sandbox measured, in ms: the slowest frame of the later volleys and of the first, with their physics, the median frame; and the most bullets at once.</summary>
public readonly record struct VolleyFigures(
    double SlowestMilliseconds,
    double SlowestPhysicsMilliseconds,
    double FirstVolleyMilliseconds,
    double FirstVolleyPhysicsMilliseconds,
    double MedianMilliseconds,
    int MostBullets);
