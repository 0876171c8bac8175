using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Fits a rectangle to the screen's safe area (the part not covered by notches and system bars), once.</summary>
public sealed class AdjustableContent : Behaviour
{
    /// <summary>The screen-filling canvas whose pixel rectangle is the reference.</summary>
    public Canvas? Canvas;

    /// <summary>The rectangle to fit.</summary>
    public RectTransform? ContentRect;

    /// <inheritdoc />
    protected override void Start() => Adjust();

    private void Adjust()
    {
        if (Canvas == null || ContentRect == null)
        {
            return;
        }

        var safe = GetSafeArea();
        var pixels = Canvas.PixelRect;
        var width = pixels.Width > 0 ? pixels.Width : Engine.UI.ScreenWidth;
        var height = pixels.Height > 0 ? pixels.Height : Engine.UI.ScreenHeight;

        // Measured from the canvas's own corner and kept within it: a canvas that is a centred column of a wide
        // window has the whole window as its safe area.
        var left = pixels.X;
        var bottom = Engine.UI.ScreenHeight - pixels.Y - height;
        ContentRect.AnchorMin = Vector2.Clamp(new Vector2((safe.X - left) / width, (safe.Y - bottom) / height), Vector2.Zero, Vector2.One);
        ContentRect.AnchorMax = Vector2.Clamp(new Vector2((safe.X + safe.Width - left) / width, (safe.Y + safe.Height - bottom) / height), Vector2.Zero, Vector2.One);
    }

    private UIRect GetSafeArea() => Engine.UI.SafeArea;
}
