namespace Velmora;

/// <summary>Saved counters that never go below 0 and stop at their largest value instead of wrapping to a negative number.</summary>
public static class Counter
{
    /// <summary><paramref name="value"/> + 1, or <paramref name="value"/> when it is already at its largest; a negative value counts from 0.</summary>
    public static int Increment(int value) => value == int.MaxValue ? value : Read(value) + 1;

    /// <summary>A counter as read from a save: a negative one (an edited file) reads as 0.</summary>
    public static int Read(int stored) => Math.Max(0, stored);
}
