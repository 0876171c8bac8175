/*
 * Checks how the media controller limits haptics: each kind has an interval, and a request inside
 * it is dropped. The tests move the fake clock by hand with Wait, or by running frames, and then
 * count the patterns that the haptics system played. The time since the last haptic played is what
 * matters, or the time since creation if there was none, so the frame that MediaScene runs is part
 * of the sums.
 */
using Velmora.Engine;
using Velmora.Engine.Haptics;

namespace Velmora.Tests.Services.Media;

public sealed class VibrationTests
{
    [Theory]
    [InlineData(VibrationTypes.Braking, 120, HapticPattern.LightImpact)]
    [InlineData(VibrationTypes.ObstaclePassed, 50, HapticPattern.MediumImpact)]
    [InlineData(VibrationTypes.LevelFailed, 0, HapticPattern.Failure)]
    [InlineData(VibrationTypes.LevelCompleted, 0, HapticPattern.Success)]
    public void A_kind_vibrates_only_once_strictly_more_than_its_interval_has_passed(VibrationTypes kind, double intervalMs, HapticPattern pattern)
    {
        using var s = new MediaScene();
        // Gets past the interval that runs from creation, so the first request is sure to play.
        s.Wait(1000);
        s.Media.Vibrate(kind);
        Assert.Equal(1, s.Haptics.PlayCount);
        Assert.Equal(pattern, s.Haptics.LastPattern);

        s.Wait(intervalMs);
        s.Media.Vibrate(kind);
        // Exactly the interval is not enough. For the kinds with an interval of 0 this means a
        // second request at the same instant is dropped.
        Assert.Equal(1, s.Haptics.PlayCount);

        // One tick, 100 nanoseconds, is the smallest step a TimeSpan can make, so it pins the
        // limit exactly.
        s.Host.FakeTime!.Advance(TimeSpan.FromTicks(1));
        s.Media.Vibrate(kind);
        Assert.Equal(2, s.Haptics.PlayCount);
    }

    [Fact]
    public void Right_after_start_up_a_kind_waits_for_its_interval_from_creation()
    {
        // The scene was built one frame (16.7 ms) ago.
        using var s = new MediaScene();

        s.Media.Vibrate(VibrationTypes.ObstaclePassed);
        s.Media.Vibrate(VibrationTypes.Braking);
        Assert.Equal(0, s.Haptics.PlayCount);

        // An interval of 0 is already exceeded after one frame, so a failure can be felt at once.
        s.Media.Vibrate(VibrationTypes.LevelFailed);
        s.Wait(40);
        // 16.7 + 40 = 56.7 ms since creation is more than 50. The request refused above must not
        // have restarted the interval, or just 40 ms would count.
        s.Media.Vibrate(VibrationTypes.ObstaclePassed);
        Assert.Equal([HapticPattern.Failure, HapticPattern.MediumImpact], s.Haptics.RecentPatterns);
    }

    [Fact]
    public void Holding_the_brake_pulses_once_per_interval()
    {
        using var s = new MediaScene();

        // Each frame is 16.7 ms: the first pulse is on the 8th frame after creation (133 ms), then every 8th.
        for (var frame = 1; frame < 60; frame++)
        {
            s.Host.RunFrame();
            s.Media.Vibrate(VibrationTypes.Braking);
        }

        // The scene's own frame is the first after creation, so the pulses fall on loop frames 7,
        // 15, 23, 31, 39, 47 and 55. The next would be 63, past the end.
        Assert.Equal(7, s.Haptics.PlayCount);
    }

    [Fact]
    public void With_vibration_off_nothing_plays_and_the_last_time_stays_that_of_the_last_haptic_played()
    {
        using var s = new MediaScene();
        s.Wait(1000);
        s.Media.Vibrate(VibrationTypes.Braking);

        s.Media.ToggleVibration();
        s.Wait(100);
        s.Media.Vibrate(VibrationTypes.Braking);
        s.Media.ToggleVibration();
        s.Wait(30);
        s.Media.Vibrate(VibrationTypes.Braking);

        // The last request comes 100 + 30 = 130 ms after the first haptic, more than the 120 ms
        // for braking, and plays. Had the refused request reset the time, just 30 ms would have
        // passed and the count would stay at 1.
        Assert.Equal(2, s.Haptics.PlayCount);
    }

    [Fact]
    public void A_missing_or_doubled_kind_is_reported_and_a_missing_one_never_vibrates()
    {
        using var host = new HeadlessHost();
        MediaController media = null!;
        host.Engine.Scenes.Register("T", scene =>
        {
            media = scene.CreateObject("Media").AddComponent<MediaController>();
            media.Vibrations =
            [
                new VibrationData { VibrationType = VibrationTypes.Braking, IntervalMs = 10, HapticType = HapticPattern.LightImpact },
                new VibrationData { VibrationType = VibrationTypes.Braking, IntervalMs = 10, HapticType = HapticPattern.HeavyImpact },
            ];
        });
        host.Engine.Scenes.LoadScene("T");
        // Ten frames are about 167 ms, well over the 10 ms interval, so a kind that stays silent
        // below does so because it has no entry.
        host.RunFrames(10);

        media.Vibrate(VibrationTypes.LevelFailed);
        media.Vibrate(VibrationTypes.Braking);

        // Of the two entries for Braking the first one counts, hence the light pattern and not the
        // heavy one.
        Assert.Equal([HapticPattern.LightImpact], host.Engine.Haptics.RecentPatterns);
        Assert.Equal(4, host.Log.Messages(LogLevel.Warning).Count(m => m.StartsWith("[MediaController]", StringComparison.Ordinal)));
    }
}
