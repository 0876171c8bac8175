using Velmora.Engine.Haptics;
using Velmora.Engine.Raylib;
using Velmora.Engine.Rendering;

namespace Velmora.Bench;

/// <summary>
/// The bot's fall drawn at a fixed 1/60 s a frame on high, on high without the depth cues and on low, with
/// screenshots at the same frames of each, so the looks can be laid side by side.
/// </summary>
internal static class ScreenshotBench
{
    private static readonly int[] s_frames = [120, 300, 480, 660];

    public static int Run(string contentRoot, string[] args)
    {
        var at = Array.IndexOf(args, "--screenshots");
        var folder = at + 1 < args.Length ? args[at + 1] : "screens";
        var level = BenchArguments.Int(args, "--level", 0);
        Directory.CreateDirectory(folder);

        // Low goes first: raylib keeps the multisampling hint of an earlier window in the same process.
        foreach (var (name, quality, cues) in new[] { ("low", GraphicsQuality.Low, true), ("high", GraphicsQuality.High, true), ("high-flat", GraphicsQuality.High, false) })
        {
            if (Shoot(contentRoot, Path.Combine(folder, name), quality, cues, level) != 0)
            {
                return 1;
            }
        }

        Console.WriteLine($"Screenshots in {Path.GetFullPath(folder)}.");
        return 0;
    }

    private static int Shoot(string contentRoot, string prefix, GraphicsQuality quality, bool depthCues, int level)
    {
        var content = GameContent.Load(contentRoot);
        using var data = new ScratchFolder("velmora-shots-");
        var dataDirectory = data.FullName;
        var bot = new AutoPlayInput(null);
        var host = new DesktopHost(new DesktopHostOptions
        {
            DataDirectory = dataDirectory,
            ContentRoot = contentRoot,
            Quality = quality,
            FixedFrameDelta = 1 / 60.0,
            TargetFps = 0,
            PauseOnFocusLoss = false,
            HapticsDevice = new CameraShakeHaptics(),
            WrapInput = bot.Wrap,
            MaxFrames = s_frames[^1] + 100_000,
        });
        return host.Run(engine =>
        {
            host.Renderer!.DepthCues = depthCues;
            engine.Preferences.SetInt(GameRepository.CurrentLevelIndexKey, (level > 0 ? level : content.ContentData.Levels.Count) - 1);
            VelmoraGame.Install(engine, content, autoPlay: true, autoPlayOutput: bot);
            var probe = engine.Scenes.Persistent.CreateObject("ScreenshotProbe").AddComponent<ScreenshotProbe>();
            probe.AtFrames = s_frames;
            probe.PathPrefix = prefix;
            probe.Renderer = host.Renderer;
        });
    }
}
