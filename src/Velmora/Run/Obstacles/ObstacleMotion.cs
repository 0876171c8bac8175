namespace Velmora;

/// <summary>The timing curves of moving obstacles: pure functions of the run time, so play can be predicted.</summary>
public static class ObstacleMotion
{
    /// <summary>Fraction of a cycle spent opening, and again closing, in ramped motions.</summary>
    public const float Ramp = 0.12f;

    /// <summary>Position in the cycle at <paramref name="time"/>, in [0, 1).</summary>
    public static float Cycle(double time, float period, float phase)
    {
        var u = (time / period) + phase;
        u -= Math.Floor(u);
        return (float)u;
    }

    /// <summary>
    /// How open a ramped obstacle is at cycle position <paramref name="u"/>: rising 0 → 1 over <see cref="Ramp"/>,
    /// fully open for <paramref name="open"/>, falling over <see cref="Ramp"/>, closed for the rest.
    /// </summary>
    public static float Openness(float u, float open)
    {
        if (u < Ramp)
        {
            return SmoothStep(u / Ramp);
        }

        if (u < Ramp + open)
        {
            return 1;
        }

        if (u < (2 * Ramp) + open)
        {
            return 1 - SmoothStep((u - Ramp - open) / Ramp);
        }

        return 0;
    }

    private static float SmoothStep(float x) => x * x * (3 - (2 * x));
}
