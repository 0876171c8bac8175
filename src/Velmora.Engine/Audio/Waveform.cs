namespace Velmora.Engine.Audio;

/// <summary>The timbre of a synthesized tone; every form is band-limited (no partial above the Nyquist limit).</summary>
public enum Waveform
{
    /// <summary>A pure sine.</summary>
    Sine = 0,

    /// <summary>A soft triangle: the first four odd harmonics.</summary>
    Triangle = 1,

    /// <summary>A bell: a sine with faint upper partials that die away faster.</summary>
    Bell = 2,
}
