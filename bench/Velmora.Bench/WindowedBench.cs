using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.Haptics;
using Velmora.Engine.Raylib;
using Velmora.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Velmora.Bench;

/// <summary>
/// Windowed cost of the game, in one process: frames of an empty raylib window with and without multisampling,
/// and frames of the bot's fall on low and on high quality (and on high with the depth cues off), with the frame
/// cap off, each in its own process. The rounds alternate so a busy machine slows every figure alike; the ratios
/// are of medians.
/// </summary>
internal static class WindowedBench
{
    /// <summary>The window width of every windowed measurement.</summary>
    public const int Width = 540;

    /// <summary>The window height of every windowed measurement.</summary>
    public const int Height = 960;
    private const int WarmUpFrames = 120;
    private const int DefaultFrames = 400;
    private const int DefaultRounds = 3;
    private const string CostPrefix = "frame-cost ";
    private static readonly string[] s_configs = ["empty", "empty-msaa", "low", "high", "high-flat"];

    public static int Run(string contentRoot, string[] args)
    {
        var frames = BenchArguments.Int(args, "--frames", DefaultFrames);
        var rounds = BenchArguments.Int(args, "--rounds", DefaultRounds);
        if (!BenchArguments.HasDisplay())
        {
            Console.Error.WriteLine("No display; run the windowed bench under Xvfb (xvfb-run -a -s \"-screen 0 1280x1024x24 -noreset\").");
            return 1;
        }

        string[] names = ["empty window", "empty window, 4x MSAA", "game low", "game high", "game high, no depth cues"];

        var costs = names.Select(_ => new List<FrameCost>()).ToArray();
        for (var round = 0; round < rounds; round++)
        {
            var measured = s_configs.Select(config => RunChild(config, frames)).ToArray();
            if (measured.Any(m => m == null))
            {
                Console.Error.WriteLine("A window could not be opened or the game did not run its measured frames.");
                return 1;
            }

            for (var i = 0; i < names.Length; i++)
            {
                costs[i].Add(measured[i]!.Value);
            }

            Console.WriteLine($"round {round + 1}: " + string.Join(", ", names.Select((n, i) => string.Format(CultureInfo.InvariantCulture, "{0} {1:0.00} ms ({2:0.00} ms CPU)", n, measured[i]!.Value.Wall, measured[i]!.Value.Cpu))));
        }

        var wall = costs.Select(c => Median.Of(c.Select(x => x.Wall))).ToArray();
        var cpu = costs.Select(c => Median.Of(c.Select(x => x.Cpu))).ToArray();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "medians of {0} rounds of {1} frames at {2}x{3} (wall clock; processor time of all threads):", rounds, frames, Width, Height));
        for (var i = 0; i < names.Length; i++)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-26} {1,7:0.00} ms  {2,7:0.00} ms CPU", names[i], wall[i], cpu[i]));
        }

        void Ratio(string label, int game, int empty) => Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-48} {1:0.00} (CPU {2:0.00})", label, wall[game] / wall[empty], cpu[game] / cpu[empty]));
        Ratio("low / empty window:", 2, 0);
        Ratio("high / empty window with 4x MSAA:", 3, 1);
        Ratio("high without depth cues / empty 4x MSAA:", 4, 1);
        Ratio("low / empty window with 4x MSAA (old default):", 2, 1);
        Ratio("high / high without depth cues:", 3, 4);
        return 0;
    }

    /// <summary>One measurement in this process (a child of the bench): prints its frame cost for the parent.</summary>
    public static int MeasureChild(string contentRoot, string[] args)
    {
        var config = args[1];
        var frames = BenchArguments.Int(args, "--frames", DefaultFrames);
        var cost = config switch
        {
            "empty" => MeasureEmptyWindow(frames, multisampling: false),
            "empty-msaa" => MeasureEmptyWindow(frames, multisampling: true),
            "low" => MeasureGame(contentRoot, frames, GraphicsQuality.Low, depthCues: true),
            "high" => MeasureGame(contentRoot, frames, GraphicsQuality.High, depthCues: true),
            "low-ghost" => MeasureGame(contentRoot, frames, GraphicsQuality.Low, depthCues: true, ghost: true),
            "low-no-ghost" => MeasureGame(contentRoot, frames, GraphicsQuality.Low, depthCues: true, ghost: false),
            _ => MeasureGame(contentRoot, frames, GraphicsQuality.High, depthCues: false),
        };
        if (cost is not { } c)
        {
            return 1;
        }

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}{1} {2}", CostPrefix, c.Wall, c.Cpu));
        return 0;
    }

    // Each measurement runs in a fresh process: raylib keeps the multisampling hint of an earlier window.
    internal static FrameCost? RunChild(string config, int frames)
    {
        var (exitCode, output, errors) = BenchChild.Run("--measure-frames", config, "--frames", frames.ToString(CultureInfo.InvariantCulture));
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith(CostPrefix, StringComparison.Ordinal));
        if (exitCode != 0 || line == null)
        {
            Console.Error.WriteLine($"The {config} measurement failed ({exitCode}): {errors}");
            return null;
        }

        var parts = line[CostPrefix.Length..].Split(' ');
        return new FrameCost(double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Frame cost of an empty window with the game's window flags, or null when no window opens.</summary>
    internal static FrameCost? MeasureEmptyWindow(int frames, bool multisampling)
    {
        if (!OpenEmptyWindow(multisampling))
        {
            return null;
        }

        SetTargetFPS(0);
        try
        {
            for (var i = 0; i < WarmUpFrames; i++)
            {
                DrawEmptyFrame();
            }

            var cpu = ProcessTime.Now();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                DrawEmptyFrame();
            }

            return new FrameCost(watch.Elapsed.TotalMilliseconds / frames, (ProcessTime.Now() - cpu).TotalMilliseconds / frames);
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>Opens the bench's empty window at the game's size; false when no window opens.</summary>
    internal static bool OpenEmptyWindow(bool multisampling)
    {
        // The same flags the desktop host asks for, so that both windows cost the display the same.
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(multisampling ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        InitWindow(Width, Height, "Velmora bench: empty window");
        return IsWindowReady();
    }

    /// <summary>One cleared frame: what any window pays to present.</summary>
    internal static void DrawEmptyFrame()
    {
        BeginDrawing();
        ClearBackground(Color.Black);
        EndDrawing();
    }

    // With ghost given, the data folder first holds the bot's own best of the level (played headless), and the ghost
    // setting is on or off: both sides have the same files and differ only in the ghost.
    private static FrameCost? MeasureGame(string contentRoot, int frames, GraphicsQuality quality, bool depthCues, bool? ghost = null)
    {
        var content = GameContent.Load(contentRoot);
        using var data = new ScratchFolder("velmora-bench-");
        var dataDirectory = data.FullName;
        if (ghost != null)
        {
            GhostBench.SeedBest(contentRoot, content, dataDirectory);
        }

        var ghostFrames = 0;
        var bot = new AutoPlayInput(null);
        FrameProbe? probe = null;
        var host = new DesktopHost(new DesktopHostOptions
        {
            DataDirectory = dataDirectory,
            ContentRoot = contentRoot,
            Width = Width,
            Height = Height,
            TargetFps = 0,
            Quality = quality,
            PauseOnFocusLoss = false,
            HapticsDevice = new CameraShakeHaptics(),
            WrapInput = bot.Wrap,

            // A safety stop: the probe quits as soon as it has its frames.
            MaxFrames = 100 * (frames + WarmUpFrames) + 10_000,
        });
        var exit = host.Run(engine =>
        {
            host.Renderer!.DepthCues = depthCues;
            engine.Preferences.SetInt(GameRepository.CurrentLevelIndexKey, content.ContentData.Levels.Count - 1);
            if (ghost != null)
            {
                engine.Preferences.SetInt(RunGhost.GhostOnKey, ghost.Value ? 1 : 0);
            }

            VelmoraGame.Install(engine, content, autoPlay: true, autoPlayOutput: bot);
            probe = engine.Scenes.Persistent.CreateObject("FrameProbe").AddComponent<FrameProbe>();
            probe.WarmUpFrames = WarmUpFrames;
            probe.Frames = frames;
            var counts = probe.Counts;
            probe.Counts = () =>
            {
                var counted = counts();
                ghostFrames += counted && RunGhost.Exists() && RunGhost.Instance!.Cage is { ActiveSelf: true } ? 1 : 0;
                return counted;
            };
        });
        if (ghost != null)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}{1}", GhostBench.GhostFramesPrefix, ghostFrames));
        }

        if (exit != 0 || probe is not { IsDone: true })
        {
            Console.Error.WriteLine("The game did not run its measured frames.");
            return null;
        }

        return new FrameCost(probe.Milliseconds / probe.Frames, probe.CpuMilliseconds / probe.Frames);
    }

    internal readonly record struct FrameCost(double Wall, double Cpu);
}
