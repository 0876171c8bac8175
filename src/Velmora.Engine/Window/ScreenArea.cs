namespace Velmora.Engine;

/// <summary>A rectangle of the desktop in pixels: a display's area, or a window's place and size (origin top left).</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>The pixels this area shares with <paramref name="other"/> (0 when they do not meet).</summary>
    public long Overlap(ScreenArea other)
    {
        var width = (long)Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        var height = (long)Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return width > 0 && height > 0 ? width * height : 0;
    }
}
