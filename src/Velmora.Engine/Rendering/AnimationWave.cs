namespace Velmora.Engine.Rendering;

/// <summary>How a track's value runs over the time spent in its state.</summary>
public enum AnimationWave
{
    /// <summary>Always <c>To</c>.</summary>
    Hold,

    /// <summary>From <c>From</c> to <c>To</c> over <c>Period</c> seconds, easing out, then holds <c>To</c>.</summary>
    Ramp,

    /// <summary>Swings smoothly between <c>From</c> and <c>To</c>, a full swing every <c>Period</c> seconds (bob, breathe, squash).</summary>
    Sine,

    /// <summary>Starts at <c>From</c> and grows by <c>To</c> per second without end (spin).</summary>
    Spin,
}
