using Velmora.Engine.Haptics;

namespace Velmora;

/// <summary>The authored haptic of one kind of vibration and the least time between two of them.</summary>
public sealed class VibrationData
{
    /// <summary>The kind this record configures.</summary>
    public VibrationTypes VibrationType;

    /// <summary>Least milliseconds between two haptics of this kind.</summary>
    public float IntervalMs;

    /// <summary>The pattern played.</summary>
    public HapticPattern HapticType;
}
