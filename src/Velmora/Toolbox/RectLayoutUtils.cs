using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Moves points between interface rectangles.</summary>
public static class RectLayoutUtils
{
    /// <summary>The position of <paramref name="from"/> expressed in the local space of <paramref name="to"/>.</summary>
    public static Vector2 SwitchToRect(RectTransform from, RectTransform to)
    {
        var fromRect = from.Rect;
        var fromOffset = new Vector2(fromRect.X + (fromRect.Width * from.Pivot.X), fromRect.Y + (fromRect.Height * from.Pivot.Y));
        var screen = UIGeometry.WorldToScreenPoint(from.Position) + fromOffset;
        UIGeometry.ScreenPointToLocalPointInRectangle(to, screen, out var local);
        var toRect = to.Rect;
        var toOffset = new Vector2(toRect.X + (toRect.Width * to.Pivot.X), toRect.Y + (toRect.Height * to.Pivot.Y));
        return local - toOffset;
    }
}
