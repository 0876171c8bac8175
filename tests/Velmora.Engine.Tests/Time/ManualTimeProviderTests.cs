/*
 * Tests the engine's hand-driven clock, whose time moves only when Advance is called. Delays and
 * timers built on it must run during Advance, so results are checked straight after the call,
 * without waiting. Where timer schedules matter, the testing library's fake clock is the
 * reference: Fired drives either clock through the same steps and returns the times at which
 * callbacks ran.
 */
using Microsoft.Extensions.Time.Testing;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Time;

public sealed class ManualTimeProviderTests
{
    private static readonly DateTimeOffset Start = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void A_delay_on_the_clock_ends_when_the_clock_passes_it_and_not_before()
    {
        var clock = new ManualTimeProvider(Start);
        var delay = Task.Delay(TimeSpan.FromSeconds(1.5), clock);

        // 1.4 s falls just short of the delay, and the further 0.1 s lands on 1.5 s exactly, so
        // reaching the due time is enough to end it.
        clock.Advance(TimeSpan.FromSeconds(1.4));
        Assert.False(delay.IsCompleted);
        clock.Advance(TimeSpan.FromSeconds(0.1));
        Assert.True(delay.IsCompleted);
        Assert.Equal(Start.AddSeconds(1.5), clock.GetUtcNow());
    }

    // The schedule the testing library's fake clock keeps, against ours: the same callbacks at the same clock times.
    [Theory]
    [InlineData(0.5, -1.0, 3.0, 0.25)]
    [InlineData(0.0, 1.0, 3.5, 0.5)]
    [InlineData(1.0, 0.3, 2.0, 2.0)]
    [InlineData(2.0, -1.0, 1.0, 1.0)]
    public void Timers_fire_at_the_clock_times_the_testing_library_fires_them(double due, double period, double total, double step)
    {
        // A period of -1 means the timer fires once. In the third case one step of 2 s covers the
        // due times 1.0, 1.3, 1.6 and 1.9, so a single Advance has to deal with several.
        Assert.Equal(Fired(new FakeTimeProvider(Start), due, period, total, step), Fired(new ManualTimeProvider(Start), due, period, total, step));
    }

    [Fact]
    public void A_stopped_or_disposed_timer_no_longer_fires_and_local_time_follows_the_zone()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus2", TimeSpan.FromHours(2), "Plus2", "Plus2");
        var clock = new ManualTimeProvider(Start, zone);
        var fired = 0;
        var stopped = clock.CreateTimer(_ => fired++, null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        var disposed = clock.CreateTimer(_ => fired++, null, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);
        // An infinite due time stops the timer without disposing it.
        stopped.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        disposed.Dispose();

        clock.Advance(TimeSpan.FromSeconds(5));

        Assert.Equal(0, fired);
        // Noon UTC plus the zone's two hours is 14; the five seconds do not change the hour.
        Assert.Equal(14, clock.GetLocalNow().Hour);
        // A timestamp five seconds' worth of ticks back must measure as five seconds, which ties
        // the frequency to the timestamps.
        Assert.Equal(TimeSpan.FromSeconds(5), clock.GetElapsedTime(clock.GetTimestamp() - (5 * clock.TimestampFrequency)));
    }

    /// <summary>
    /// Records, in seconds since Start, what the clock itself reads inside each callback.
    /// </summary>
    private static List<double> Fired(TimeProvider clock, double due, double period, double total, double step)
    {
        var fired = new List<double>();
        using var timer = clock.CreateTimer(
            _ => fired.Add((clock.GetUtcNow() - Start).TotalSeconds),
            null,
            TimeSpan.FromSeconds(due),
            period < 0 ? Timeout.InfiniteTimeSpan : TimeSpan.FromSeconds(period));
        // The small margin stops summed rounding errors from adding a step: a total of 3.0 in
        // steps of 0.25 gives 12.
        for (var t = 0.0; t < total - 1e-9; t += step)
        {
            // TimeProvider has no Advance of its own, so each clock type needs a case; one without
            // a case would never move.
            switch (clock)
            {
                case FakeTimeProvider fake:
                    fake.Advance(TimeSpan.FromSeconds(step));
                    break;
                case ManualTimeProvider manual:
                    manual.Advance(TimeSpan.FromSeconds(step));
                    break;
            }
        }

        // Rounding to microseconds keeps tiny differences between doubles from failing the
        // comparison.
        return fired.ConvertAll(s => Math.Round(s, 6));
    }
}
