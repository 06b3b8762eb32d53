using System.Globalization;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>Reads the skin catalog "Level/skin/skin" and checks that every ID and unlock level is a whole number.</summary>
internal static class SkinCatalog
{
    /// <summary>
    /// The catalog in file order, or null when it is missing or unusable; each problem is reported on
    /// <paramref name="console"/> followed by <paramref name="consequence"/> (what the caller does without it).
    /// </summary>
    public static List<Skin>? Load(ResourceStore resources, EngineConsole console, string consequence)
    {
        var text = resources.LoadText(GamePaths.SkinCatalog);
        if (text is null)
        {
            console.Error($"The skin catalog '{GamePaths.SkinCatalog}' is missing; {consequence}.");
            return null;
        }
        List<Skin> catalog;
        try
        {
            catalog = JsonMapper.FromJsonList(text, GameJson.Mapped.ListSkin, GamePaths.SkinCatalog);
        }
        catch (FormatException e)
        {
            console.Error($"The skin catalog cannot be read; {consequence}. {e.Message}");
            return null;
        }
        // Every ID and unlock level is compared as a number; a catalog where one is not a number is unusable.
        for (var i = 0; i < catalog.Count; i++)
        {
            if (IsNumber(catalog[i].ID) && IsNumber(catalog[i].UnlockLevel)) continue;
            console.Error($"{GamePaths.SkinCatalog}: skin {i} has an ID or unlock level that is not a whole number " +
                          $"(ID '{catalog[i].ID}', UnlockLevel '{catalog[i].UnlockLevel}'); {consequence}.");
            return null;
        }
        return catalog;
    }

    /// <summary>A catalog number (an ID, an unlock level) as an integer.</summary>
    public static int Number(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static bool IsNumber(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
}
