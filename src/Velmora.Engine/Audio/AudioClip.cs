namespace Velmora.Engine.Audio;

/// <summary>A mono clip of 32-bit float PCM samples in [-1, 1].</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>A clip named <paramref name="name"/> over <paramref name="samples"/> at <paramref name="sampleRate"/> Hz.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name (for logs and files).</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples, one channel.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Number of samples.</summary>
    public int Length => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public double DurationSeconds => (double)_samples.Length / SampleRate;
}
