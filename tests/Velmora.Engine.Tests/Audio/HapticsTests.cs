/*
 * Measures camera shake patterns by stepping the device in small time slices and reading its
 * offset. Run plays one pattern alone and returns its largest offset and the time it last moved,
 * which the tests of strength and duration compare. The other tests step a device themselves to
 * see the shape of a pattern or overlapping shakes, or run a whole engine to check that requests
 * are recorded with and without a device.
 */
using System.Numerics;
using Velmora.Engine.Haptics;

namespace Velmora.Engine.Tests.Audio;

public sealed class HapticsTests
{
    public static TheoryData<HapticPattern> Patterns() => [.. Enum.GetValues<HapticPattern>().Where(p => p != HapticPattern.None)];

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Each_shake_is_short_subtle_and_settles_to_rest(HapticPattern pattern)
    {
        var (peak, settledAfter) = Run(pattern);

        Assert.InRange(CameraShakeHaptics.DurationOf(pattern), 0.04f, 0.29f);
        Assert.InRange(peak, 0.001f, CameraShakeHaptics.MaxOffset);
        // Two milliseconds of slack cover the one-millisecond steps and float rounding.
        Assert.InRange(settledAfter, 0f, CameraShakeHaptics.DurationOf(pattern) + 0.002f);
    }

    [Theory]
    [InlineData(HapticPattern.LightImpact, HapticPattern.HeavyImpact)]
    [InlineData(HapticPattern.Selection, HapticPattern.MediumImpact)]
    [InlineData(HapticPattern.MediumImpact, HapticPattern.Failure)]
    public void Stronger_patterns_shake_harder(HapticPattern weaker, HapticPattern stronger) =>
        Assert.True(Run(weaker).Peak < Run(stronger).Peak);

    [Fact]
    public void Success_is_two_pulses_with_a_still_moment_between()
    {
        var device = new CameraShakeHaptics();
        device.Play(HapticPattern.Success);
        var still = new List<bool>();
        for (var t = 0; t < 220; t++)
        {
            device.Update(0.001f);
            still.Add(device.Offset == Vector3.Zero);
        }

        // Entry t holds the state after t + 1 milliseconds. Somewhere from 91 to 150 ms the camera
        // must rest, and somewhere from 151 to 200 ms it must move again, which is the second
        // pulse.
        Assert.Contains(true, still.Take(150).Skip(90));
        Assert.Contains(false, still.Skip(150).Take(50));
    }

    [Fact]
    public void None_shakes_nothing_and_overlapping_shakes_stay_within_the_limit()
    {
        var device = new CameraShakeHaptics();
        device.Play(HapticPattern.None);
        Assert.Equal(Vector3.Zero, device.Offset);

        var peak = 0f;
        for (var i = 0; i < 200; i++)
        {
            // A new shake every 3 ms starts long before the last one has ended, so the offsets
            // pile up unless the device limits their sum.
            device.Play(i % 2 == 0 ? HapticPattern.Failure : HapticPattern.HeavyImpact);
            device.Update(0.003f);
            peak = Math.Max(peak, device.Offset.Length());
        }

        Assert.InRange(peak, 0f, CameraShakeHaptics.MaxOffset + 1e-6f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_system_records_every_request_and_exposes_the_shake_after_each_frame(bool shaking)
    {
        // Without a device the requests must still be recorded, but no shake may appear.
        using var host = new HeadlessHost(new HeadlessHostOptions { HapticsDevice = shaking ? new CameraShakeHaptics() : null });
        var haptics = host.Engine.Haptics;

        haptics.Play(HapticPattern.LightImpact);
        haptics.Play(HapticPattern.Failure);
        host.RunFrame();

        Assert.Equal(shaking, haptics.IsSupported);
        Assert.Equal([HapticPattern.LightImpact, HapticPattern.Failure], haptics.RecentPatterns);
        Assert.Equal(shaking, haptics.ShakeOffset != Vector3.Zero);
        // 20 frames are about 0.33 seconds, longer than the 0.29 allowed for any pattern, so the
        // shake must be over.
        host.RunFrames(20);
        Assert.Equal(Vector3.Zero, haptics.ShakeOffset);
    }

    /// <summary>
    /// Steps through 400 ms, well past the longest allowed pattern, so a shake that fails to settle
    /// shows as a late SettledAfter. A pattern that never moves gives 0 for both values.
    /// </summary>
    private static (float Peak, float SettledAfter) Run(HapticPattern pattern)
    {
        var device = new CameraShakeHaptics();
        device.Play(pattern);
        var peak = 0f;
        var lastMoving = 0f;
        for (var step = 1; step <= 400; step++)
        {
            device.Update(0.001f);
            var length = device.Offset.Length();
            peak = Math.Max(peak, length);
            if (length > 0)
            {
                lastMoving = step * 0.001f;
            }
        }

        return (peak, lastMoving);
    }
}
