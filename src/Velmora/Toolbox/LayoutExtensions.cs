using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Changes one coordinate of a rectangle's position or anchors, or of an object's position.</summary>
public static class LayoutExtensions
{
    /// <summary>Sets the x of the anchored position.</summary>
    public static void SetAnchoredPositionX(this RectTransform rect, float value) => rect.AnchoredPosition = rect.AnchoredPosition with { X = value };

    /// <summary>Sets the y of the anchored position.</summary>
    public static void SetAnchoredPositionY(this RectTransform rect, float value) => rect.AnchoredPosition = rect.AnchoredPosition with { Y = value };

    /// <summary>Sets the x of the upper-right anchor.</summary>
    public static void SetAnchorMaxX(this RectTransform rect, float value) => rect.AnchorMax = rect.AnchorMax with { X = value };

    /// <summary>Sets the x of the lower-left anchor.</summary>
    public static void SetAnchorMinX(this RectTransform rect, float value) => rect.AnchorMin = rect.AnchorMin with { X = value };

    /// <summary>Sets the y of the object's world position, keeping x and z.</summary>
    public static void SetPositionY(this GameObject gameObject, float value)
    {
        var position = gameObject.Transform.Position;
        gameObject.Transform.Position = new Vector3(position.X, value, position.Z);
    }
}
