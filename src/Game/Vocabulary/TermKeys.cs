namespace Vantix.Game;

/// <summary>Localization terms the game shows, translated into the current language.</summary>
public static class TermKeys
{
    /// <summary>The revival tip when no revival is in stock.</summary>
    public const string Advert = "AD";

    /// <summary>The revival tip before the number of revivals in stock.</summary>
    public const string RevivalsLeft = "shengyufuhcishu";

    /// <summary>The skin choose button when the highlighted skin is in use.</summary>
    public const string InUse = "shiyongzhong";

    /// <summary>The skin choose button when the highlighted skin is unlocked and not in use.</summary>
    public const string Use = "USE";

    /// <summary>The skin choose button when the highlighted skin is locked, followed by a space and its unlock level.</summary>
    public const string Unlock = "unlock";
}
