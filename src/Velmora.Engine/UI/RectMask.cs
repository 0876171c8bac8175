using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>Clips what its object's children draw, and where they catch the pointer, to the object's rectangle.</summary>
public sealed class RectMask : Behaviour
{
    /// <summary>The rectangle on the screen, in screen points (origin bottom left).</summary>
    public UIRect ScreenRect => Transform is RectTransform rect ? UIGeometry.ScreenBounds(rect) : default;

    /// <summary>The rectangle in window pixels (origin top left).</summary>
    public ScreenRect WindowRect(float windowHeight)
    {
        var r = ScreenRect;
        return new ScreenRect(r.X, windowHeight - r.YMax, r.Width, r.Height);
    }
}
