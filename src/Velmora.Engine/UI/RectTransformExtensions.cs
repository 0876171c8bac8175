using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>Short ways to place a rectangle when building screens in code.</summary>
public static class RectTransformExtensions
{
    /// <summary>Fills the parent, inset by <paramref name="inset"/> layout units on every side.</summary>
    public static RectTransform Stretch(this RectTransform rect, float inset = 0)
    {
        rect.SetPlacement(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-2 * inset, -2 * inset));
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// Pins the rectangle at <paramref name="anchor"/> of the parent (fractions, 0..1, y up), with its own
    /// <paramref name="pivot"/> there, offset by <paramref name="position"/>, at <paramref name="size"/>.
    /// </summary>
    public static RectTransform Place(this RectTransform rect, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rect.SetPlacement(anchor, anchor, pivot, size);
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>Pins the rectangle's centre at the parent's centre offset by <paramref name="position"/>.</summary>
    public static RectTransform PlaceCentered(this RectTransform rect, Vector2 position, Vector2 size) =>
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);

    /// <summary>Spans the parent's width at its top, <paramref name="height"/> high, <paramref name="fromTop"/> below its top edge.</summary>
    public static RectTransform TopBand(this RectTransform rect, float fromTop, float height, float sideInset = 0)
    {
        rect.SetPlacement(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(-2 * sideInset, height));
        rect.AnchoredPosition = new Vector2(0, -fromTop);
        return rect;
    }
}
