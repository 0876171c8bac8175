namespace Velmora.Engine;

/// <summary>Device facts fixed at construction (headless runs and tests).</summary>
public sealed class FixedDeviceInfo : IDeviceInfo
{
    /// <inheritdoc />
    public int SystemMemoryMegabytes { get; init; } = 8192;

    /// <inheritdoc />
    public int ScreenWidth { get; init; } = 540;

    /// <inheritdoc />
    public int ScreenHeight { get; init; } = 960;
}
