using System.Numerics;

namespace Velmora;

/// <summary>Turns 2D vectors.</summary>
public static class Vector2Extension
{
    /// <summary><paramref name="v"/> turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        var theta = degrees * 0.0174532924f;
        var cos = MathF.Cos(theta);
        var sin = MathF.Sin(theta);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
