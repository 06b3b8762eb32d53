/*
 * Feeds small build files to BuildSettingsReader and checks the settings or the error that come
 * out. Most tests hand JSON text straight to Parse; the last one goes through a ContentFolder to
 * tell a store without a build file from a direct read of a missing one. Accepted input is
 * compared with literal values or with BuildSettings.Default, refused input by file name, JSON
 * path and part of the message.
 */
using Vantix.Platform;

namespace Vantix.Tests.Content;

public sealed class BuildSettingsReaderTests
{
    [Fact]
    public void Every_setting_is_read_from_the_build_file()
    {
        // The text also holds a line comment and a trailing comma, so the reader has to accept
        // both. Layers are keyed by number here, and the collision pairs mix layer numbers with
        // layer names.
        var settings = BuildSettingsReader.Parse("""
            {
              // the shipped build
              "version": "1.2",
              "updateHost": "updates.vantix.example",
              "ads": { "gameId": "3456789", "testMode": false, "noFill": true },
              "tags": ["Player", "Coin", "LineTrigent"],
              "layers": { "2": "IgnoreRaycast", "12": "HeldWorld", "13": "ReleasedWorld" },
              "scenes": ["Scenes/Start", "Scenes/Game"],
              "ignoredCollisions": [[12, 13], ["HeldWorld", 2]],
              "targetFrameRate": 30,
            }
            """);

        Assert.Equal(("1.2", "updates.vantix.example"), (settings.Version, settings.UpdateHost));
        Assert.Equal(("3456789", false, true), (settings.AdsGameId, settings.AdsTestMode, settings.AdsNoFill));
        Assert.Equal(["Player", "Coin", "LineTrigent"], settings.Tags);
        // Three layers are named, yet the list spans all numbers from 0 to 31, with an empty name
        // wherever none was given, as at 0.
        Assert.Equal(32, settings.Layers.Count);
        Assert.Equal(("IgnoreRaycast", "HeldWorld", "ReleasedWorld", ""), (settings.Layers[2], settings.Layers[12], settings.Layers[13], settings.Layers[0]));
        Assert.Equal(["Scenes/Start", "Scenes/Game"], settings.Scenes);
        // HeldWorld is looked up in the layers above and becomes 12. The order within a pair is
        // kept as written, so the second one is (12, 2) and not (2, 12).
        Assert.Equal([(12, 13), (12, 2)], settings.IgnoredCollisions);
        Assert.Equal(30, settings.TargetFrameRate);
    }

    [Fact]
    public void Left_out_settings_keep_their_defaults_and_layers_may_be_a_list()
    {
        var settings = BuildSettingsReader.Parse("""{ "layers": ["Default", "", "IgnoreRaycast"] }""");

        Assert.Equal(BuildSettings.Default.Version, settings.Version);
        Assert.Equal(BuildSettings.Default.AdsTestMode, settings.AdsTestMode);
        Assert.Equal(BuildSettings.Default.TargetFrameRate, settings.TargetFrameRate);
        Assert.Empty(settings.Tags);
        Assert.Empty(settings.Scenes);
        // In the list form the position is the layer number: the empty string holds place 1, so
        // IgnoreRaycast lands on 2. Places past the end of the list, up to 31, read as empty.
        Assert.Equal(("Default", "", "IgnoreRaycast", ""), (settings.Layers[0], settings.Layers[1], settings.Layers[2], settings.Layers[31]));
    }

    /// <summary>
    /// Each row gives the JSON, the path the error must name and a fragment of its message. Paths
    /// point at the innermost offender: list items by index, keys made of digits in quoted
    /// brackets. For a duplicate it is the second use that is blamed, hence $.tags[1] and
    /// $.layers['13'].
    /// </summary>
    [Theory]
    [InlineData("""{ "verison": "1.0" }""", "$.verison", "unknown key \"verison\"")]
    [InlineData("""{ "version": 1.0 }""", "$.version", "expected a string, found the number 1.0")]
    [InlineData("""{ "ads": { "gameId": 3456789 } }""", "$.ads.gameId", "expected a string")]
    [InlineData("""{ "ads": { "testmode": true } }""", "$.ads.testmode", "unknown key \"testmode\"")]
    [InlineData("""{ "tags": ["Player", "Player"] }""", "$.tags[1]", "listed twice")]
    [InlineData("""{ "tags": ["Player", ""] }""", "$.tags[1]", "cannot be empty")]
    [InlineData("""{ "layers": { "32": "Beyond" } }""", "$.layers['32']", "no layer number")]
    [InlineData("""{ "layers": { "12": "World", "13": "World" } }""", "$.layers['13']", "given to two layers")]
    [InlineData("""{ "scenes": ["Scenes/Start", "../Scenes/Game"] }""", "$.scenes[1]", "'..'")]
    [InlineData("""{ "ignoredCollisions": [[12]] }""", "$.ignoredCollisions[0]", "expected a pair of layers")]
    [InlineData("""{ "ignoredCollisions": [[12, "Nowhere"]] }""", "$.ignoredCollisions[0][1]", "unknown layer \"Nowhere\"")]
    [InlineData("""{ "ignoredCollisions": [[12, 40]] }""", "$.ignoredCollisions[0][1]", "from 0 to 31")]
    [InlineData("""{ "targetFrameRate": 0 }""", "$.targetFrameRate", "above 0")]
    [InlineData("""{ "updateHost": "https://updates.example.org" }""", "$.updateHost", "no host name")]
    [InlineData("""{ "updateHost": "updates.example.org/1.0" }""", "$.updateHost", "no host name")]
    [InlineData("""{ "updateHost": "user@updates.example.org" }""", "$.updateHost", "no host name")]
    [InlineData("""{ "updateHost": "updates example.org" }""", "$.updateHost", "no host name")]
    [InlineData("""{ "updateHost": "updates.example.org:0" }""", "$.updateHost", "no host name")]
    [InlineData("""[]""", "$", "expected an object")]
    public void A_broken_build_file_is_refused_naming_the_place(string json, string jsonPath, string reason)
    {
        var error = Assert.Throws<ContentException>(() => BuildSettingsReader.Parse(json));

        // Parse receives only text, so the file name in the error comes from the reader itself.
        Assert.Equal(("build.json", jsonPath), (error.File, error.JsonPath));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_store_without_a_build_file_has_the_default_settings()
    {
        using var content = new ContentFolder();

        // Assert.Same demands the very Default instance, not an equal copy. The same empty folder
        // makes Read throw, because there the caller named a file that must exist.
        Assert.Same(BuildSettings.Default, BuildSettingsReader.ReadFrom(content.Store()));
        Assert.Throws<ContentException>(() => BuildSettingsReader.Read(Path.Combine(content.Root, "build.json")));
    }
}
