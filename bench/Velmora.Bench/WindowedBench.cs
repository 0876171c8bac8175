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
/// cap off. The rounds alternate so a busy machine slows every figure alike; the ratios are of medians.
/// </summary>
internal static class WindowedBench
{
    private const int Width = 540;
    private const int Height = 960;
    private const int WarmUpFrames = 120;
    private const int DefaultFrames = 400;
    private const int DefaultRounds = 3;

    public static int Run(string contentRoot, string[] args)
    {
        var frames = BenchArguments.Int(args, "--frames", DefaultFrames);
        var rounds = BenchArguments.Int(args, "--rounds", DefaultRounds);
        if (!BenchArguments.HasDisplay())
        {
            Console.Error.WriteLine("No display; run the windowed bench under Xvfb (xvfb-run -a -s \"-screen 0 1280x1024x24\").");
            return 1;
        }

        var emptyPlain = new List<double>();
        var emptyMsaa = new List<double>();
        var low = new List<double>();
        var high = new List<double>();
        var highFlat = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            if (MeasureEmptyWindow(frames, multisampling: false) is not { } plain || MeasureEmptyWindow(frames, multisampling: true) is not { } msaa)
            {
                Console.Error.WriteLine("No window could be opened.");
                return 1;
            }

            emptyPlain.Add(plain);
            emptyMsaa.Add(msaa);
            if (MeasureGame(contentRoot, frames, GraphicsQuality.Low, depthCues: true) is not { } l
                || MeasureGame(contentRoot, frames, GraphicsQuality.High, depthCues: true) is not { } h
                || MeasureGame(contentRoot, frames, GraphicsQuality.High, depthCues: false) is not { } f)
            {
                return 1;
            }

            low.Add(l);
            high.Add(h);
            highFlat.Add(f);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "round {0}: empty {1:0.000} ms, empty 4x MSAA {2:0.000} ms, game low {3:0.000} ms, game high {4:0.000} ms, game high without depth cues {5:0.000} ms", round + 1, plain, msaa, l, h, f));
        }

        var (ep, em, gl, gh, gf) = (Median(emptyPlain), Median(emptyMsaa), Median(low), Median(high), Median(highFlat));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "medians of {0} rounds of {1} frames at {2}x{3}:", rounds, frames, Width, Height));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  empty window {0:0.000} ms, with 4x MSAA {1:0.000} ms", ep, em));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  low:  game {0:0.000} ms / empty window {1:0.000} ms = {2:0.00}", gl, ep, gl / ep));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  high: game {0:0.000} ms / empty 4x MSAA window {1:0.000} ms = {2:0.00}", gh, em, gh / em));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  high without depth cues: {0:0.000} ms / empty 4x MSAA window = {1:0.00}; the depth cues cost {2:0.00}x", gf, gf / em, gh / gf));
        return 0;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static double? MeasureEmptyWindow(int frames, bool multisampling)
    {
        // The same flags the desktop host asks for, so that both windows cost the display the same.
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(multisampling ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        InitWindow(Width, Height, "Velmora bench: empty window");
        if (!IsWindowReady())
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

            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                DrawEmptyFrame();
            }

            return watch.Elapsed.TotalMilliseconds / frames;
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>One cleared frame: what any window pays to present.</summary>
    internal static void DrawEmptyFrame()
    {
        BeginDrawing();
        ClearBackground(Color.Black);
        EndDrawing();
    }

    private static double? MeasureGame(string contentRoot, int frames, GraphicsQuality quality, bool depthCues)
    {
        var content = GameContent.Load(contentRoot);
        var dataDirectory = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dataDirectory);
        try
        {
            var bot = new AutoPlayInput(null);
            FallFrameProbe? probe = null;
            DesktopHost? running = null;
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
            running = host;
            var exit = host.Run(engine =>
            {
                running.Renderer!.DepthCues = depthCues;
                engine.Preferences.SetInt(GameRepository.CurrentLevelIndexKey, content.ContentData.Levels.Count - 1);
                VelmoraGame.Install(engine, content, autoPlay: true, autoPlayOutput: bot);
                probe = engine.Scenes.Persistent.CreateObject("FallFrameProbe").AddComponent<FallFrameProbe>();
                probe.WarmUpFrames = WarmUpFrames;
                probe.Frames = frames;
            });
            if (exit != 0 || probe is not { IsDone: true })
            {
                Console.Error.WriteLine("The game did not run its measured frames.");
                return null;
            }

            return probe.Milliseconds / probe.Frames;
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }
}
