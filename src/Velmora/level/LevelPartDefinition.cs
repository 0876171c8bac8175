namespace Velmora;

/// <summary>The authored description of one kind of level part, from which its template is built.</summary>
public sealed class LevelPartDefinition
{
    /// <summary>The part's id, matched against the levels' part lists.</summary>
    public string Id { get; set; } = "";

    /// <summary>The part's height in world units.</summary>
    public float Height { get; set; } = 10;
}
