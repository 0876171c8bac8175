using System.Numerics;

namespace Velmora;

/// <summary>The anchor points the screens are laid out from, as fractions of the parent (y up).</summary>
public static class Anchor
{
    /// <summary>The middle.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The middle of the top edge.</summary>
    public static readonly Vector2 Top = new(0.5f, 1);

    /// <summary>The middle of the bottom edge.</summary>
    public static readonly Vector2 Bottom = new(0.5f, 0);

    /// <summary>The top left corner.</summary>
    public static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>The top right corner.</summary>
    public static readonly Vector2 TopRight = new(1, 1);
}
