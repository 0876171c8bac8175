using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>One pointer's state as an interface event sees it; positions are screen points (origin bottom left).</summary>
public sealed class PointerEventData : UIEventData
{
    /// <summary>0 for the mouse, 1 and up for touches.</summary>
    public int PointerId { get; internal set; }

    /// <summary>The button or finger.</summary>
    public PointerButton Button { get; internal set; }

    /// <summary>Where the pointer is.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The wheel's turn this frame (y: notches times the scroll view's sensitivity is up to the receiver; + is up).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer that handles enter and exit.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press, or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The topmost raycast target under the pointer, or null.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>True while a drag is under way.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>True while releasing the pointer would still be a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>True while the pointer is down.</summary>
    public bool IsPressed { get; internal set; }
}
