using System.Globalization;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// What the ghost of the best run costs a low-quality frame: the bot's fall on the last level with its own best in
/// the data folder, the ghost setting on and off in alternating processes; the ratio is of medians.
/// </summary>
internal static class GhostBench
{
    /// <summary>The line a child prints with the measured frames that showed the ghost.</summary>
    public const string GhostFramesPrefix = "ghost-frames ";

    private const int DefaultFrames = 400;
    private const int DefaultRounds = 5;

    public static int Run(string[] args)
    {
        var frames = BenchArguments.Int(args, "--frames", DefaultFrames);
        var rounds = BenchArguments.Int(args, "--rounds", DefaultRounds);
        if (!BenchArguments.HasDisplay())
        {
            Console.Error.WriteLine("No display; run the ghost bench under Xvfb (xvfb-run -a -s \"-screen 0 1280x1024x24 -noreset\").");
            return 1;
        }

        var off = new List<WindowedBench.FrameCost>();
        var on = new List<WindowedBench.FrameCost>();
        for (var round = 0; round < rounds; round++)
        {
            // Which side goes first changes each round, so a machine growing busier slows both alike.
            var order = round % 2 == 0 ? new[] { false, true } : [true, false];
            foreach (var ghost in order)
            {
                if (WindowedBench.RunChild(ghost ? "low-ghost" : "low-no-ghost", frames) is not { } cost)
                {
                    Console.Error.WriteLine("A window could not be opened or the game did not run its measured frames.");
                    return 1;
                }

                (ghost ? on : off).Add(cost);
            }

            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "round {0}: low without the ghost {1:0.00} ms ({2:0.00} ms CPU), with it {3:0.00} ms ({4:0.00} ms CPU)", round + 1, off[^1].Wall, off[^1].Cpu, on[^1].Wall, on[^1].Cpu));
        }

        var (offWall, onWall) = (Median.Of(off.Select(c => c.Wall)), Median.Of(on.Select(c => c.Wall)));
        var (offCpu, onCpu) = (Median.Of(off.Select(c => c.Cpu)), Median.Of(on.Select(c => c.Cpu)));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "medians of {0} rounds of {1} frames on low at {2}x{3}:", rounds, frames, WindowedBench.Width, WindowedBench.Height));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  without the ghost {0,7:0.00} ms  {1,7:0.00} ms CPU", offWall, offCpu));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  with the ghost    {0,7:0.00} ms  {1,7:0.00} ms CPU", onWall, onCpu));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  with / without: {0:0.000} (CPU {1:0.000}); aim below 1.05", onWall / offWall, onCpu / offCpu));
        return 0;
    }

    /// <summary>Plays the last level headless with the bot into <paramref name="dataDirectory"/>, so its best run is kept there.</summary>
    public static void SeedBest(string contentRoot, GameContent content, string dataDirectory)
    {
        var level = content.ContentData.Levels.Count;
        using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = contentRoot, DataDirectory = dataDirectory, GatherFrames = false });
        host.Engine.Preferences.SetInt(GameRepository.CurrentLevelIndexKey, level - 1);
        VelmoraGame.Install(host.Engine, content, autoPlay: true);
        var best = new ReplayStore(dataDirectory, host.Engine.Log, TimeProvider.System).PathOf(level);
        host.RunUntil(() => File.Exists(best), 60 * 600);
        host.Engine.Quit();
        if (!File.Exists(best))
        {
            throw new InvalidOperationException("The bot's run of the last level left no best run to follow.");
        }
    }
}
