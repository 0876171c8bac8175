using System.Globalization;
using Velmora.Engine;

namespace Velmora;

/// <summary>Tests the device against a feature's graphic requirements; a query that fails never fails the test.</summary>
public sealed class GraphicRequirementValidator
{
    private readonly IDeviceInfo? _device;
    private readonly Func<int> _androidApiLevel;

    /// <summary>A validator over the running engine's device facts.</summary>
    public GraphicRequirementValidator()
        : this(null, DeviceUtils.GetAndroidAPILevel)
    {
    }

    /// <summary>A validator over <paramref name="device"/> and an API level query (tests).</summary>
    public GraphicRequirementValidator(IDeviceInfo? device, Func<int> androidApiLevel)
    {
        _device = device;
        _androidApiLevel = androidApiLevel;
    }

    private IDeviceInfo Device =>
        _device ?? EngineCore.Current?.Platform.DeviceInfo ?? throw new InvalidOperationException("no device information is available");

    /// <summary>True when the device meets <paramref name="requirements"/>: memory, then resolution, then OS version.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A device probe is a platform call that may fail in any way; a probe that fails must not keep the game from starting.")]
    public bool PassesRequirements(GraphicRequirements requirements)
    {
        if (requirements.HasRAMRequirement)
        {
            try
            {
                if (Reported(Device.SystemMemoryMegabytes, "memory size") < requirements.MinRAMMegabytes)
                {
                    return false;
                }
            }
            catch (Exception e)
            {
                // A probe that fails in any way counts as met: the game starts all the same.
                CommonLogger.LogWarn(string.Format(CultureInfo.InvariantCulture, "Could not get device RAM: {0}", e.Message));
            }
        }

        if (requirements.HasResolutionRequirement)
        {
            try
            {
                var area = Reported(Device.ScreenWidth, "screen width") * Reported(Device.ScreenHeight, "screen height");
                if (area < requirements.MinResolution.x * requirements.MinResolution.y)
                {
                    return false;
                }
            }
            catch (Exception e)
            {
                // A probe that fails in any way counts as met: the game starts all the same.
                CommonLogger.LogWarn(string.Format(CultureInfo.InvariantCulture, "Could not get device resolution: {0}", e.Message));
            }
        }

        if (requirements.HasOSVersionRequirement)
        {
            try
            {
                return _androidApiLevel() >= requirements.MinOSVersion;
            }
            catch (Exception e)
            {
                // A probe that fails in any way counts as met: the game starts all the same.
                CommonLogger.LogWarn(string.Format(CultureInfo.InvariantCulture, "Could not get device OS version: {0}", e.Message));
                return true;
            }
        }

        return true;
    }

    // The device reports 0 when it could not tell (no window yet, an unreadable memory figure).
    private static int Reported(int value, string what) =>
        value > 0 ? value : throw new InvalidOperationException($"the device did not report its {what}");
}
