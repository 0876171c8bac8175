using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Haptics;
using Velmora.Engine.Raylib;

namespace Velmora;

/// <summary>Starts the game on the host the options ask for and ends it cleanly.</summary>
public static class GameLauncher
{
    /// <summary>The log file inside the data folder.</summary>
    public const string LogFileName = "velmora.log";

    /// <summary>
    /// Runs the game to its end and returns the exit code. <paramref name="stop"/> is the quit signal made at the very
    /// start of the process; without one, a new one listens from here on.
    /// </summary>
    public static int Run(LaunchOptions options, QuitSignal? stop = null)
    {
        using var ownSignal = stop == null ? new QuitSignal() : null;
        stop ??= ownSignal!;
        var dataDirectory = options.ResolvedDataDirectory;
        var console = new ConsoleLogSink();
        using var fileLog = OpenLogFile(dataDirectory, console);

        GameContent content;
        try
        {
            content = GameContent.Load(options.ContentRoot);
        }
        catch (ContentException e)
        {
            var message = "Velmora cannot start: " + e.Message;
            console.Write(LogLevel.Error, message);
            fileLog?.Write(LogLevel.Error, message);
            if (!options.Headless)
            {
                ShowContentError(options, dataDirectory, e.Message, stop);
            }

            return ExitCodes.BadContent;
        }

        if (options.LanguageCode is { } code && !LocalizationFiles.LanguageCodes(options.ContentRoot).Contains(code, StringComparer.Ordinal))
        {
            // The code names a file: only one of the shipped languages is taken, never a path.
            Console.Error.WriteLine(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "--language: there are no terms for \"{0}\"; the game has {1}.",
                code,
                string.Join(", ", LocalizationFiles.LanguageCodes(options.ContentRoot))));
            return ExitCodes.Failure;
        }

        foreach (var warning in content.Warnings)
        {
            console.Write(LogLevel.Warning, warning);
            fileLog?.Write(LogLevel.Warning, warning);
        }

        ILogSink[] sinks = fileLog == null ? [console] : [console, fileLog];
        if (options.UIGallery)
        {
            if (options.Headless)
            {
                return RunHeadless(options, dataDirectory, sinks, engine => UIGallery.Open(engine), stop);
            }

            var demo = options.UIGalleryDemo ? new GalleryDemo() : null;
            Action<EngineCore> open = demo == null ? engine => UIGallery.Open(engine) : demo.Open;
            return RunWindowed(options, dataDirectory, sinks, open, stop, demo == null ? null : demo.Wrap);
        }

        if (options.VerifyLevels)
        {
            return LevelVerifier.Run(options.ContentRoot, Console.Out, options.Verify) == 0 ? ExitCodes.Ok : ExitCodes.Failure;
        }

        if (options.Headless)
        {
            return RunHeadless(options, dataDirectory, sinks, engine => Install(engine, content, options, null), stop);
        }

        var bot = options.AutoPlay ? new AutoPlayInput(null) : null;
        return RunWindowed(options, dataDirectory, sinks, engine => Install(engine, content, options, bot), stop, bot == null ? null : bot.Wrap);
    }

    // A folder where the log cannot be written still plays: the log then goes to standard error only.
    private static FileLogSink? OpenLogFile(string dataDirectory, ConsoleLogSink console)
    {
        var path = Path.Combine(dataDirectory, LogFileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            return new FileLogSink(path, TimeProvider.System);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.Write(LogLevel.Warning, $"The log file {path} cannot be written ({e.Message}); the log goes to standard error only.");
            return null;
        }
    }

    private static void Install(EngineCore engine, GameContent content, LaunchOptions options, AutoPlayInput? bot)
    {
        VelmoraGame.Install(engine, content, options.AutoPlay, bot, options.LanguageCode ?? "");
        if (options.DemoRewardedClip)
        {
            RewardedClipDemo.Install(engine);
        }

        if (options.Showcase is { } screen)
        {
            ScreenShowcase.Install(engine, screen);
        }
    }

    private static int RunWindowed(LaunchOptions options, string dataDirectory, ILogSink[] sinks, Action<EngineCore> start, QuitSignal stop, Func<IInputSource, IInputSource>? wrapInput = null)
    {
        var (width, height) = options.WindowSize is { } size && LaunchOptions.TryParseWindowSize(size, out var w, out var h) ? (w, h) : (540, 960);
        var host = new DesktopHost(new DesktopHostOptions
        {
            Width = width,
            Height = height,
            DataDirectory = dataDirectory,
            IsDevelopmentBuild = options.IsDevelopmentBuild,
            ContentRoot = options.ContentRoot,
            LogSinks = sinks,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Quality = options.Quality,
            CreateAudioDevice = () => new RaylibAudioDevice(new EngineLog(sinks)),
            HapticsDevice = new CameraShakeHaptics(),
            UrlOpener = new ProcessUrlOpener(),
            WrapInput = wrapInput,
        });
        stop.Forward(host.RequestQuit);
        return host.Run(start) == 0 ? ExitCodes.Ok : ExitCodes.Failure;
    }

    // The window shows what is wrong instead of closing at once; the caller still exits with the content code.
    private static void ShowContentError(LaunchOptions options, string dataDirectory, string message, QuitSignal stop) =>
        RunWindowed(options, dataDirectory, [], engine =>
        {
            engine.Scenes.Register("ContentError", scene => scene.CreateObject("ContentError").AddComponent<ContentErrorScreen>().Message = message);
            engine.Scenes.LoadScene("ContentError");
        }, stop);

    private static int RunHeadless(LaunchOptions options, string dataDirectory, ILogSink[] sinks, Action<EngineCore> start, QuitSignal stop)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            GatherFrames = false,
            DataDirectory = dataDirectory,
            IsDevelopmentBuild = options.IsDevelopmentBuild,
            ContentRoot = options.ContentRoot,
            LogSinks = sinks,
        });
        start(host.Engine);
        var frameLimit = options.Frames ?? int.MaxValue;
        while (host.Frames < frameLimit && !host.Engine.QuitRequested && !stop.Requested)
        {
            host.RunFrame();
        }

        host.Quit();
        return ExitCodes.Ok;
    }
}
