using System.Diagnostics;
using System.Globalization;
using static Raylib_cs.Raylib;

namespace Velmora.Bench;

/// <summary>
/// Start-up cost and peak memory: this program run again as a child that opens an empty window, draws one frame
/// and quits, against a child that starts the game as the executable does (fresh data folder) and quits after its
/// first frame. Children alternate; each reports its processor time and peak resident memory; the ratios are of medians.
/// </summary>
internal static class StartupBench
{
    private const int DefaultRuns = 5;
    private const string PeakPrefix = "peak-rss-kb ";
    private const string ProcessorPrefix = "processor-ms ";

    public static int Run(string[] args)
    {
        if (!BenchArguments.HasDisplay())
        {
            Console.Error.WriteLine("No display; run the start-up bench under Xvfb (xvfb-run -a -s \"-screen 0 1280x1024x24\").");
            return 1;
        }

        var runs = BenchArguments.Int(args, "--runs", DefaultRuns);
        var emptyTimes = new List<double>();
        var gameTimes = new List<double>();
        var emptyPeaks = new List<double>();
        var gamePeaks = new List<double>();
        var emptyProcessor = new List<double>();
        var gameProcessor = new List<double>();
        for (var run = 0; run < runs; run++)
        {
            if (RunChild("--child-empty") is not { } empty || RunChild("--child-game") is not { } game)
            {
                return 1;
            }

            emptyTimes.Add(empty.Milliseconds);
            emptyPeaks.Add(empty.PeakKilobytes);
            gameTimes.Add(game.Milliseconds);
            gamePeaks.Add(game.PeakKilobytes);
            emptyProcessor.Add(empty.ProcessorMilliseconds);
            gameProcessor.Add(game.ProcessorMilliseconds);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "run {0}: empty window {1:0} ms ({2:0} ms processor), {3:0} MB peak; game {4:0} ms ({5:0} ms processor), {6:0} MB peak", run + 1, empty.Milliseconds, empty.ProcessorMilliseconds, empty.PeakKilobytes / 1024, game.Milliseconds, game.ProcessorMilliseconds, game.PeakKilobytes / 1024));
        }

        var (et, gt, ep, gp) = (Median.Of(emptyTimes), Median.Of(gameTimes), Median.Of(emptyPeaks), Median.Of(gamePeaks));
        var (ec, gc) = (Median.Of(emptyProcessor), Median.Of(gameProcessor));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "medians of {0} runs:", runs));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  start to first frame and out: game {0:0} ms / empty window {1:0} ms = {2:0.00}", gt, et, gt / et));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  processor time, all threads: game {0:0} ms / empty window {1:0} ms = {2:0.00}", gc, ec, gc / ec));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  peak memory: game {0:0} MB / empty window {1:0} MB = {2:0.00}", gp / 1024, ep / 1024, gp / ep));
        return 0;
    }

    /// <summary>The empty child: a window, one frame, out.</summary>
    public static int EmptyChild()
    {
        WindowedBench.OpenEmptyWindow(multisampling: false);
        WindowedBench.DrawEmptyFrame();
        CloseWindow();
        PrintPeak();
        return 0;
    }

    /// <summary>The game child: the executable's own start in a fresh data folder, quitting after the first frame.</summary>
    public static int GameChild()
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "velmora-startup-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            var exit = GameLauncher.Run(new LaunchOptions { DataDirectory = dataDirectory, Frames = 1 });
            PrintPeak();
            return exit;
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static void PrintPeak()
    {
        // VmHWM: the most resident memory the process has had. The processor time of all threads says more than the
        // wall clock on a machine others are using.
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        var kilobytes = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1] ?? "0";
        Console.WriteLine(ProcessorPrefix + ProcessTime.Now().TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture));
        Console.WriteLine(PeakPrefix + kilobytes);
    }

    private static (double Milliseconds, double ProcessorMilliseconds, double PeakKilobytes)? RunChild(string mode)
    {
        var watch = Stopwatch.StartNew();
        var (exitCode, output, errors) = BenchChild.Run(mode);
        watch.Stop();
        var lines = output.Split('\n');
        var peak = lines.LastOrDefault(l => l.StartsWith(PeakPrefix, StringComparison.Ordinal));
        var processor = lines.LastOrDefault(l => l.StartsWith(ProcessorPrefix, StringComparison.Ordinal));
        if (exitCode != 0 || peak == null || processor == null)
        {
            Console.Error.WriteLine($"The {mode} child failed ({exitCode}): {errors}");
            return null;
        }

        return (watch.Elapsed.TotalMilliseconds, double.Parse(processor[ProcessorPrefix.Length..], CultureInfo.InvariantCulture), double.Parse(peak[PeakPrefix.Length..], CultureInfo.InvariantCulture));
    }
}
