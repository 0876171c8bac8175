/*
 * Checks the generated sound samples by measurement: length, peak, loudness and the largest jump
 * between neighbouring samples. One-shot effects and loops have different rules, since an effect
 * must begin and end in silence while a loop must run on across its seam. The helpers at the end
 * do the measuring. The registration test looks instead at the items and the playlist in a scene's
 * audio system.
 */
using Velmora.Engine.Audio;

namespace Velmora.Tests.Services.Media;

public sealed class SfxLibraryTests
{
    /// <summary>
    /// Every effect that is not listed as a loop lands here, so a new Sfx value is tested as a
    /// one-shot until it is added to SfxLibrary.Loops.
    /// </summary>
    public static TheoryData<Sfx> Effects() => [.. Enum.GetValues<Sfx>().Except(SfxLibrary.Loops)];

    public static TheoryData<Sfx> Loops() => [.. SfxLibrary.Loops];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_sound_is_short_gentle_and_silent_at_both_ends(Sfx sfx)
    {
        var clip = SfxLibrary.Create(sfx);

        Assert.InRange(clip.DurationSeconds, 0.05, 2.0);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1]);
        Assert.InRange(Peak(clip.Samples), 0.2f, 0.6f);
        // A large jump from one sample to the next is heard as a click, even when the peak is
        // within its limits.
        Assert.InRange(LargestStep(clip.Samples), 0f, 0.2f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_loop_is_gentle_steady_and_repeats_without_a_click(Sfx sfx)
    {
        var clip = SfxLibrary.Create(sfx);
        var samples = clip.Samples;
        var tenth = clip.SampleRate / 10;

        Assert.InRange(clip.DurationSeconds, 0.5, 3.0);
        Assert.InRange(Peak(samples), 0.2f, 0.6f);
        Assert.InRange(LargestStep(samples), 0f, 0.2f);

        // The seam: from the last sample back to the first is a step like any other.
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0f, 0.2f);

        // No gap of silence anywhere: every tenth of a second carries sound.
        for (var start = 0; start + tenth <= samples.Length; start += tenth)
        {
            // The loudness of each window is measured and not its peak, so one stray spike can't
            // hide a gap. A remainder shorter than a tenth of a second at the end is not measured.
            Assert.InRange(Rms(samples[start..(start + tenth)]), 0.02f, 0.6f);
        }
    }

    [Fact]
    public void The_music_is_a_calm_loop_that_joins_on_silence()
    {
        var clip = SfxLibrary.CreateMusic();
        var samples = clip.Samples;
        // Two milliseconds of samples; at 44,100 Hz, for example, integer division gives 88.
        var edge = clip.SampleRate / 500;

        Assert.InRange(clip.DurationSeconds, 16, 30);
        Assert.InRange(Peak(samples), 0.3f, 0.45f);
        Assert.InRange(Peak(samples[..edge]), 0f, 0.02f);
        Assert.InRange(Peak(samples[^edge..]), 0f, 0.02f);
        Assert.InRange(LargestStep(samples), 0f, 0.1f);
        // The first and last second are left out so that quiet ends don't pull the average down.
        // With at least 16 seconds of music, 14 or more remain.
        Assert.InRange(Rms(samples[clip.SampleRate..^clip.SampleRate]), 0.04f, 0.2f);
    }

    [Fact]
    public void Registering_makes_an_item_per_effect_in_the_sound_category_and_the_playlist_once()
    {
        using var s = new MediaScene();
        var loadsBefore = s.Audio.GetItem("CommonTap");

        // The scene has already registered the library, so this is a second call. It must keep the
        // existing items, as the Same check below shows for CommonTap.
        SfxLibrary.Register(s.Audio, "Sound", "Music", "Default");

        Assert.All(Enum.GetValues<Sfx>(), sfx => Assert.Equal("Sound", s.Audio.GetItem(sfx.ToString())?.Category.Name));
        Assert.Same(loadsBefore, s.Audio.GetItem("CommonTap"));
        Assert.Equal("Music", s.Audio.CurrentPlaylist?.CategoryName);
        Assert.False(s.Audio.CurrentPlaylist!.Tracks[0].IsRendered, "a silent device never needs the samples");
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var v in samples)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }

        return peak;
    }

    /// <summary>
    /// Compares neighbours inside the span and not the last sample with the first, which is why the
    /// loop test checks the seam itself. Fewer than two samples give 0.
    /// </summary>
    private static float LargestStep(ReadOnlySpan<float> samples)
    {
        var step = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            step = Math.Max(step, Math.Abs(samples[i] - samples[i - 1]));
        }

        return step;
    }

    /// <summary>
    /// Root mean square, a measure of loudness that ignores the sign: 0.3 and -0.3 give 0.3, where
    /// a plain average would give 0. An empty span divides zero by zero and yields NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var v in samples)
        {
            sum += v * v;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }
}
