namespace Velmora.Engine.UI;

/// <summary>A group of interface elements sharing one alpha, one interactable switch and one raycast switch.</summary>
public sealed class UIGroup : Component
{
    /// <summary>Opacity of the whole group, 0 (hidden) to 1.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>Whether the group's controls react to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the group stops pointer rays from reaching what lies behind it.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
