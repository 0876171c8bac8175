using System.Text.Json.Serialization;

namespace Velmora;

/// <summary>The authored content: the ordered levels and the level-part templates.</summary>
public sealed class ContentData
{
    /// <summary>Where the content file lives, under the game's folder.</summary>
    public const string AssetFilePath = "Assets/Content/ContentData.json";

    /// <summary>The levels; list position is the level index.</summary>
    public List<Level> Levels { get; set; } = [];

    /// <summary>The authored part definitions the templates are built from.</summary>
    [JsonPropertyName("LevelParts")]
    public List<LevelPartDefinition> PartDefinitions { get; set; } = [];
}
