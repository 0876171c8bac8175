namespace Velmora.Engine.Haptics;

/// <summary>A haptics device that plays nothing and reports no support.</summary>
public sealed class NullHapticsDevice : IHapticsDevice
{
    /// <inheritdoc />
    public bool IsSupported => false;

    /// <inheritdoc />
    public void Play(HapticPattern pattern)
    {
    }

    /// <inheritdoc />
    public void Update(float deltaSeconds)
    {
    }
}
