namespace Velmora;

/// <summary>The persisted progress of one skin.</summary>
public sealed class SkinSave
{
    /// <summary>True once a rule or a video unlocked the skin.</summary>
    public bool Unlocked { get; set; }

    /// <summary>True while the unlocked skin has not been seen in the skins list.</summary>
    public bool New { get; set; }
}
