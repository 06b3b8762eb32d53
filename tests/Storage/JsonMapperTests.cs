/*
 * Exercises JsonMapper on small records that belong to the tests, using the type information in
 * TestJson.Mapped. Valid catalogs are read and compared field by field, lists and a save object
 * are written and read back, and malformed texts must end in a FormatException that says where the
 * trouble is. The last test covers a caller's mistake instead of a bad file: type information
 * built with other settings.
 */
using Vantix.Platform;

namespace Vantix.Tests.Storage;

public sealed class JsonMapperTests
{
    /// <summary>
    /// Handed to the mapper as the catalog's name, and expected back at the start of each error
    /// message.
    /// </summary>
    private const string Source = "Level/Xls/Level";

    /// <summary>
    /// The second entry's MAXLevel is "05": the leading zero would be lost if the text ever passed
    /// through a number.
    /// </summary>
    private const string LevelCatalog = """
        [
          { "ID": "1", "LevelName": "Root", "LoadPath": "Roots", "IsUnlock": "1", "Difficulty": "1",
            "LevelPath": "Pieces", "MixLevel": "1", "MAXLevel": "10" },
          { "ID": "1000", "LevelName": "Root2", "LoadPath": "Roots", "IsUnlock": "0", "Difficulty": "3",
            "LevelPath": "Pieces", "MixLevel": "11", "MAXLevel": "05" }
        ]
        """;

    [Fact]
    public void A_level_catalog_maps_onto_records_in_file_order()
    {
        var records = JsonMapper.FromJsonList(LevelCatalog, TestJson.Mapped.ListCatalogRecord, Source);

        Assert.Equal(2, records.Count);
        var first = records[0];
        // The values are listed in catalog order, so one that lands in the wrong property shows up
        // as a difference at its position.
        Assert.Equal(
            new[] { "1", "Root", "Roots", "1", "1", "Pieces", "1", "10" },
            new[] { first.ID, first.LevelName, first.LoadPath, first.IsUnlock, first.Difficulty, first.LevelPath, first.MixLevel, first.MAXLevel });
        Assert.Equal("1000", records[1].ID);
        Assert.Equal("05", records[1].MAXLevel);
    }

    [Fact]
    public void A_skin_catalog_keeps_text_as_written()
    {
        // The text opens with a byte order mark and a line comment and has a comma after its last
        // entry. Strict JSON allows none of these, yet the mapper must accept them all.
        const string catalog = "\uFEFF" + """
            // shipped skins
            [ { "ID": "1", "Name": "默认", "UnlockLevel": "0", "Path": "skin/items" },
              { "ID": "2", "Name": "Fire", "UnlockLevel": "05", "Path": "skin/items" }, ]
            """;

        var skins = JsonMapper.FromJsonList(catalog, TestJson.Mapped.ListSkinRecord, "Level/skin/skin");

        Assert.Equal(new[] { "默认", "Fire" }, skins.Select(s => s.Name));
        Assert.Equal("05", skins[1].UnlockLevel);
    }

    [Fact]
    public void An_empty_array_gives_an_empty_list()
    {
        Assert.Empty(JsonMapper.FromJsonList(" [ ] ", TestJson.Mapped.ListCatalogRecord, Source));
    }

    [Fact]
    public void A_save_record_round_trips_as_an_object_with_its_list_field()
    {
        var save = new SaveRecord { levelJsons = JsonMapper.FromJsonList(LevelCatalog, TestJson.Mapped.ListCatalogRecord) };

        var text = JsonMapper.ToJson(save, TestJson.Mapped.SaveRecord);
        var read = JsonMapper.FromJson(text, TestJson.Mapped.SaveRecord, "Level.json");

        Assert.StartsWith("{", text.TrimStart());
        // The space after the colon is there only in indented output, so this also pins that saves
        // are written indented.
        Assert.Contains("\"levelJsons\": [", text);
        Assert.Contains("\"MixLevel\": \"11\"", text);
        // CatalogRecord has no value equality, so the two lists are compared through the JSON
        // written from them.
        Assert.Equal(JsonMapper.ToJsonList(save.levelJsons, TestJson.Mapped.ListCatalogRecord), JsonMapper.ToJsonList(read.levelJsons, TestJson.Mapped.ListCatalogRecord));
        Assert.Equal(new[] { "1", "1000" }, read.levelJsons.Select(r => r.ID));
    }

