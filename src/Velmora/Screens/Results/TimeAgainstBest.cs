using System.Globalization;

namespace Velmora;

/// <summary>How a finished run's time compares with the best finish before it, as the result card writes it ("−0.4").</summary>
public static class TimeAgainstBest
{
    /// <summary>
    /// The seconds <paramref name="run"/> took more (+) or less (−) than <paramref name="best"/>, one decimal, with
    /// <paramref name="decimalMark"/>; null unless both are finishes.
    /// </summary>
    public static string? Delta(RunRecording? run, RunRecording? best, float stepSeconds, string decimalMark)
    {
        if (run is not { Completed: true } || best is not { Completed: true })
        {
            return null;
        }

        var tenths = (int)Math.Round((run.Steps - best.Steps) * stepSeconds * 10, MidpointRounding.AwayFromZero);
        var sign = tenths < 0 ? "\u2212" : tenths > 0 ? "+" : "\u00b1";
        var size = Math.Abs(tenths);
        return sign + (size / 10).ToString(CultureInfo.InvariantCulture) + decimalMark + (size % 10).ToString(CultureInfo.InvariantCulture);
    }
}
