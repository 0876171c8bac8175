namespace Velmora.Engine.Audio;

/// <summary>Renders tones into a mono buffer and turns it into a clip that starts and ends in silence.</summary>
public sealed class SoundSynth
{
    /// <summary>The sample rate clips are made at unless told otherwise.</summary>
    public const int DefaultSampleRate = 44100;

    private const double DefaultEdgeFadeSeconds = 0.004;

    private readonly float[] _buffer;
    private double[] _envelope = [];

    /// <summary>A silent buffer of <paramref name="durationSeconds"/> at <paramref name="sampleRate"/> Hz.</summary>
    public SoundSynth(double durationSeconds, int sampleRate = DefaultSampleRate)
        : this(durationSeconds, sampleRate, allocate: true)
    {
    }

    private SoundSynth(double durationSeconds, int sampleRate, bool allocate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(durationSeconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        Length = (int)Math.Ceiling(durationSeconds * sampleRate);
        _buffer = allocate ? new float[Length] : [];
    }

    /// <summary>A clip of <paramref name="durationSeconds"/> that <paramref name="compose"/> fills, rendered when its samples are first read.</summary>
    public static AudioClip Deferred(string name, double durationSeconds, float peak, Action<SoundSynth> compose, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(compose);
        var length = new SoundSynth(durationSeconds, sampleRate, allocate: false).Length;
        return new AudioClip(name, length, sampleRate, () =>
        {
            var synth = new SoundSynth(durationSeconds, sampleRate);
            compose(synth);
            return synth.Render(peak, DefaultEdgeFadeSeconds);
        });
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Buffer length in samples.</summary>
    public int Length { get; }

    /// <summary>Adds <paramref name="tone"/> to the buffer; the part past the buffer's end is dropped.</summary>
    public void Add(in Tone tone)
    {
        var first = (int)Math.Round(tone.Start * SampleRate);
        var count = (int)Math.Round(tone.Duration * SampleRate);
        if (count <= 0 || first >= _buffer.Length)
        {
            return;
        }

        var attack = Math.Max(1, tone.Attack * SampleRate);
        var release = Math.Max(1, tone.Release * SampleRate);
        var from = Math.Max(0, -first);
        var to = Math.Min(count, _buffer.Length - first);

        // The envelope's rise and fall are shared by every partial: work them out once per tone.
        if (_envelope.Length < count)
        {
            _envelope = new double[count];
        }

        for (var i = from; i < to; i++)
        {
            _envelope[i] = Fade(i / attack) * Fade((count - i) / release);
        }

        var glide = tone.EndFrequency > 0 && tone.EndFrequency != tone.Frequency;
        for (var k = 0; Partial(tone.Waveform, k, out var ratio, out var weight, out var decayFactor); k++)
        {
            var highest = Math.Max(tone.Frequency, glide ? tone.EndFrequency : 0) * ratio;
            if (highest >= SampleRate * 0.45)
            {
                continue;
            }

            var decayPerSample = Math.Exp(-tone.Decay * decayFactor / SampleRate);
            var level = (double)tone.Amplitude * weight;
            var envelope = _envelope.AsSpan(0, to);
            var output = _buffer.AsSpan(first + from, to - from);
            if (glide)
            {
                AddGlide(output, envelope, from, attack, level, decayPerSample, tone.Frequency * ratio / SampleRate, tone.EndFrequency * ratio / SampleRate, count);
            }
            else
            {
                AddSteady(output, envelope, from, attack, level, decayPerSample, 2 * Math.PI * tone.Frequency * ratio / SampleRate);
            }
        }
    }

    private static void AddSteady(Span<float> output, ReadOnlySpan<double> envelope, int from, double attack, double level, double decayPerSample, double step)
    {
        // A rotating phasor instead of a sine call per sample: the long music bed stays cheap to build.
        double cos = Math.Cos(step), sin = Math.Sin(step), re = 1, im = 0, decay = level;
        for (var i = 0; i < envelope.Length; i++)
        {
            if (i >= from)
            {
                output[i - from] += (float)(im * decay * envelope[i]);
            }

            var nextRe = (re * cos) - (im * sin);
            im = (re * sin) + (im * cos);
            re = nextRe;
            if (i >= attack)
            {
                decay *= decayPerSample;
            }
        }
    }

    private static void AddGlide(Span<float> output, ReadOnlySpan<double> envelope, int from, double attack, double level, double decayPerSample, double startCycles, double endCycles, int count)
    {
        double phase = 0, decay = level;
        for (var i = 0; i < envelope.Length; i++)
        {
            if (i >= from)
            {
                output[i - from] += (float)(Math.Sin(phase) * decay * envelope[i]);
            }

            phase += 2 * Math.PI * (startCycles + ((endCycles - startCycles) * SmoothStep((double)i / count)));
            if (i >= attack)
            {
                decay *= decayPerSample;
            }
        }
    }

    /// <summary>A clip scaled to <paramref name="peak"/>, with short fades so its first and last samples are silent.</summary>
    public AudioClip ToClip(string name, float peak, double edgeFadeSeconds = DefaultEdgeFadeSeconds) =>
        new(name, Render(peak, edgeFadeSeconds), SampleRate);

    private float[] Render(float peak, double edgeFadeSeconds)
    {
        var samples = (float[])_buffer.Clone();
        var edge = Math.Max(1, (int)(edgeFadeSeconds * SampleRate));
        for (var i = 0; i < edge && i < samples.Length; i++)
        {
            var gain = (float)Fade((double)i / edge);
            samples[i] *= gain;
            samples[samples.Length - 1 - i] *= gain;
        }

        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        var scale = max > 0 ? Math.Clamp(peak, 0f, 1f) / max : 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i] * scale, -1f, 1f);
        }

        return samples;
    }

    // The partials of each timbre: frequency ratio, weight, and how much faster than the fundamental it decays.
    private static bool Partial(Waveform waveform, int index, out double ratio, out double weight, out double decayFactor)
    {
        (ratio, weight, decayFactor) = (waveform, index) switch
        {
            (Waveform.Triangle, < 4) => ((2 * index) + 1, (index % 2 == 0 ? 1 : -1) / Math.Pow((2 * index) + 1, 2), 1),
            (Waveform.Bell, 0) => (1, 1, 1),
            (Waveform.Bell, 1) => (2, 0.28, 2.2),
            (Waveform.Bell, 2) => (3.01, 0.08, 3.5),
            (Waveform.Bell, 3) => (4.17, 0.03, 5),
            (Waveform.Sine, 0) => (1, 1, 1),
            _ => (0, 0, 0),
        };
        return ratio > 0;
    }

    // A raised-cosine ramp: 0 at or below 0, 1 at or above 1, with no corner at either end.
    private static double Fade(double x) => x <= 0 ? 0 : x >= 1 ? 1 : 0.5 - (0.5 * Math.Cos(Math.PI * x));

    private static double SmoothStep(double x) => x * x * (3 - (2 * x));
}