    [Fact]
    public void A_written_list_reads_back_equal_with_text_left_readable()
    {
        // The first name mixes non-ASCII letters with quotes: the letters must stay as they are in
        // the file, while the quotes have to be escaped and come back unchanged.
        var skins = new List<SkinRecord>
        {
            new() { ID = "1", Name = "默认 \"quoted\"", UnlockLevel = "0", Path = "skin/items" },
            new() { ID = "2", Name = "", UnlockLevel = "7", Path = "skin/more" },
        };

        var text = JsonMapper.ToJsonList(skins, TestJson.Mapped.ListSkinRecord);
        var read = JsonMapper.FromJsonList(text, TestJson.Mapped.ListSkinRecord);

        Assert.StartsWith("[", text);
        Assert.Contains("默认", text);
        // Writing the list that was read must give the same text again, which covers every
        // property of both skins in one comparison.
        Assert.Equal(text, JsonMapper.ToJsonList(read, TestJson.Mapped.ListSkinRecord));
        Assert.Equal("默认 \"quoted\"", read[0].Name);
    }

    [Theory]
    [InlineData("", "expected an array", "empty")]
    [InlineData("   ", "expected an array", "empty")]
    [InlineData("null", "expected an array", "found null")]
    [InlineData("{ \"levelJsons\": [] }", "expected an array", "found an object")]
    [InlineData("[ { \"ID\": 1 } ]", "$[0].ID", "line 1")]
    [InlineData("[ { \"ID\": \"1\" },\n  { \"ID\": null } ]", "$[1].ID", "line 2")]
    [InlineData("[ { \"Id\": \"1\" } ]", "Id", "$[0]")]
    [InlineData("[ null ]", "element 0 is null", "$[0]")]
    [InlineData("[ \"1\" ]", "$[0]", "line 1")]
    [InlineData("[ { \"ID\": \"1\" }", "line 1", "")]
    [InlineData("[ { \"ID\": \"1\" } ] ]", "line 1", "")]
    [InlineData("<html>", "line 1", "")]
    public void A_malformed_catalog_fails_with_a_message_that_names_source_and_place(string json, string expected, string alsoExpected)
    {
        var error = Assert.Throws<FormatException>(() => JsonMapper.FromJsonList(json, TestJson.Mapped.ListCatalogRecord, Source));

        Assert.StartsWith(Source + ": ", error.Message);
        Assert.Contains(expected, error.Message);
        Assert.Contains(alsoExpected, error.Message);
    }

    [Fact]
    public void A_save_file_that_is_a_bare_array_fails_as_a_format_error()
    {
        // An array is well-formed JSON but the wrong shape for a save, so the message must name
        // the expected record type.
        var error = Assert.Throws<FormatException>(() => JsonMapper.FromJson("[]", TestJson.Mapped.SaveRecord));

        Assert.Contains("expected a SaveRecord object", error.Message);
    }

    [Fact]
    public void Type_information_made_with_other_settings_is_refused()
    {
        // The context's own default instance lacks the mapper's readable escaping: it would write differently.
        var error = Assert.Throws<ArgumentException>(() => JsonMapper.FromJsonList(LevelCatalog, TestJson.Default.ListCatalogRecord, Source));

        // The catalog itself is valid, so the error is an ArgumentException and not a
        // FormatException, and it names the call that makes the right options.
        Assert.Contains("JsonMapper.NewOptions()", error.Message);
    }
}
