namespace Velmora.Engine.UI;

/// <summary>Which button or finger a pointer event is about.</summary>
public enum PointerButton
{
    /// <summary>The left mouse button or a finger.</summary>
    Primary,

    /// <summary>The right mouse button.</summary>
    Secondary,

    /// <summary>The middle mouse button.</summary>
    Middle,
}
