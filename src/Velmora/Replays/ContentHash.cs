using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Velmora;

/// <summary>
/// A short fingerprint of what decides one level's fall: its list of parts, every part definition they use (with
/// the parts they build on) and the game settings. Another level changing leaves it as it is, and so do the numbers
/// of how the brake sounds and sparks (<see cref="FallTuning.FeelNames"/>): they do not move the lift, so a change of
/// them keeps every stored best run.
/// </summary>
public static class ContentHash
{
    // The settings as the fingerprint reads them: the content's own JSON shape without the brake's feel.
    private static readonly JsonTypeInfo<GameSettings> s_settingsWithoutFeel = (JsonTypeInfo<GameSettings>)new JsonSerializerOptions(ContentJsonContext.Default.Options)
    {
        TypeInfoResolver = ContentJsonContext.Default.WithAddedModifier(static info =>
        {
            if (info.Type != typeof(FallTuning))
            {
                return;
            }

            for (var i = info.Properties.Count - 1; i >= 0; i--)
            {
                if (FallTuning.FeelNames.Contains(info.Properties[i].Name))
                {
                    info.Properties.RemoveAt(i);
                }
            }
        }),
    }.GetTypeInfo(typeof(GameSettings));

    /// <summary>The fingerprint of level <paramref name="levelIndex"/> of <paramref name="content"/>, 16 hex digits.</summary>
    public static string Of(ContentData content, GameSettings settings, int levelIndex)
    {
        var level = content.Levels[levelIndex];
        var byId = new Dictionary<string, LevelPartDefinition>(StringComparer.Ordinal);
        foreach (var definition in content.PartDefinitions)
        {
            byId.TryAdd(definition.Id, definition);
        }

        var used = new SortedDictionary<string, LevelPartDefinition>(StringComparer.Ordinal);
        foreach (var id in level.LevelParts)
        {
            // A part's base chain counts too: a base's change changes what the part copies from it.
            for (var next = id; next != null && byId.TryGetValue(next, out var definition) && used.TryAdd(next, definition); next = definition.Base)
            {
            }
        }

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            JsonSerializer.Serialize(writer, level, ContentJsonContext.Default.Level);
            foreach (var definition in used.Values)
            {
                JsonSerializer.Serialize(writer, definition, ContentJsonContext.Default.LevelPartDefinition);
            }

            JsonSerializer.Serialize(writer, settings, s_settingsWithoutFeel);
            writer.WriteEndArray();
        }

        return Convert.ToHexStringLower(SHA256.HashData(buffer.ToArray()))[..16];
    }
}
