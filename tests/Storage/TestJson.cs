using System.Text.Json;
using System.Text.Json.Serialization;
using Vantix.Platform;

namespace Vantix.Tests.Storage;

/// <summary>The shapes of the tests' own catalog and save records, under the mapper's settings.</summary>
// The same settings as JsonMapper.NewOptions(), which the instance below is made over (the
// writer's readable escaping can only be given there).
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata, IncludeFields = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, WriteIndented = true)]
[JsonSerializable(typeof(List<CatalogRecord>))]
[JsonSerializable(typeof(List<SkinRecord>))]
[JsonSerializable(typeof(SaveRecord))]
public sealed partial class TestJson : JsonSerializerContext
{
    public static TestJson Mapped { get; } = new(JsonMapper.NewOptions());
}
