namespace Vantix.Game;

/// <summary>Placements of the advertising service.</summary>
public static class AdPlacements
{
    /// <summary>The rewarded-video placement.</summary>
    public const string Reward = "Reward";
}
