using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>The look of the ring around the control with the keyboard focus; sizes in layout units.</summary>
public readonly record struct FocusRingStyle(Color4 Color, float Thickness, float Padding, float Radius)
{
    /// <summary>A bright, rounded ring a little outside the control.</summary>
    public static FocusRingStyle Default => new(new Color4(1f, 0.85f, 0.3f), 7, 10, 36);
}
