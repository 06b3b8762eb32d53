using System.Text.Json;
using System.Text.Json.Serialization;
using Vantix.Platform;

namespace Vantix.Game;

/// <summary>
/// The shapes of the game's JSON records (the skin and level catalogs, the save file), compiled
/// with the game and read and written through <see cref="JsonMapper"/>.
/// </summary>
// The same settings as JsonMapper.NewOptions(), which the instance below is made over (the
// writer's readable escaping can only be given there).
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata, IncludeFields = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, WriteIndented = true)]
[JsonSerializable(typeof(List<Skin>))]
[JsonSerializable(typeof(List<LevelJson>))]
[JsonSerializable(typeof(Save))]
public sealed partial class GameJson : JsonSerializerContext
{
    /// <summary>The records under the mapper's settings.</summary>
    public static GameJson Mapped { get; } = new(JsonMapper.NewOptions());
}
