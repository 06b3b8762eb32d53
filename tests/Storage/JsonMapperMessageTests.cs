/*
 * Feeds broken and borderline JSON texts through JsonMapper with the game's own type information
 * and compares the complete outcome. Each row of Files names a kind of file, its text and the
 * expected words; Read picks the mapper call for that kind and turns the result into "OK" or the
 * exception's message. Much of the wording comes from System.Text.Json, so a change there shows up
 * here as well as a change in the mapper or the mapped types.
 */
using Vantix.Game;
using Vantix.Platform;

namespace Vantix.Tests.Storage;

/// <summary>
/// The whole message of each kind of broken catalog, save and terms file, word for word ("OK" for
/// a file that is taken as it is): players and content authors read them on the console, and the
/// readers must stay exactly this strict.
/// </summary>
public sealed class JsonMapperMessageTests
{
    public static TheoryData<string, string, string> Files => new()
    {
        { "skins", """[ { "ID": "1", "Name": "Ball1", "UnlockLevel": "0" } ]""",
            "Level/skin/skin: JSON deserialization for type 'Vantix.Game.Skin' was missing required properties including: 'Path'. (at $[0], line 1, byte 53)" },
        { "skins", """[ { "ID": "1", "Name": "Ball1", "UnlockLevel": "0", "Path": "Skins", "Extra": 1 } ]""",
            "Level/skin/skin: The JSON property 'Extra' could not be mapped to any .NET member contained in type 'Vantix.Game.Skin'. (at $[0].Extra, line 1, byte 78)" },
        { "skins", """[ { "ID": 1, "Name": "Ball1", "UnlockLevel": "0", "Path": "Skins" } ]""",
            "Level/skin/skin: The JSON value could not be converted to System.String. (at $[0].ID, line 1, byte 12)" },
        { "skins", """[ { "ID": null, "Name": "Ball1", "UnlockLevel": "0", "Path": "Skins" } ]""",
            "Level/skin/skin: The property or field 'ID' on type 'Vantix.Game.Skin' doesn't allow setting null values. Consider updating its nullability annotation. (at $[0].ID, line 1, byte 15)" },
        { "levels", """[ { "ID": "1", "id": "2" } ]""",
            "Level/Xls/Level: The JSON property 'id' could not be mapped to any .NET member contained in type 'Vantix.Game.LevelJson'. (at $[0].id, line 1, byte 21)" },
        { "levels", """[ { "ID": "1", "LevelName": null } ]""",
            "Level/Xls/Level: The property or field 'LevelName' on type 'Vantix.Game.LevelJson' doesn't allow setting null values. Consider updating its nullability annotation. (at $[0].LevelName, line 1, byte 33)" },
        { "levels", "[ { \"ID\": \"1\",\n  \"MixLevel\": [] } ]",
            "Level/Xls/Level: The JSON value could not be converted to System.String. (at $[0].MixLevel, line 2, byte 16)" },
        { "levels", """[ { "ID": "1" } /* closed */ , ]""",
            "OK" },
        { "save", """{ "levelJsons": null }""",
            "Level.json: The property or field 'levelJsons' on type 'Vantix.Game.Save' doesn't allow setting null values. Consider updating its nullability annotation. (at $.levelJsons, line 1, byte 21)" },
        { "save", """{ "levelJsons": [ { "ID": "1", "Unknown": "x" } ] }""",
            "Level.json: The JSON property 'Unknown' could not be mapped to any .NET member contained in type 'Vantix.Game.LevelJson'. (at $.levelJsons[0].Unknown, line 1, byte 42)" },
        { "save", """{ "levelJsons": [ ] """,
            "Level.json: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed. (at $, line 1, byte 21)" },
        { "terms", """{ "languages": ["English"], "terms": { "Play": { "English": 3 } } }""",
            "Localization/terms: The JSON value could not be converted to System.String. (at $.terms.Play.English, line 1, byte 62)" },
        { "terms", """{ "languages": ["English", null], "terms": {} }""",
            "OK" },
        { "terms", """{ "languages": ["English"], "terms": { "Play": null } }""",
            "OK" },
        { "terms", """{ "languages": "English" }""",
            "Localization/terms: The JSON value could not be converted to System.Collections.Generic.List`1[System.String]. (at $.languages, line 1, byte 25)" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_reads_or_is_refused_in_the_same_words(string kind, string json, string expected)
    {
        // Equality on the whole text also pins the source name in front and the path, line and
        // byte at the end.
        Assert.Equal(expected, Read(kind, json));
    }

    /// <summary>
    /// Only FormatException becomes a result. An exception of another type escapes and fails the
    /// test, so the mapper has to wrap the serializer's errors.
    /// </summary>
    private static string Read(string kind, string json)
    {
        try
        {
            // The value is dropped because only acceptance matters. The cast to object gives the
            // arms a common type, since each returns a different one. The last arm takes every
            // kind not named above it, so a new kind needs its own arm before it.
            _ = kind switch
            {
                "skins" => (object)JsonMapper.FromJsonList(json, GameJson.Mapped.ListSkin, "Level/skin/skin"),
                "levels" => JsonMapper.FromJsonList(json, GameJson.Mapped.ListLevelJson, "Level/Xls/Level"),
                "save" => JsonMapper.FromJson(json, GameJson.Mapped.Save, "Level.json"),
                _ => JsonMapper.FromJson(json, PlatformJson.Mapped.TermsFile, "Localization/terms"),
            };
            return "OK";
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }
}
