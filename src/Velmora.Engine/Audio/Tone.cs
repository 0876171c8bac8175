namespace Velmora.Engine.Audio;

/// <summary>One synthesized note: when, how long, pitch, loudness, timbre and envelope.</summary>
/// <param name="Start">Seconds from the clip's start.</param>
/// <param name="Duration">Seconds from start to the end of the release.</param>
/// <param name="Frequency">Pitch in hertz.</param>
/// <param name="Amplitude">Peak level before the envelope.</param>
public readonly record struct Tone(double Start, double Duration, double Frequency, float Amplitude)
{
    /// <summary>The timbre.</summary>
    public Waveform Waveform { get; init; } = Waveform.Sine;

    /// <summary>Seconds of the smooth rise from silence.</summary>
    public double Attack { get; init; } = 0.005;

    /// <summary>Seconds of the smooth fall to silence at the end.</summary>
    public double Release { get; init; } = 0.05;

    /// <summary>Exponential decay per second after the attack (0 holds the level).</summary>
    public double Decay { get; init; }

    /// <summary>The pitch reached at the end by a smooth glide (0 for none).</summary>
    public double EndFrequency { get; init; }
}
