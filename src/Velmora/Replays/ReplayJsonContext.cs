using System.Text.Json.Serialization;

namespace Velmora;

/// <summary>The recordings' JSON reader and writer, generated at build time; unknown fields are refused like damage.</summary>
[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(RunRecording))]
public sealed partial class ReplayJsonContext : JsonSerializerContext;
