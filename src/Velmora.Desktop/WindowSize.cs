using System.Globalization;

namespace Velmora;

/// <summary>Reads a window size written WIDTHxHEIGHT.</summary>
public static class WindowSize
{
    /// <summary>The size in <paramref name="text"/>, or null when it is not two whole numbers from 200 to 8192 joined by "x".</summary>
    public static (int Width, int Height)? Parse(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 200 and <= 8192 && height is >= 200 and <= 8192)
        {
            return (width, height);
        }

        return null;
    }
}
