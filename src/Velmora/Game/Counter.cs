namespace Velmora;

/// <summary>Saved counters that stop at their largest value instead of wrapping to a negative number.</summary>
public static class Counter
{
    /// <summary><paramref name="value"/> + 1, or <paramref name="value"/> when it is already at its largest.</summary>
    public static int Increment(int value) => value == int.MaxValue ? value : value + 1;
}
