using System.Text.Json.Serialization;

namespace Velmora;

/// <summary>
/// The skin progress record's JSON reader and writer, generated at build time so that a native build, which has
/// no reflection-based serializer, saves skins too. The options are the serializer's defaults the records were
/// first written with: property names as declared, unknown properties ignored.
/// </summary>
[JsonSerializable(typeof(SkinSave))]
public sealed partial class SkinSaveJsonContext : JsonSerializerContext;
