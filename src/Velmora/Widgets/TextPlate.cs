using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// Sizes a plate (the image on this object) to the text it carries, plus a margin, in every language and at any
/// number of lines, so a title or a hint over the scene always sits on its own dark ground. The plate fades with its
/// text and is not drawn while the text is hidden.
/// </summary>
public sealed class TextPlate : Behaviour
{
    /// <summary>The text on the plate (a child of it, of a fixed size).</summary>
    public Text? Target;

    /// <summary>Room left around the text on each side, in layout units.</summary>
    public Vector2 Margin = new(48, 18);

    /// <summary>The plate's smallest size.</summary>
    public Vector2 MinimumSize;

    private Image? _image;
    private Color4 _color;

    /// <inheritdoc />
    protected override void LateUpdate() => Fit();

    /// <summary>Resizes the plate to its text now.</summary>
    public void Fit()
    {
        if (Target == null || Transform is not RectTransform rect)
        {
            return;
        }

        if (_image == null && GetComponent<Image>() is { } image)
        {
            _image = image;
            _color = image.Color;
        }

        if (_image != null)
        {
            var shown = Target.GameObject.ActiveSelf && Target.Enabled ? Target.Color.A : 0;
            var color = _color.WithAlpha(_color.A * shown);
            if (_image.Color != color)
            {
                _image.Color = color;
            }
        }

        var text = Target.PreferredSize;
        var size = text.X <= 0 ? Vector2.Zero : Vector2.Max(MinimumSize, text + (2 * Margin));
        if (rect.SizeDelta != size)
        {
            rect.SizeDelta = size;
        }
    }
}
