/*
 * Checks the tween engine: easing curves, delays, completion, restarts, sequences, and the fades
 * and moves of UI objects. Most tests start tweens on a headless host, run a number of frames at
 * 60 a second and compare the tweened value with one worked out by hand. Tweens read and write
 * through the getter and setter they are given, so a plain local variable can serve as the target.
 * Tweens advance only as frames are run, which makes the frame counts exact times.
 */
using System.Numerics;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class TweenTests
{
    /// <summary>
    /// The InOut rows take one point from a half: InOutQuad at 0.25 is 2 × 0.25² = 0.125, and at
    /// 0.75 it is 1 - 2 × 0.25² = 0.875. OutBack overshoots 1 midway but ends on it. Progress of -1
    /// is held to 0, where the bare OutQuad formula would give -3, and NaN also gives 0.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutQuad, -1f, 0f)]
    [InlineData(Ease.OutQuad, float.NaN, 0f)]
    public void Eases_shape_progress(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void A_tween_whose_setter_throws_is_killed_with_one_error_and_the_others_go_on()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var calls = 0;
        host.Engine.Tweens.To(() => 0f, _ =>
        {
            calls++;
            throw new InvalidOperationException("broken setter");
        }, 10, 1);
        // Added after the broken tween, so it reaches 10 only if the exception does not stop the
        // update of later tweens.
        host.Engine.Tweens.To(() => value, v => value = v, 10, 1).SetEase(Ease.Linear);

        host.RunFrames(60);

        // The setter throws whenever it is called, so a single call in 60 frames means the tween
        // was dropped at its first failure.
        Assert.Equal(1, calls);
        Assert.Equal(10f, value, 3);
        Assert.Single(host.Log.Messages(LogLevel.Error), m => m.Contains("broken setter", StringComparison.Ordinal));
    }

    // One second at 60 frames a second from 0 to 10, out-quad unless told: value after each number of frames.
    [Theory]
    [InlineData(Ease.Linear, 0f, 30, 5f)]
    [InlineData(Ease.Linear, 0f, 60, 10f)]
    [InlineData(Ease.OutQuad, 0f, 30, 7.5f)]
    [InlineData(Ease.Linear, 0.5f, 30, 0f)]
    [InlineData(Ease.Linear, 0.5f, 60, 5f)]
    [InlineData(Ease.Linear, 0.5f, 120, 10f)]
    public void A_float_tween_runs_on_game_time_after_its_delay(Ease ease, float delay, int frames, float expected)
    {
        using var host = new HeadlessHost();
        var value = 0f;
        // A delay shifts the whole run: with 0.5 s of delay, 60 frames leave 0.5 s of tweening,
        // which is 5 of 10. At 120 frames the tween is past its end at 1.5 s and the value rests
        // on 10.
        host.Engine.Tweens.To(() => value, v => value = v, 10, 1).SetEase(ease).SetDelay(delay);

        host.RunFrames(frames);

        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_the_start_is_the_value_when_the_tween_begins()
    {
        using var host = new HeadlessHost();
        var value = 4f;
        var tween = host.Engine.Tweens.To(() => value, v => value = v, 8, 1).SetDelay(0.5f);
        // Changed after the tween is made but before its delay ends, to tell the two possible
        // starting points apart.
        value = 6;

        host.RunFrames(60);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Half of the second is delay, so progress is 0.5 and out-quad gives 0.75 of the way from
        // 6 to 8, which is 7.5. A start read at creation would give 4 + 4 × 0.75 = 7.
        Assert.Equal(6 + (2 * 0.75f), value, 3);
    }

    [Fact]
    public void Completing_kills_the_tween_unless_kept_and_a_kept_one_restarts_from_its_start_delay_included()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var completions = 0;
        // Ends at 0.25 + 0.5 = 0.75 s, well within the first 60 frames.
        var kept = host.Engine.Tweens.To(() => value, v => value = v, 1, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).SetAutoKill(false).OnComplete(() => completions++);
        var dropped = host.Engine.Tweens.To(() => 0f, _ => { }, 1, 0.5f);

        host.RunFrames(60);
        Assert.True(kept.IsComplete && !kept.IsKilled);
        Assert.True(dropped.IsKilled);
        Assert.Equal(1, completions);

        kept.Restart();
        host.RunFrames(10);
        // Ten frames are 0.17 s, still inside the delay, and the value keeps its old end:
        // restarting does not write the start value at once.
        Assert.Equal(1f, value);
        host.RunFrames(20);
        // At 30 frames the tween is 0.25 s into its 0.5 s. Reaching 0.5 shows that it kept its
        // first start of 0; reading the start again would have found 1 and stayed there.
        Assert.Equal(0.5f, value, 3);
        host.RunFrames(30);
        Assert.Equal(1f, value);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_sequence_runs_inserted_tweens_at_their_places_and_restarts_as_a_whole()
    {
        using var host = new HeadlessHost();
        var alpha = 0f;
        var done = 0;
        var notice = host.Engine.Tweens.Sequence();
        // The fade out is made while alpha is 0 but must start from 1, so its start has to be read
        // when its place at 2.5 s comes.
        notice.Insert(0, host.Engine.Tweens.To(() => alpha, a => alpha = a, 1, 0.5f).SetEase(Ease.Linear))
            .Insert(2.5f, host.Engine.Tweens.To(() => alpha, a => alpha = a, 0, 0.5f).SetEase(Ease.Linear))
            .SetAutoKill(false)
            .OnComplete(() => done++);

        var samples = new List<float>();
        // The samples fall at 0.25, 0.5, 2.5, 2.75 and 3 s: mid fade in, its end, the start of the
        // fade out, its middle and its end.
        foreach (var frames in new[] { 15, 15, 120, 15, 15 })
        {
            host.RunFrames(frames);
            samples.Add(alpha);
        }

        Assert.Equal([0.5f, 1f, 1f, 0.5f, 0f], samples.Select(s => MathF.Round(s, 3)));
        Assert.Equal(3f, notice.Duration);
        Assert.Equal(1, done);

        alpha = 0;
        notice.Restart();
        host.RunFrames(15);
        Assert.Equal(0.5f, alpha, 3);
        // 15 + 170 = 185 frames, just past the 180 that the 3 s sequence takes.
        host.RunFrames(170);
        Assert.Equal(0f, alpha, 3);
        Assert.Equal(2, done);
    }

    [Fact]
    public void Intervals_and_callbacks_take_their_places_on_the_timeline()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var x = 0f;
        host.Engine.Tweens.Sequence()
            .AppendCallback(() => log.Add("start"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"interval {x}"))
            .Append(host.Engine.Tweens.To(() => x, v => x = v, 2, 0.5f))
            .AppendCallback(() => log.Add($"end {x}"));

        host.RunFrames(20);
        // 20 frames are 0.33 s, before the interval ends at 0.5 s.
        Assert.Equal(["start"], log);
        host.RunFrames(50);

        // The texts are built when the callbacks run, so they also prove order: x is still 0 when
        // the interval ends, and the tween has written its final 2 before the last callback.
        Assert.Equal(["start", "interval 0", "end 2"], log);
    }

    [Fact]
    public void A_tween_dies_with_its_target_without_completing()
    {
        using var t = new UITestHost();
        var image = t.Canvas.CreateImage("Image", Velmora.Engine.Rendering.Color4.White);
        var completed = false;
        var fade = image.FadeTo(0, 1).OnComplete(() => completed = true);
        t.Host.RunFrames(10);

        image.GameObject.Destroy();
        // 70 frames in all would have finished the one-second fade had its target lived.
        t.Host.RunFrames(60);

        Assert.True(fade.IsKilled);
        Assert.False(completed);
        Assert.Equal(0, t.Engine.Tweens.Count);
    }

    [Fact]
    public void Graphic_and_group_fades_change_only_alpha()
    {
        using var t = new UITestHost();
        var image = t.Canvas.CreateImage("Image", new Velmora.Engine.Rendering.Color4(1, 0, 0));
        var group = image.GameObject.AddComponent<UIGroup>();
        image.FadeTo(0.2f, 0.5f);
        group.FadeTo(0, 0.5f).SetEase(Ease.Linear);
        image.RectTransform.MoveTo(new Vector2(10, 20), 0.5f);

        // The half-second tweens need 30 frames; one more leaves room for rounding. All three run
        // at once on one object without disturbing each other.
        t.Host.RunFrames(31);

        Assert.Equal((1f, 0f, 0f), (image.Color.R, image.Color.G, image.Color.B));
        Assert.Equal(0.2f, image.Color.A, 4);
        Assert.Equal(0, group.Alpha);
        Assert.Equal(new Vector2(10, 20), image.RectTransform.AnchoredPosition);
    }
}
