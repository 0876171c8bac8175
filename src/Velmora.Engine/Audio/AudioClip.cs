namespace Velmora.Engine.Audio;

/// <summary>A mono clip of 32-bit float PCM samples in [-1, 1].</summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private Func<float[]>? _render;

    /// <summary>A clip named <paramref name="name"/> over <paramref name="samples"/> at <paramref name="sampleRate"/> Hz.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, (samples ?? throw new ArgumentNullException(nameof(samples))).Length, sampleRate, samples, null)
    {
    }

    /// <summary>A clip of <paramref name="length"/> samples that <paramref name="render"/> makes when they are first read.</summary>
    /// <remarks>A silent device never reads them, so headless runs skip the synthesis.</remarks>
    public AudioClip(string name, int length, int sampleRate, Func<float[]> render)
        : this(name, length, sampleRate, null, render ?? throw new ArgumentNullException(nameof(render)))
    {
    }

    private AudioClip(string name, int length, int sampleRate, float[]? samples, Func<float[]>? render)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Length = length;
        SampleRate = sampleRate;
        _samples = samples;
        _render = render;
    }

    /// <summary>The clip's name (for logs and files).</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples, one channel.</summary>
    public ReadOnlySpan<float> Samples => _samples ?? Render();

    /// <summary>Number of samples.</summary>
    public int Length { get; }

    /// <summary>Length in seconds.</summary>
    public double DurationSeconds => (double)Length / SampleRate;

    /// <summary>True once the samples exist.</summary>
    public bool IsRendered => _samples != null;

    private float[] Render()
    {
        var samples = _render!();
        if (samples.Length != Length)
        {
            throw new InvalidOperationException($"The clip \"{Name}\" rendered {samples.Length} samples instead of {Length}.");
        }

        _render = null;
        _samples = samples;
        return samples;
    }
}
