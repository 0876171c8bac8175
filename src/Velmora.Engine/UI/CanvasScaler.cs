using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>How a canvas scales its layout to the window: a reference resolution and which of its sides to match.</summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The layout size the screens are authored for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 matches the width, 1 the height, between blends them (in log space).</summary>
    public float MatchWidthOrHeight { get; set; } = 1;

    /// <summary>
    /// When the window is wider than the reference, the canvas keeps the reference's width in the middle of the
    /// window instead of stretching, so a portrait layout stays a centred column.
    /// </summary>
    public bool KeepReferenceAspect { get; set; } = true;

    /// <summary>
    /// The layout height shown by a window as wide as it is tall or wider (0: the reference's): between the reference's
    /// aspect and a square the height blends toward it, so a landscape window shows its text larger than a plain
    /// height match would, and a window narrower than the reference matches its width so nothing is cut at the sides.
    /// </summary>
    public float LandscapeHeight { get; set; }

    /// <summary>The factor from layout units to window pixels for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public float ScaleFactor(float width, float height)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || width <= 0 || height <= 0)
        {
            return 1;
        }

        var match = Math.Clamp(float.IsFinite(MatchWidthOrHeight) ? MatchWidthOrHeight : 1, 0, 1);
        var logWidth = MathF.Log2(width / reference.X);
        var logHeight = MathF.Log2(height / reference.Y);
        var scale = MathF.Pow(2, logWidth + ((logHeight - logWidth) * match));
        if (LandscapeHeight <= 0 || !float.IsFinite(LandscapeHeight))
        {
            return scale;
        }

        var referenceAspect = reference.X / reference.Y;
        var blend = referenceAspect >= 1 ? 1 : Math.Clamp(((width / height) - referenceAspect) / (1 - referenceAspect), 0, 1);
        var layoutHeight = reference.Y + ((Math.Min(LandscapeHeight, reference.Y) - reference.Y) * blend);
        return Math.Min(height / layoutHeight, width / reference.X);
    }
}
