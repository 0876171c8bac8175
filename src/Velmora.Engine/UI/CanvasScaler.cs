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
        return MathF.Pow(2, logWidth + ((logHeight - logWidth) * match));
    }
}
