namespace Velmora;

/// <summary>One level: the ids of its parts, top first.</summary>
public sealed class Level
{
    /// <summary>Part ids from the topmost (where the lift starts) to the bottom one; ids may repeat.</summary>
    public List<string> LevelParts { get; set; } = [];
}
