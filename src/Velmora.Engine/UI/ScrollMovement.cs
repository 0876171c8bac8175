namespace Velmora.Engine.UI;

/// <summary>What a scroll view does when its content is dragged past its edges.</summary>
public enum ScrollMovement
{
    /// <summary>Nothing stops it.</summary>
    Unrestricted,

    /// <summary>It may go past and springs back.</summary>
    Elastic,

    /// <summary>It stops at the edges.</summary>
    Clamped,
}
