using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Conversions between screen points and interface rectangles for screen-space canvases. Screen points are window
/// pixels with the origin at the bottom left, y up (<see cref="FromWindow"/> turns a pointer position into one).
/// </summary>
public static class UIGeometry
{
    /// <summary>The screen point of a window position (pixels, origin top left) in a window <paramref name="windowHeight"/> pixels high.</summary>
    public static Vector2 FromWindow(Vector2 windowPosition, float windowHeight) => new(windowPosition.X, windowHeight - windowPosition.Y);

    /// <summary>The window position (pixels, origin top left) of a screen point.</summary>
    public static Vector2 ToWindow(Vector2 screenPoint, float windowHeight) => new(screenPoint.X, windowHeight - screenPoint.Y);

    /// <summary>The screen point of a world position: a screen-space canvas's world is the screen.</summary>
    public static Vector2 WorldToScreenPoint(Vector3 world) => new(world.X, world.Y);

    /// <summary>
    /// The point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>, in the rectangle's own space;
    /// false when the plane is seen edge on.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (!Matrix4x4.Invert(rect.LocalToWorldMatrix, out var inverse))
        {
            return false;
        }

        // A ray straight into the screen, met with the rectangle's plane (z = 0 in its own space).
        var near = Vector3.Transform(new Vector3(screenPoint, 0), inverse);
        var far = Vector3.Transform(new Vector3(screenPoint, 1), inverse);
        var direction = far - near;
        if (MathF.Abs(direction.Z) < 1e-6f)
        {
            if (MathF.Abs(near.Z) > 1e-4f)
            {
                return false;
            }

            localPoint = new Vector2(near.X, near.Y);
            return true;
        }

        var t = -near.Z / direction.Z;
        var hit = near + (direction * t);
        localPoint = new Vector2(hit.X, hit.Y);
        return true;
    }

    /// <summary>True when <paramref name="screenPoint"/> falls inside <paramref name="rect"/>.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    /// <summary>The rectangle's bounds on the screen (the box around its four corners), in screen points.</summary>
    public static UIRect ScreenBounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }

        return new UIRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
