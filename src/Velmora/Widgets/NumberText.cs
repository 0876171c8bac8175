using System.Globalization;

namespace Velmora;

/// <summary>Numbers as the screens write them: plain decimal digits, the small ones formatted once per process.</summary>
public static class NumberText
{
    // Scores, levels and countdowns below this never allocate a string when shown again.
    private static readonly string[] s_small = [.. Enumerable.Range(0, 1000).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    /// <summary><paramref name="value"/> written with the format "{0}".</summary>
    public static string Of(int value) =>
        value >= 0 && value < s_small.Length ? s_small[value] : string.Format(CultureInfo.InvariantCulture, "{0}", value);
}
