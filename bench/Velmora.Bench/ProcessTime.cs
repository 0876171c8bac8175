using System.Diagnostics;

namespace Velmora.Bench;

/// <summary>
/// Processor time used by this process so far. On a busy machine the wall clock of a frame says more about the
/// neighbours than about the frame; the work done does not.
/// </summary>
internal static class ProcessTime
{
    public static TimeSpan Now()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }
}
