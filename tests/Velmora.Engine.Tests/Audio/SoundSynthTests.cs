/*
 * Checks the sound synthesiser by the samples it renders, and the WAV encoder by the bytes it
 * writes. Tones are added to a SoundSynth of fixed length and rate, ToClip scales the mix to the
 * requested peak, and Peak measures the outcome.
 */
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine, 0.0)]
    [InlineData(Waveform.Triangle, 0.0)]
    [InlineData(Waveform.Bell, 8.0)]
    [InlineData(Waveform.Sine, 2.0)]
    public void A_tone_rises_from_and_falls_back_to_silence_within_its_span(Waveform waveform, double decay)
    {
        var synth = new SoundSynth(0.5, 8000);
        synth.Add(new Tone(0.1, 0.2, 440, 0.8f) { Waveform = waveform, Decay = decay, Attack = 0.01, Release = 0.02 });

        var samples = synth.ToClip("t", 1f).Samples;

        // At 8000 samples a second the tone runs from 0.1 to 0.3 seconds, samples 800 to 2400; all
        // outside must be exactly 0.
        Assert.All(samples[..800].ToArray(), s => Assert.Equal(0f, s));
        Assert.All(samples[2400..].ToArray(), s => Assert.Equal(0f, s));
        Assert.Equal(1f, Peak(samples), 3);
        // One sample into an attack of 80 samples, the tone must still be almost silent.
        Assert.True(Math.Abs(samples[801]) < 0.01f, "the attack starts softly");
    }

    [Fact]
    public void A_clip_is_scaled_to_its_peak_and_its_edges_are_silent_even_over_a_held_note()
    {
        var synth = new SoundSynth(0.3, 8000);
        // The tone begins before the clip, ends after it and has no attack or release, so the
        // silent edges must come from ToClip.
        synth.Add(new Tone(-1, 5, 300, 3f) { Attack = 0, Release = 0 });

        var clip = synth.ToClip("held", 0.5f);

        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1]);
        Assert.Equal(0.5f, Peak(clip.Samples), 3);
    }

    [Fact]
    public void Partials_above_the_nyquist_limit_are_left_out()
    {
        var synth = new SoundSynth(0.2, 8000);
        synth.Add(new Tone(0, 0.2, 3900, 1f) { Waveform = Waveform.Triangle });

        // Also shows that scaling a silent mix gives 0 and not NaN.
        Assert.Equal(0f, Peak(synth.ToClip("high", 1f).Samples));
    }

    [Fact]
    public void Wav_data_holds_the_samples_as_16_bit_pcm()
    {
        var clip = new AudioClip("c", [0f, 1f, -1f, 0.5f], 22050);

        var wav = WavEncoder.Encode(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // In the 44-byte header, offset 24 holds the sample rate and offset 40 the data length: 4
        // samples of 2 bytes.
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        Assert.Equal(8, BitConverter.ToInt32(wav, 40));
        // Full scale is 32767 both ways; 0.5 gives 16383.5, which rounds to 16384.
        Assert.Equal([0, 32767, -32767, 16384], Enumerable.Range(0, 4).Select(i => (int)BitConverter.ToInt16(wav, 44 + (2 * i))));
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }
}
