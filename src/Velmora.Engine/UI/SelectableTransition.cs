namespace Velmora.Engine.UI;

/// <summary>How a control shows its state.</summary>
public enum SelectableTransition
{
    /// <summary>It does not.</summary>
    None,

    /// <summary>It tints its target graphic.</summary>
    ColorTint,
}
