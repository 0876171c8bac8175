using System.Drawing;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Sizes a background image so that it covers the whole screen without distortion.</summary>
public sealed class UIBackground : Behaviour
{
    /// <summary>The background image; its sprite gives the proportions.</summary>
    public Image? Image;

    /// <summary>The canvas scaling whose reference height is the canvas height in layout units.</summary>
    public CanvasScaler? Scaler;

    /// <summary>Extra layout units so that no seam shows at the edges.</summary>
    public float SafePadding = 4.0f;

    /// <summary>Kept for the scene; the game does not read it.</summary>
    public bool EnabledInEditMode = true;

    /// <summary>Sizes the image's rectangle from its sprite and the screen.</summary>
    public void UpdateImage()
    {
        if (Image?.Sprite is not { } sprite)
        {
            return;
        }

        Image.RectTransform.SizeDelta = CalculateImageSize(sprite.Rect);
    }

    /// <summary>The size that covers the screen for a sprite of <paramref name="spriteRect"/>.</summary>
    public Vector2 CalculateImageSize(RectangleF spriteRect)
    {
        var screenWidth = (float)Engine.UI.ScreenWidth;
        var screenHeight = (float)Engine.UI.ScreenHeight;
        var reference = Scaler?.ReferenceResolution.Y ?? 1920;
        var w = spriteRect.Width;
        var h = spriteRect.Height;
        if (w <= 0 || h <= 0)
        {
            return Vector2.Zero;
        }

        if (w / h <= screenWidth / screenHeight)
        {
            var width = SafePadding + (reference * screenWidth / screenHeight);
            return new Vector2(width, width * h / w);
        }

        var height = reference + SafePadding;
        return new Vector2(height * w / h, height);
    }

    /// <inheritdoc />
    protected override void Start() => UpdateImage();
}
