/*
 * Joins the job lists of eight art classes in call order and throws if two jobs share a path.
 * Nothing here calls Draw.
 */
using Vantix.Tools.ArtGen.Sprites;

namespace Vantix.Tools.ArtGen;

/// <summary>Every sprite the game ships, in the order the contact sheet shows them.</summary>
public static class SpriteCatalog
{
    public static IReadOnlyList<SpriteJob> All()
    {
        var jobs = new List<SpriteJob>();
        jobs.AddRange(BallSkins.All());
        jobs.AddRange(WorldArt.All());
        jobs.AddRange(HazardArt.All());
        jobs.AddRange(ZoneArt.All());
        jobs.AddRange(EffectArt.All());
        jobs.AddRange(UiArt.All());
        jobs.AddRange(IconArt.All());
        jobs.AddRange(LogoArt.All());
        // Paths that differ only in case count as the same, so "UI/spark" and "ui/Spark" would be
        // reported as one duplicate.
        var duplicates = jobs.GroupBy(j => j.Path, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (duplicates.Count > 0)
        {
            throw new InvalidOperationException($"sprite paths used twice: {string.Join(", ", duplicates)}");
        }

        return jobs;
    }
}
