/*
 * Makes catalog records for the level tests, from single records with defaults to whole lists of
 * level ranges, and writes them as JSON with the game's own type mapping. Levels, difficulty and
 * unlock state are strings here, as in the record type.
 */
using Vantix.Game;

namespace Vantix.Tests.Game.Level;

/// <summary>Small level catalogs made in the tests.</summary>
internal static class Catalogs
{
    public static LevelJson Record(string id, string min, string max, string difficulty = "1", string unlock = "0",
        string loadPath = "Roots", string levelName = "Root", string levelPath = "Pieces") =>
        new()
        {
            ID = id,
            LevelName = levelName,
            LoadPath = loadPath,
            IsUnlock = unlock,
            Difficulty = difficulty,
            LevelPath = levelPath,
            MixLevel = min,
            MAXLevel = max,
        };

    /// <summary>Records covering the given "min..max" ranges, with IDs "r0", "r1", ….</summary>
    public static List<LevelJson> Ranges(params string[] ranges)
    {
        var list = new List<LevelJson>();
        for (var i = 0; i < ranges.Length; i++)
        {
            // Ranges("1..3", "4..9") gives r0 for levels 1 to 3 and r1 for 4 to 9. Both bounds are
            // required.
            var bounds = ranges[i].Split("..");
            list.Add(Record("r" + i, bounds[0], bounds[1]));
        }
        return list;
    }

    public static string ToJson(IEnumerable<LevelJson> records) => Vantix.Platform.Content.JsonMapper.ToJsonList(records, GameJson.Mapped.ListLevelJson);
}
