/*
 * Follows particle effects through their life: starting on activation, emitting, stopping, being
 * switched off and being copied. Each test sets up an effect while the scene is built, runs frames
 * and compares the effect's state, the particles in the frame and the number of Stopped reports.
 * Lifetimes have equal minimum and maximum where timing matters, so that 0.5 s means about 30
 * frames.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    [Fact]
    public void A_one_shot_burst_plays_on_activation_and_reports_one_stop_when_its_last_particle_dies()
    {
        ParticleEffect? effect = null;
        var stops = 0;
        using var t = new RenderTestHost(scene =>
        {
            effect = scene.CreateObject("Burst").AddComponent<ParticleEffect>();
            effect.Looping = false;
            effect.Duration = 0.1f;
            // With no steady rate the burst is the only source, so the count is exactly 12 and all
            // particles die together.
            effect.Rate = 0;
            effect.Burst = 12;
            effect.LifetimeMin = effect.LifetimeMax = 0.5f;
            effect.Stopped += () => stops++;
        });

        // Checked before any frame has run: activation alone starts the effect and emits the
        // burst.
        Assert.True(effect!.IsPlaying);
        Assert.Equal(12, effect.ParticleCount);

        t.Host.RunFrame();
        Assert.Equal(12, t.Frame.Particles.Count);
        Assert.True(t.Host.RunUntil(() => effect.IsStopped, 60));

        Assert.Equal(1, stops);
        // The frame that ran before RunUntil is counted too; one frame of slack either way allows
        // for rounding of the time steps.
        Assert.InRange(t.Host.Frames, 29, 31);
        // Running on shows that the report is not repeated in later frames.
        t.Host.RunFrames(30);
        Assert.Equal(1, stops);
        Assert.Empty(t.Frame.Particles);
    }

    /// <summary>
    /// Without clearing, the youngest particle still has its full 0.5 s to live, hence 30 frames;
    /// with clearing nothing is left to wait for.
    /// </summary>
    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 0)]
    public void Stop_ends_a_looping_effect_after_its_particles_live_out_or_at_once_when_cleared(bool clear, int framesToStop)
    {
        ParticleEffect? effect = null;
        var stops = 0;
        using var t = new RenderTestHost(scene =>
        {
            effect = scene.CreateObject("Sparks").AddComponent<ParticleEffect>();
            effect.Rate = 60;
            effect.LifetimeMin = effect.LifetimeMax = 0.5f;
            effect.Stopped += () => stops++;
        });
        // Two seconds are four lifetimes, so particles of all ages are alive when the effect is
        // stopped.
        t.Host.RunFrames(120);
        Assert.True(effect!.IsEmitting);

        effect.Stop(clear);
        var start = t.Host.Frames;
        t.Host.RunUntil(() => effect.IsStopped, 60);

        // The lower bound is held at zero, because the cleared case would otherwise give -1.
        Assert.InRange(t.Host.Frames - start, Math.Max(0, framesToStop - 1), framesToStop + 1);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Switching_the_object_off_clears_the_effect_without_a_stop_report_and_switching_it_on_plays_again()
    {
        ParticleEffect? effect = null;
        var stops = 0;
        using var t = new RenderTestHost(scene =>
        {
            effect = scene.CreateObject("Sparks").AddComponent<ParticleEffect>();
            effect.Stopped += () => stops++;
        });
        t.Host.RunFrames(10);

        effect!.GameObject.SetActive(false);
        t.Host.RunFrame();
        Assert.True(effect.IsStopped);
        Assert.Empty(t.Frame.Particles);
        // Switching off ends the effect but does not count as a stop, unlike Stop with clear.
        Assert.Equal(0, stops);

        effect.GameObject.SetActive(true);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_on_every_play()
    {
        ParticleEffect? effect = null;
        using var t = new RenderTestHost(scene =>
        {
            effect = scene.CreateObject("Sparks").AddComponent<ParticleEffect>();
            // Playback starts only through Play, so both runs begin from the same point.
            effect.PlayOnEnable = false;
            effect.Burst = 5;
            effect.Spread = 90;
            effect.Gravity = 1;
            effect.Seed = 42;
        });

        // Takes the positions after ten frames, then clears the effect so that the next run starts
        // with no particles left over.
        Vector3[] PlayAndSample()
        {
            effect!.Play();
            t.Host.RunFrames(10);
            var positions = t.Frame.Particles.Select(p => p.Position).ToArray();
            effect.Stop(clear: true);
            return positions;
        }

        var first = PlayAndSample();
        var second = PlayAndSample();

        // The burst gives at least five particles; a steady rate may add more.
        Assert.True(first.Length >= 5);
        Assert.Equal(first, second);
        // Guards against a seed that gives every particle the same path, which would pass the
        // comparison above.
        Assert.Equal(first.Length, first.Distinct().Count());
    }

    [Fact]
    public void A_copy_of_an_effect_does_not_report_to_its_template_subscribers()
    {
        ParticleEffect? template = null;
        var templateStops = 0;
        using var t = new RenderTestHost(scene =>
        {
            // The template is inactive, so it never plays, and any report counted here would have
            // to come from the copy.
            var go = scene.CreateObject("Template", active: false);
            template = go.AddComponent<ParticleEffect>();
            template.Looping = false;
            template.Duration = 0.05f;
            template.Burst = 3;
            template.LifetimeMin = template.LifetimeMax = 0.1f;
            template.Stopped += () => templateStops++;
        });

        var copy = GameObject.Instantiate(template!.GameObject, active: true).GetComponent<ParticleEffect>()!;
        // 0.05 s of emission and 0.1 s of life end within about ten frames, well inside the limit
        // of 30.
        Assert.True(t.Host.RunUntil(() => copy.IsStopped, 30));

        Assert.Equal(0, templateStops);
    }
}
