/*
 * Asks PausedRedraw, set to a quarter second, about a list of moments and compares its answers
 * with the expected ones.
 */
using Velmora.Engine.Raylib;

namespace Velmora.Tests.Launch;

public sealed class PausedRedrawTests
{
    // Moments (seconds) the paused loop asks at, "b" before one marking a pause beginning; which answers are yes.
    [Theory]
    [InlineData(new[] { "b0", "0.05", "0.2", "0.25", "0.3", "0.5" }, new[] { true, false, false, true, false, true })]
    [InlineData(new[] { "b0", "0.1", "b0.15", "0.2", "0.4" }, new[] { true, false, true, false, true })]
    public void A_pause_draws_at_once_then_every_quarter_second(string[] moments, bool[] expected)
    {
        var redraw = new PausedRedraw(TimeSpan.FromSeconds(0.25));
        var answers = new List<bool>();
        foreach (var moment in moments)
        {
            if (moment.StartsWith('b'))
            {
                // The moment after "b" is still asked about below, so a beginning pause is due at
                // that same time. In the second row the restart at 0.15 moves the next draw to
                // 0.4.
                redraw.Begin();
            }

            // The invariant culture keeps "0.05" readable on machines whose decimal separator is a
            // comma.
            var seconds = double.Parse(moment.TrimStart('b'), System.Globalization.CultureInfo.InvariantCulture);
            answers.Add(redraw.IsDue(TimeSpan.FromSeconds(seconds)));
        }

        Assert.Equal(expected, answers);
    }
}
