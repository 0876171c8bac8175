using System.Globalization;

namespace Velmora.Engine;

/// <summary>
/// The window's remembered place: written as "x,y,width,height", and fitted on the next start to the displays that
/// exist then, so a window saved on a display since unplugged, or larger than the display now, opens where it can be seen.
/// </summary>
public static class WindowPlacement
{
    /// <summary>The smallest side a restored window keeps.</summary>
    public const int MinSide = 100;

    /// <summary>The largest side a restored window may ask for before it is fitted.</summary>
    public const int MaxSide = 16384;

    // Room left above a window pulled back onto a display, for a title bar drawn outside its client area.
    private const int TitleBarAllowance = 32;

    /// <summary>The text saved for <paramref name="area"/>.</summary>
    public static string Format(ScreenArea area) =>
        string.Create(CultureInfo.InvariantCulture, $"{area.X},{area.Y},{area.Width},{area.Height}");

    /// <summary>Reads a saved place; false for anything that is not four integers with sides from <see cref="MinSide"/> to <see cref="MaxSide"/>.</summary>
    public static bool TryParse(string? text, out ScreenArea area)
    {
        area = default;
        var parts = (text ?? "").Split(',');
        if (parts.Length != 4)
        {
            return false;
        }

        Span<int> values = stackalloc int[4];
        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]))
            {
                return false;
            }
        }

        area = new ScreenArea(values[0], values[1], values[2], values[3]);
        return area.Width is >= MinSide and <= MaxSide && area.Height is >= MinSide and <= MaxSide;
    }

    /// <summary>
    /// <paramref name="saved"/> moved and shrunk as little as needed to lie on one of <paramref name="displays"/>: the one
    /// it overlaps most, or the first (the primary) when it overlaps none, where it is centred. No displays: unchanged.
    /// </summary>
    public static ScreenArea Fit(ScreenArea saved, IReadOnlyList<ScreenArea> displays)
    {
        if (displays.Count == 0)
        {
            return saved;
        }

        var best = -1;
        long bestOverlap = 0;
        for (var i = 0; i < displays.Count; i++)
        {
            var overlap = saved.Overlap(displays[i]);
            if (overlap > bestOverlap)
            {
                best = i;
                bestOverlap = overlap;
            }
        }

        var display = displays[Math.Max(best, 0)];
        var width = Math.Clamp(saved.Width, Math.Min(MinSide, display.Width), display.Width);
        var height = Math.Clamp(saved.Height, Math.Min(MinSide, display.Height), display.Height);
        if (best < 0)
        {
            return new ScreenArea(display.X + ((display.Width - width) / 2), display.Y + ((display.Height - height) / 2), width, height);
        }

        var top = display.Y + Math.Min(TitleBarAllowance, display.Height - height);
        var x = Math.Clamp(saved.X, display.X, display.X + display.Width - width);
        var y = Math.Clamp(saved.Y, top, display.Y + display.Height - height);
        return new ScreenArea(x, y, width, height);
    }
}
