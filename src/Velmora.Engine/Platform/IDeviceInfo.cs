namespace Velmora.Engine;

/// <summary>What the game may ask about the machine it runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>System memory in megabytes.</summary>
    int SystemMemoryMegabytes { get; }

    /// <summary>The screen (or window) width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>The screen (or window) height in pixels.</summary>
    int ScreenHeight { get; }
}
