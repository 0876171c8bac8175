/*
 * Answers with 0 for whatever it cannot learn; memory is read once, on first use, and kept, while
 * screen size is asked afresh of the window's current monitor.
 */
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>Facts about the desktop: memory from the runtime (or /proc/meminfo), screen size from the window's monitor.</summary>
public sealed class RaylibDeviceInfo : IDeviceInfo
{
    private readonly Lazy<int> _memory = new(ReadMemoryMegabytes);

    /// <inheritdoc />
    public int SystemMemoryMegabytes => _memory.Value;

    /// <inheritdoc />
    public int ScreenWidth => IsWindowReady() && GetMonitorWidth(GetCurrentMonitor()) is > 0 and var width ? width : 0;

    /// <inheritdoc />
    public int ScreenHeight => IsWindowReady() && GetMonitorHeight(GetCurrentMonitor()) is > 0 and var height ? height : 0;

    private static int ReadMemoryMegabytes()
    {
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        if (bytes > 0)
        {
            // Clamped before the cast, so a huge count cannot wrap to a negative number.
            return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
        }

        try
        {
            // "MemTotal:       16318532 kB"
            var line = File.ReadLines("/proc/meminfo").FirstOrDefault(l => l.StartsWith("MemTotal:", StringComparison.Ordinal));
            // Empty entries are dropped, so the run of spaces separates once and index 1 is the
            // number: 16318532 kB becomes 15936 MB.
            var kilobytes = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
            return kilobytes != null && long.TryParse(kilobytes, out var kb) ? (int)(kb / 1024) : 0;
        }
        catch (IOException)
        {
            // A system without /proc lands here too: the missing file or directory exceptions
            // derive from IOException.
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
