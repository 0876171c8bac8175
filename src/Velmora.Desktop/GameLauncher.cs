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

        // One game to a data folder: a second one plays from the first one's save and writes nothing there, not even its log.
        using var folderLock = DataFolderLock.Acquire(dataDirectory);
        options = options with { DataFolderInUse = folderLock.InUse };
        using var fileLog = folderLock.InUse == null ? OpenLogFile(dataDirectory, console) : null;

        // The content is read on a worker from the start: a windowed game opens its window meanwhile and takes the
        // content once the window is up. The path is made absolute first because the window opens from another folder.
        var contentRoot = Path.GetFullPath(options.ContentRoot);
        var reading = Task.Run(() => GameContent.Load(contentRoot));
        var windowedGame = !options.Headless && !options.UIGallery && !options.VerifyLevels;
        var languageKnown = options.LanguageCode is not { } code || LocalizationFiles.LanguageCodes(options.ContentRoot).Contains(code, StringComparer.Ordinal);
        GameContent? content = null;
        if (!windowedGame || !languageKnown)
        {
            // Faulty content outranks an unknown language, as it always has.
            if (!TryTake(reading, out content, out var problem))
            {
                ReportContentFault(problem, console, fileLog);
                if (!options.Headless)
                {
                    ShowContentError(options, dataDirectory, problem, stop);
                }

                return ExitCodes.BadContent;
            }
        }

        if (!languageKnown)
        {
            // The code names a file: only one of the shipped languages is taken, never a path.
            Console.Error.WriteLine(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "--language: there are no terms for \"{0}\"; the game has {1}.",
                options.LanguageCode,
                string.Join(", ", LocalizationFiles.LanguageCodes(options.ContentRoot))));
            return ExitCodes.Failure;
        }

        if (content != null)
        {
            ReportWarnings(content, console, fileLog);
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

        if (options.ReplayPath is { } recording)
        {
            if (options.Headless)
            {
                return ReplayRunner.Run(options.ContentRoot, recording, Console.Out);
            }

            // In the window: the recording is checked before the window opens, then watched with the camera of a run.
            if (!TryTake(reading, out var replayContent, out var replayProblem))
            {
                ReportContentFault(replayProblem, console, fileLog);
                return ExitCodes.BadContent;
            }

            if (ReplayRunner.Load(replayContent, recording, Console.Error) is not { } watched)
            {
                return ExitCodes.Failure;
            }

            return RunWindowed(options, dataDirectory, sinks, engine =>
            {
                Install(engine, replayContent, options, null);
                WatchOnStart.Install(engine, watched);
            }, stop);
        }

        if (options.VerifyLevels)
        {
            return LevelVerifier.Run(options.ContentRoot, Console.Out, options.Verify) == 0 ? ExitCodes.Ok : ExitCodes.Failure;
        }

        if (options.Headless)
        {
            return RunHeadless(options, dataDirectory, sinks, engine => Install(engine, content!, options, null), stop);
        }

        var bot = options.AutoPlay ? new AutoPlayInput(null) : null;
        var faulty = false;
        var exit = RunWindowed(options, dataDirectory, sinks, engine =>
        {
            if (TryTake(reading, out var read, out var problem))
            {
                ReportWarnings(read, console, fileLog);
                Install(engine, read, options, bot);
            }
            else
            {
                // The window is already open: it shows what is wrong instead of closing at once.
                faulty = true;
                ReportContentFault(problem, console, fileLog);
                OpenContentError(engine, problem);
            }
        }, stop, bot == null ? null : bot.Wrap);
        return faulty ? ExitCodes.BadContent : exit;
    }

    // Waits for the worker's read; a fault in the content comes back as its message.
    private static bool TryTake(Task<GameContent> reading, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GameContent? content, out string problem)
    {
        try
        {
            content = reading.GetAwaiter().GetResult();
            problem = "";
            return true;
        }
        catch (ContentException e)
        {
            content = null;
            problem = e.Message;
            return false;
        }
    }

    private static void ReportContentFault(string problem, ConsoleLogSink console, FileLogSink? fileLog)
    {
        var message = "Velmora cannot start: " + problem;
        console.Write(LogLevel.Error, message);
        fileLog?.Write(LogLevel.Error, message);
    }

    private static void ReportWarnings(GameContent content, ConsoleLogSink console, FileLogSink? fileLog)
    {
        foreach (var warning in content.Warnings)
        {
            console.Write(LogLevel.Warning, warning);
            fileLog?.Write(LogLevel.Warning, warning);
        }
    }

    // A folder where the log cannot be written still plays: the log then goes to standard error only.
    private static FileLogSink? OpenLogFile(string dataDirectory, ConsoleLogSink console)
    {
        var path = Path.Combine(dataDirectory, LogFileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            return new FileLogSink(path, TimeProvider.System, problem: problem => console.Write(LogLevel.Warning, problem));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.Write(LogLevel.Warning, $"The log file {path} cannot be written ({e.Message}); the log goes to standard error only.");
            return null;
        }
    }

    private static void Install(EngineCore engine, GameContent content, LaunchOptions options, AutoPlayInput? bot)
    {
        if (options.IsDevelopmentBuild)
        {
            // A developer's build plays differently from the player's: say so, once, where it can be seen.
            engine.Log.Info("Development behaviour (a Debug build or --development): test ad unit, analytics only logged; --release plays as a player's build.");
        }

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
        var (width, height) = options.WindowSize is { } size && LaunchOptions.TryParseWindowSize(size, out var w, out var h) ? (w, h) : (DesktopHostOptions.DefaultWidth, DesktopHostOptions.DefaultHeight);
        var host = new DesktopHost(new DesktopHostOptions
        {
            Width = width,
            Height = height,
            RememberWindow = options.WindowSize == null && !options.UIGallery,
            IconPath = Path.Combine(AppContext.BaseDirectory, "Icon", "velmora.png"),
            DataDirectory = dataDirectory,
            DataFolderInUse = options.DataFolderInUse,
            IsDevelopmentBuild = options.IsDevelopmentBuild,
            ContentRoot = options.ContentRoot,
            LogSinks = sinks,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Quality = options.Quality,
            CreateAudioDevice = () => new RaylibAudioDevice(new EngineLog(sinks)),
            HapticsDevice = new CameraShakeHaptics(),
            UrlOpener = new ProcessUrlOpener(),
            WebClient = new HttpWebClient(),
            WrapInput = wrapInput,
        });
        stop.Forward(host.RequestQuit);
        return host.Run(start) == 0 ? ExitCodes.Ok : ExitCodes.Failure;
    }

    // The window shows what is wrong instead of closing at once; the caller still exits with the content code.
    private static void ShowContentError(LaunchOptions options, string dataDirectory, string message, QuitSignal stop) =>
        RunWindowed(options, dataDirectory, [], engine => OpenContentError(engine, message), stop);

    private static void OpenContentError(EngineCore engine, string message)
    {
        engine.Scenes.Register("ContentError", scene => scene.CreateObject("ContentError").AddComponent<ContentErrorScreen>().Message = message);
        engine.Scenes.LoadScene("ContentError");
    }

    private static int RunHeadless(LaunchOptions options, string dataDirectory, ILogSink[] sinks, Action<EngineCore> start, QuitSignal stop)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            GatherFrames = false,
            DataDirectory = dataDirectory,
            DataFolderInUse = options.DataFolderInUse,
            IsDevelopmentBuild = options.IsDevelopmentBuild,
            ContentRoot = options.ContentRoot,
            LogSinks = sinks,
            SystemLanguageCode = null,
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
