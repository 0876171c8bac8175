using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Bench;

/// <summary>
/// Memory of many short-lived engines, as a test process makes them: each one simulates a falling box for a few
/// frames and is disposed. The process's memory after them, against before, shows whether an engine leaves
/// anything behind (the physics world's native buffers are about 1.7 MB each).
/// </summary>
internal static class EngineChurnBench
{
    private const int Engines = 1000;
    private const int WarmUpEngines = 50;

    public static int Run(bool dispose)
    {
        for (var i = 0; i < WarmUpEngines; i++)
        {
            RunOne(dispose);
        }

        var before = Snapshot();
        var peak = before.Private;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Engines; i++)
        {
            RunOne(dispose);

            // Sampled as the run goes, without collecting: what a test process holds while it works.
            if (i % 25 == 24)
            {
                peak = Math.Max(peak, PrivateBytes());
            }
        }

        watch.Stop();
        var after = Snapshot();
        Console.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0} engines {1}: private memory {2:0.0} MB before, at most {3:0.0} MB during the run ({4:0.00}x before), {5:0.0} MB after a full collection; managed heap {6:0.0} MB before, {7:0.0} MB after; {8:0.00} ms per engine",
            Engines,
            dispose ? "made and disposed" : "made and dropped",
            before.Private / 1e6,
            peak / 1e6,
            (double)peak / before.Private,
            after.Private / 1e6,
            before.Managed / 1e6,
            after.Managed / 1e6,
            watch.Elapsed.TotalMilliseconds / Engines));
        return 0;
    }

    private static void RunOne(bool dispose)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { GatherFrames = false });
        host.Engine.Scenes.Register("Box", scene =>
        {
            var box = scene.CreateObject("Box");
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
        });
        host.Engine.Scenes.LoadScene("Box");
        host.RunFrames(5);
        if (dispose)
        {
            host.Dispose();
        }
    }

    // Collected first, so the managed figure is what is still reachable and the private one what the process holds.
    private static (long Private, long Managed) Snapshot()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return (PrivateBytes(), GC.GetTotalMemory(forceFullCollection: true));
    }

    private static long PrivateBytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.PrivateMemorySize64;
    }
}
