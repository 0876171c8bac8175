using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.Haptics;
using Velmora.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Velmora.Bench;

/// <summary>
/// Windowed cost of the game: frames of an empty raylib window, then frames of the bot's fall in the game's
/// window of the same size and flags, both with the frame cap off, in one process. The ratio of the two says
/// what the game adds to the bare cost of presenting a frame on this display.
/// </summary>
internal static class WindowedBench
{
    /// <summary>The window width of every windowed measurement.</summary>
    public const int Width = 540;

    /// <summary>The window height of every windowed measurement.</summary>
    public const int Height = 960;
    private const int WarmUpFrames = 120;
    private const int DefaultFrames = 600;

    public static int Run(string contentRoot, string[] args)
    {
        var frames = FrameCount(args);
        var empty = MeasureEmptyWindow(frames);
        if (empty == null)
        {
            Console.Error.WriteLine("No window could be opened; run the windowed bench under Xvfb (xvfb-run -a -s \"-screen 0 1280x1024x24\").");
            return 1;
        }

        var game = MeasureGame(contentRoot, frames);
        if (game == null)
        {
            return 1;
        }

        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "empty window {0}x{1}: {2:0.000} ms per frame over {3} frames", Width, Height, empty, frames));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "game fall   {0}x{1}: {2:0.000} ms per frame over {3} frames", Width, Height, game, frames));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "windowed ratio (game / empty window): {0:0.00}", game / empty));
        return 0;
    }

    private static int FrameCount(string[] args)
    {
        var at = Array.IndexOf(args, "--frames");
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : DefaultFrames;
    }

    /// <summary>Milliseconds per frame of an empty window with the game's flags, or null when no window opens.</summary>
    public static double? MeasureEmptyWindow(int frames)
    {
        // Without a display raylib cannot fail gracefully (it ends the process), so look first.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }

        // The same flags the desktop host asks for, so that both windows cost the display the same.
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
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

    private static void DrawEmptyFrame()
    {
        BeginDrawing();
        ClearBackground(Color.Black);
        EndDrawing();
    }

    private static double? MeasureGame(string contentRoot, int frames)
    {
        var content = GameContent.Load(contentRoot);
        var dataDirectory = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dataDirectory);
        try
        {
            var bot = new AutoPlayInput(null);
            FallFrameProbe? probe = null;
            var host = new DesktopHost(new DesktopHostOptions
            {
                DataDirectory = dataDirectory,
                ContentRoot = contentRoot,
                Width = Width,
                Height = Height,
                TargetFps = 0,
                PauseOnFocusLoss = false,
                HapticsDevice = new CameraShakeHaptics(),
                WrapInput = bot.Wrap,

                // A safety stop: the probe quits as soon as it has its frames.
                MaxFrames = 100 * (frames + WarmUpFrames) + 10_000,
            });
            var exit = host.Run(engine =>
            {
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
