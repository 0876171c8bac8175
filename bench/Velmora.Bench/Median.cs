namespace Velmora.Bench;

/// <summary>The middle of a bench's measured values: one slow run on a busy machine does not move it.</summary>
internal static class Median
{
    /// <summary>The upper middle value of <paramref name="values"/> (the middle one of an odd count).</summary>
    public static T Of<T>(IEnumerable<T> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
