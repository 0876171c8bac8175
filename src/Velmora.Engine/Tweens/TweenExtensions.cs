using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tweens;

/// <summary>The usual tweens of interface objects, each tied to its target so it dies with it.</summary>
public static class TweenExtensions
{
    /// <summary>Fades the group's alpha from its present value to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> FadeTo(this UIGroup group, float alpha, float duration) =>
        group.Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, Unit(alpha), duration).SetTarget(group);

    /// <summary>Fades the graphic's alpha (its colour kept) from its present value to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        graphic.Engine.Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), Unit(alpha), duration).SetTarget(graphic);

    /// <summary>Tweens the graphic's colour to <paramref name="color"/>.</summary>
    public static ValueTween<Color4> ColorTo(this Graphic graphic, Color4 color, float duration) =>
        graphic.Engine.Tweens.To(() => graphic.Color, c => graphic.Color = c, color, duration).SetTarget(graphic);

    /// <summary>Moves the rectangle's anchored position to <paramref name="position"/>.</summary>
    public static ValueTween<Vector2> MoveTo(this RectTransform rect, Vector2 position, float duration) =>
        rect.Engine.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, position, duration).SetTarget(rect);

    /// <summary>Scales the transform to <paramref name="scale"/>.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        transform.Engine.Tweens.To(() => transform.LocalScale, s => transform.LocalScale = s, scale, duration).SetTarget(transform);

    private static float Unit(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, 0, 1);
}
