namespace Velmora.Engine.Haptics;

/// <summary>The haptic output (a motor, or a stand-in on desktops). Main thread only.</summary>
public interface IHapticsDevice
{
    /// <summary>True when the device can play patterns.</summary>
    bool IsSupported { get; }

    /// <summary>Plays <paramref name="pattern"/> once; nothing on a device without support.</summary>
    void Play(HapticPattern pattern);

    /// <summary>Advances what is playing by <paramref name="deltaSeconds"/> of real time.</summary>
    void Update(float deltaSeconds);
}
