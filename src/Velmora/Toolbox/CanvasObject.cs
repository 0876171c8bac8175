using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Holds three references of a screen for the scene that builds it.</summary>
public sealed class CanvasObject : Behaviour
{
    /// <summary>The canvas.</summary>
    public Canvas? Canvas;

    /// <summary>A rectangle.</summary>
    public RectTransform? Rt;

    /// <summary>A group.</summary>
    public UIGroup? Cg;
}
