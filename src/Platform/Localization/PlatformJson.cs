using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantix.Platform.Localization;

using Vantix.Platform.Content;

/// <summary>The shapes of the engine's own JSON records, compiled with the engine, read and written through <see cref="JsonMapper"/>.</summary>
// The same settings as JsonMapper.NewOptions(), which the instance below is made over (the
// writer's readable escaping can only be given there).
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata, IncludeFields = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, WriteIndented = true)]
[JsonSerializable(typeof(TermsFile))]
internal sealed partial class PlatformJson : JsonSerializerContext
{
    /// <summary>The records under the mapper's settings.</summary>
    public static PlatformJson Mapped { get; } = new(JsonMapper.NewOptions());
}
