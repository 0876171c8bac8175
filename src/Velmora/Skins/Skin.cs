using System.Text.Json.Serialization;

namespace Velmora;

/// <summary>One entry of the skin catalogue.</summary>
public sealed class Skin
{
    /// <summary>The skin's key, looked up ignoring case and stored as authored.</summary>
    public string Id { get; set; } = "changethis";

    /// <summary>The icon shown in the skins list: a PNG path relative to the game's folder.</summary>
    public string Icon { get; set; } = "";

    /// <summary>The rule that unlocks the skin.</summary>
    public SkinUnlockType UnlockType { get; set; } = SkinUnlockType.Level;

    /// <summary>The threshold of the rule.</summary>
    public int UnlockValue { get; set; }

    /// <summary>False: available from the start and untouched by the rules.</summary>
    public bool LockedByDefault { get; set; }

    /// <summary>True for exactly the current skin.</summary>
    [JsonIgnore]
    public bool IsSelected { get; set; }

    /// <summary>The persisted progress of this skin.</summary>
    [JsonIgnore]
    public SkinSave Progress { get; set; } = new();

    /// <summary>True while the skin starts locked and has not been unlocked.</summary>
    [JsonIgnore]
    public bool Locked => LockedByDefault && !Progress.Unlocked;
}
