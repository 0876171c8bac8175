namespace Velmora.Engine.Haptics;

/// <summary>The kinds of haptic feedback a device can play.</summary>
public enum HapticPattern
{
    /// <summary>A faint tick, as when a choice changes.</summary>
    Selection = 0,

    /// <summary>Something went well.</summary>
    Success = 1,

    /// <summary>Something needs attention.</summary>
    Warning = 2,

    /// <summary>Something went wrong.</summary>
    Failure = 3,

    /// <summary>A light knock.</summary>
    LightImpact = 4,

    /// <summary>A medium knock.</summary>
    MediumImpact = 5,

    /// <summary>A heavy knock.</summary>
    HeavyImpact = 6,

    /// <summary>A short, hard knock.</summary>
    RigidImpact = 7,

    /// <summary>A cushioned knock.</summary>
    SoftImpact = 8,

    /// <summary>Nothing.</summary>
    None = 9,
}
