using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmora;

/// <summary>
/// The authored records' JSON readers, generated at build time: the start reads its content without building
/// readers by reflection first. The options are the content rules: comments and trailing commas allowed, unknown
/// fields and nulls where the record has none refused.
/// </summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(ContentData))]
[JsonSerializable(typeof(Level))]
[JsonSerializable(typeof(LevelPartDefinition))]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(SkinSettings))]
[JsonSerializable(typeof(SkyboxSettings))]
[JsonSerializable(typeof(Dictionary<string, string>))]
public sealed partial class ContentJsonContext : JsonSerializerContext;
