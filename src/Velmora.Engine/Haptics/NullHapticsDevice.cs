namespace Velmora.Engine.Haptics;

/// <summary>A haptics device that plays nothing.</summary>
public sealed class NullHapticsDevice : IHapticsDevice
{
}
