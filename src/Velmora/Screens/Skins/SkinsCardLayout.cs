using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// Arranges the skins card for the window: in a portrait window the preview, the list and the video button stand in
/// one column; in a wide one the card widens, the preview and the button take its left half and the list its right.
/// The list always runs down to the button, or to the card's foot when the button is hidden.
/// </summary>
public sealed class SkinsCardLayout : Behaviour
{
    /// <summary>The card's width in one column.</summary>
    public const float ColumnWidth = 980;

    /// <summary>The card's width in two columns.</summary>
    public const float WideWidth = 1920;

    // Margins of the card inside the window, and of the list inside the card.
    private const float CardMargin = 110;
    private const float ListTop = 590;
    private const float ListBottomWithButton = 250;
    private const float ListBottomAlone = 50;
    private const float ColumnOffset = 475;
    private const float ContentTop = 200;
    private const float ButtonGap = 50;

    /// <summary>The card's shadow, sized with it.</summary>
    public RectTransform? Shadow;

    /// <summary>The preview of the chosen skin.</summary>
    public RectTransform? Preview;

    /// <summary>The list's masked viewport.</summary>
    public RectTransform? Viewport;

    /// <summary>The unlock-by-video button.</summary>
    public RectTransform? Button;

    /// <summary>True while the card shows two columns.</summary>
    public bool IsWide { get; private set; }

    /// <inheritdoc />
    protected override void LateUpdate() => Arrange();

    /// <summary>Arranges the card for the present window now.</summary>
    public void Arrange()
    {
        if (Transform is not RectTransform card || card.Parent is not RectTransform canvas)
        {
            return;
        }

        IsWide = canvas.Rect.Width >= WideWidth + 160;
        var width = IsWide ? WideWidth : ColumnWidth;
        Stretch(card, width, CardMargin, CardMargin, 0);
        if (Shadow != null)
        {
            // The shadow is the card's size and a half margin more, a little lower.
            Stretch(Shadow, width + 70, CardMargin - 35 + 14, CardMargin - 35 - 14, 0);
        }

        // Wide, the preview and the button under it stand in the middle of the left half's height.
        var column = IsWide ? -ColumnOffset : 0;
        var withButton = Button != null && Button.GameObject.ActiveSelf;
        var previewHeight = Preview?.SizeDelta.Y ?? 0;
        var group = previewHeight + (withButton ? ButtonGap + (Button!.SizeDelta.Y) : 0);
        var groupTop = IsWide ? ContentTop + Math.Max(0, (card.Rect.Height - ContentTop - ListBottomAlone - group) / 2) : ContentTop;
        if (Preview != null)
        {
            Move(Preview, new Vector2(column, -groupTop - (previewHeight / 2)));
        }

        if (Button != null)
        {
            // Wide, the button sits under the preview; in a column, at the card's foot.
            var top = new Vector2(0.5f, 1);
            var bottom = new Vector2(0.5f, 0);
            if (IsWide)
            {
                Place(Button, top, new Vector2(column, -groupTop - previewHeight - ButtonGap - (Button.SizeDelta.Y / 2)));
            }
            else
            {
                Place(Button, bottom, new Vector2(0, 150));
            }
        }

        if (Viewport != null)
        {
            var listBottom = IsWide || !withButton ? ListBottomAlone : ListBottomWithButton;
            Stretch(Viewport, 920, IsWide ? ContentTop : ListTop, listBottom, IsWide ? ColumnOffset : 0);
        }
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        if (rect.AnchorMin != anchor || rect.AnchorMax != anchor)
        {
            rect.SetPlacement(anchor, anchor, rect.Pivot, rect.SizeDelta);
        }

        Move(rect, position);
    }

    private static void Move(RectTransform rect, Vector2 position)
    {
        if (rect.AnchoredPosition != position)
        {
            rect.AnchoredPosition = position;
        }
    }

    /// <summary>Makes <paramref name="rect"/> <paramref name="width"/> wide at <paramref name="x"/>, spanning its parent's height less <paramref name="top"/> and <paramref name="bottom"/>.</summary>
    internal static void Stretch(RectTransform rect, float width, float top, float bottom, float x)
    {
        var size = new Vector2(width, -(top + bottom));
        var anchorMin = new Vector2(0.5f, 0);
        var anchorMax = new Vector2(0.5f, 1);
        if (rect.AnchorMin != anchorMin || rect.AnchorMax != anchorMax || rect.SizeDelta != size)
        {
            rect.SetPlacement(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), size);
        }

        Move(rect, new Vector2(x, (bottom - top) / 2));
    }
}
