namespace Velmora.Engine.Haptics;

/// <summary>The haptic output (a motor, or a stand-in on desktops).</summary>
public interface IHapticsDevice
{
}
