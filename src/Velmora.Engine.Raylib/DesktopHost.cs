using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Engine.Audio;
using Velmora.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Runs an engine in a desktop window: one engine frame per drawn frame at the target rate; minimising or losing
/// focus pauses, coming back resumes; a paused window that can be seen keeps showing the frozen game (with the
/// pause's own card) at a low rate, no game time passing; closing the window, Ctrl+C, SIGTERM or SIGHUP quit (the engine's quit
/// flushes the store). Signals only raise a flag that the main loop reads: the engine is never touched off its thread.
/// </summary>
public sealed class DesktopHost
{
    // The GL renderer of the last start, so that an automatic quality can pick the window's multisampling up front.
    private const string LastRendererKey = "GraphicsRenderer";

    // Often enough that a covered or resized window soon shows the paused state again, rarely enough to cost nothing.
    private static readonly TimeSpan s_pausedRedrawInterval = TimeSpan.FromSeconds(0.25);

    private readonly DesktopHostOptions _options;
    private int _quitSignal;
    private string? _captureFolder;

    // Where the window was while last not fullscreen: what is kept for the next start.
    private ScreenArea _windowed;

    /// <summary>A host that will open its window when run.</summary>
    public DesktopHost(DesktopHostOptions options) => _options = options;

    /// <summary>The engine, once <see cref="Run"/> has made it.</summary>
    public EngineCore? Engine { get; private set; }

    /// <summary>The renderer, while the window is open.</summary>
    public RaylibRenderer? Renderer { get; private set; }

    /// <summary>Engine frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// Opens the window, makes the engine, lets <paramref name="start"/> register and load the scenes, and runs
    /// frames until a quit. Returns 0, or 1 (after a clear message on the error stream) when no window could be opened.
    /// </summary>
    public int Run(Action<EngineCore> start)
    {
        var (quality, source) = QualityBeforeWindow(out var savedWindow);
        var multisampling = GraphicsSettings.WantsMultisampling(quality);
        var place = _options.RememberWindow ? savedWindow.SavedPlacement : null;
        if (!OpenWindow(multisampling, place, out var problem))
        {
            DeleteCaptureFolder();
            Console.Error.WriteLine(problem);
            return 1;
        }

        EngineCore? engine = null;
        IAudioDevice? audio = null;
        List<PosixSignalRegistration> signals = [];
        try
        {
            Renderer = new RaylibRenderer(_options.FontDirectory, _options.RaylibLogLevel);
            audio = _options.CreateAudioDevice?.Invoke() ?? new SilentAudioDevice();
            engine = new EngineCore(new EnginePlatform
            {
                DataDirectory = _options.DataDirectory,
                DataFolderInUse = _options.DataFolderInUse,
                TimeProvider = _options.TimeProvider,
                IsDevelopmentBuild = _options.IsDevelopmentBuild,
                Renderer = Renderer,
                Input = _options.WrapInput?.Invoke(new RaylibInputSource()) ?? new RaylibInputSource(),
                AudioDevice = audio,
                HapticsDevice = _options.HapticsDevice ?? new Haptics.NullHapticsDevice(),
                UrlOpener = _options.UrlOpener,
                WebClient = _options.WebClient,
                DeviceInfo = new RaylibDeviceInfo(),
                LogSinks = _options.LogSinks,
                ContentRoot = _options.ContentRoot,
            });
            Engine = engine;
            var rendererName = GlRendererName.Read();
            ApplyQuality(engine, quality, source, rendererName, multisampling);
            engine.Log.Info($"Window {GetScreenWidth()}x{GetScreenHeight()}, {Rlgl.GetVersion()}, renderer {(rendererName.Length > 0 ? rendererName : "unknown")}, font {Renderer.FontFile}{(Renderer.HasLighting ? "" : ", lighting shader refused")}.");
            var graphics = engine.Rendering.Graphics;
            engine.Log.Info($"Graphics quality {GraphicsSettings.ToText(graphics.Quality)} ({graphics.Source}), multisampling {(multisampling ? "4x" : "off")}{(graphics.RestartNeeded ? " until the next start" : "")}.");
            if (!Renderer.HasLighting)
            {
                engine.Log.Warning("The GL driver refused the lighting shader; meshes are drawn unlit.");
            }

            if (_options.RememberWindow)
            {
                RestorePlace(place, savedWindow.Fullscreen);
            }

            signals = RegisterSignals();
            Console.CancelKeyPress += OnCancelKeyPress;
            engine.Rendering.SetScreenSize(GetScreenWidth(), GetScreenHeight());
            start(engine);
            var screenshotTaken = RunFrames(engine, Renderer);
            if (_options.RememberWindow)
            {
                engine.Window.SavePlacement(_windowed);
            }

            engine.Quit();
            if (_options.ScreenshotPath != null && !screenshotTaken)
            {
                // The loop ended before drawing a frame that could carry the request: draw the last frame again.
                Renderer.RequestScreenshot(_options.ScreenshotPath);
                Renderer.Render(engine.Rendering.LastFrame);
            }

            if (Renderer.TakeScreenshotProblem() is { } lastProblem)
            {
                engine.Log.Warning(lastProblem);
            }

            if (Renderer.LastScreenshot != null)
            {
                engine.Log.Info($"Screenshot saved to {Renderer.LastScreenshot}.");
            }

            // The picture the command line asked for is what the run was for: without it the run did not succeed.
            return _options.ScreenshotPath == null || Renderer.LastScreenshot == _options.ScreenshotPath ? 0 : 1;
        }
        finally
        {
            Console.CancelKeyPress -= OnCancelKeyPress;
            foreach (var signal in signals)
            {
                signal.Dispose();
            }

            // Every way out (the end of the run, a closed window, a signal, a failed frame or start) ends here:
            // the engine lets go of the renderer and the audio device while the window and its GL context still exist.
            if (engine != null)
            {
                if (!engine.HasQuit)
                {
                    QuitAfterFailure(engine);
                }

                engine.Dispose();
            }
            else
            {
                (audio as IDisposable)?.Dispose();
                Renderer?.Dispose();
            }

            Renderer = null;
            CloseWindow();
            DeleteCaptureFolder();
        }
    }

    /// <summary>Asks the running loop to quit after the current frame (safe from any thread).</summary>
    public void RequestQuit() => Interlocked.Exchange(ref _quitSignal, 1);

    // Returns whether the screenshot of the options was taken on the last frame.
    private bool RunFrames(EngineCore engine, RaylibRenderer renderer)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var paused = false;
        var focused = IsWindowFocused();
        var minimized = IsWindowMinimized();
        var pausedRedraw = new PausedRedraw(s_pausedRedrawInterval);
        while (Volatile.Read(ref _quitSignal) == 0 && !WindowShouldClose())
        {
            // Only changes count: a window that never had focus (no window manager) is not paused for it.
            if ((bool)IsWindowFocused() != focused || (bool)IsWindowMinimized() != minimized)
            {
                focused = IsWindowFocused();
                minimized = IsWindowMinimized();
                var pause = minimized || (_options.PauseOnFocusLoss && !focused);
                if (pause != paused)
                {
                    paused = pause;
                    engine.SetPaused(paused);
                    pausedRedraw.Begin();
                }
            }

            if (paused)
            {
                // A minimised window shows nothing; an unfocused one shows the game held still under its card.
                if (!minimized && pausedRedraw.IsDue(clock.Elapsed))
                {
                    engine.Rendering.SetScreenSize(GetScreenWidth(), GetScreenHeight());
                    engine.DrawFrozenFrame();
                }

                PollInputEvents();
                WaitTime(0.05);
                last = clock.Elapsed;

                // Paused frames count toward the limit too, so a scripted run in a window nobody focuses still ends.
                Frames++;
                if (_options.MaxFrames is { } limit && Frames >= limit)
                {
                    return false;
                }

                continue;
            }

            var lastFrame = _options.MaxFrames is { } max && Frames + 1 >= max;
            if (lastFrame && _options.ScreenshotPath != null)
            {
                renderer.RequestScreenshot(_options.ScreenshotPath);
            }

            var now = clock.Elapsed;
            var delta = _options.FixedFrameDelta ?? Math.Clamp((now - last).TotalSeconds, 0, _options.MaxFrameDelta);
            last = now;
            FollowFullscreen(engine.Window.Fullscreen);
            engine.Rendering.SetScreenSize(GetScreenWidth(), GetScreenHeight());
            engine.Tick(delta);
            Frames++;
            if (renderer.TakeScreenshotProblem() is { } problem)
            {
                engine.Log.Warning(problem);
            }

            // F12 is read before any screen's claim (a modal screen or a video takes every key): a screenshot can be
            // taken of every screen. The next frame drawn is saved.
            if (engine.Input.IsKeyPressed(Key.F12))
            {
                renderer.RequestScreenshot(NextScreenshotPath());
            }
            if (lastFrame)
            {
                return _options.ScreenshotPath != null;
            }

            if (engine.QuitRequested)
            {
                break;
            }
        }

        return false;
    }

    // The window's multisampling is fixed when it opens, before the GL renderer can be asked: the saved choice or
    // the command line decide, else the renderer seen at the last start; with none known, start cheap.
    private (GraphicsQuality Quality, string Source) QualityBeforeWindow(out WindowSettings window)
    {
        var store = PreferencesStore.Open(_options.DataDirectory, new EngineLog([.. _options.LogSinks]), _options.TimeProvider, _options.DataFolderInUse, peek: true);
        window = new WindowSettings(store);
        if (_options.Quality is { } forced)
        {
            return (forced, "command line");
        }

        if (GraphicsSettings.ReadChoice(store.GetString(GraphicsSettings.PreferenceKey, "")) is { } saved)
        {
            return (saved, "saved choice");
        }

        var lastRenderer = store.GetString(LastRendererKey, "");
        return (lastRenderer.Length > 0 ? GraphicsSettings.AutomaticFor(lastRenderer) : GraphicsQuality.Low, "automatic");
    }

    private static void ApplyQuality(EngineCore engine, GraphicsQuality quality, string source, string rendererName, bool multisampling)
    {
        if (source == "automatic" && rendererName.Length > 0)
        {
            quality = GraphicsSettings.AutomaticFor(rendererName);
            engine.Preferences.SetString(LastRendererKey, rendererName);
        }

        engine.Rendering.Graphics.Apply(quality, source, rendererName, multisampling);
    }

    // The displays as they are now, in the desktop's pixels; the first is the primary one.
    private static List<ScreenArea> Displays()
    {
        var displays = new List<ScreenArea>();
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var at = GetMonitorPosition(i);
            displays.Add(new ScreenArea((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }

        return displays;
    }

    // The saved place, fitted to the displays there are now; then fullscreen if the player left it so.
    private void RestorePlace(ScreenArea? place, bool fullscreen)
    {
        if (place is { } wanted)
        {
            var fitted = WindowPlacement.Fit(wanted, Displays());
            SetWindowSize(fitted.Width, fitted.Height);
            SetWindowPosition(fitted.X, fitted.Y);
        }

        _windowed = CurrentPlace();
        FollowFullscreen(fullscreen);
    }

    private static ScreenArea CurrentPlace()
    {
        var at = GetWindowPosition();
        return new ScreenArea((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight());
    }

    // Fullscreen is the borderless kind: the window covers its display at the display's own mode, so switching is
    // quick and other windows stay where they were. While windowed, the place is followed, to be kept at the end.
    private void FollowFullscreen(bool fullscreen)
    {
        var borderless = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullscreen != borderless)
        {
            if (fullscreen)
            {
                _windowed = CurrentPlace();
            }

            ToggleBorderlessWindowed();
            return;
        }

        if (!borderless)
        {
            _windowed = CurrentPlace();
        }
    }

    private bool OpenWindow(bool multisampling, ScreenArea? place, out string problem)
    {
        problem = "";
        if (DisplayProbe.Connect(out var reason) is not { } display)
        {
            problem = "Velmora could not open its window: " + reason;
            return false;
        }

        var watching = false;
        try
        {
            SetTraceLogLevel(_options.RaylibLogLevel);
            var flags = ConfigFlags.ResizableWindow;
            SetConfigFlags(multisampling ? flags | ConfigFlags.Msaa4xHint : flags);
            WindowStartGuard.Watch();
            watching = true;
            InitWindowAwayFromWorkingFolder(place);
        }
        catch (DllNotFoundException e)
        {
            problem = $"Velmora could not load its drawing library (raylib): {e.Message}";
            return false;
        }
        finally
        {
            if (watching)
            {
                WindowStartGuard.Stop();
            }

            // Only now, with raylib's own connection open, may the probe's go (see DisplayProbe).
            DisplayProbe.Release(display);
        }

        if (!IsWindowReady())
        {
            problem = "Velmora could not open its window: the display refused an OpenGL 3.3 window.";
            return false;
        }

        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(_options.TargetFps);
        SetIcon(_options.IconPath);
        return true;
    }

    // A missing or unreadable icon leaves the system's default: the game plays all the same.
    private static void SetIcon(string? path)
    {
        if (path == null || !File.Exists(path))
        {
            return;
        }

        var image = LoadImage(path);
        if (image.Width > 0)
        {
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            SetWindowIcon(image);
        }

        UnloadImage(image);
    }

    // The native library saves its own capture of the window when F12 goes down ("screenshot000.png"), into the
    // working folder as it was when the window opened; it cannot be switched off. Opening the window from a folder
    // of our own sends those copies there, and the folder goes when the window closes: the only screenshot left is
    // the game's, in its documented place.
    private void InitWindowAwayFromWorkingFolder(ScreenArea? place)
    {
        _captureFolder = Path.Combine(Path.GetTempPath(), "velmora-capture-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8]);
        var workingFolder = Directory.GetCurrentDirectory();
        try
        {
            Directory.CreateDirectory(_captureFolder);
            Directory.SetCurrentDirectory(_captureFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No temporary folder: the window opens all the same, and F12 may leave the library's copy behind.
            _captureFolder = null;
        }

        try
        {
            InitWindow(place?.Width ?? _options.Width, place?.Height ?? _options.Height, _options.Title);
        }
        finally
        {
            Directory.SetCurrentDirectory(workingFolder);
        }
    }

    private void DeleteCaptureFolder()
    {
        if (_captureFolder == null)
        {
            return;
        }

        try
        {
            Directory.Delete(_captureFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the system's temporary-file cleaning.
        }

        _captureFolder = null;
    }

    private List<PosixSignalRegistration> RegisterSignals()
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    RequestQuit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; closing the window still quits.
            }
        }

        return registrations;
    }

    // The first Ctrl+C quits cleanly; a second one, if the game hangs, ends the process the usual way.
    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e) => e.Cancel = Interlocked.Exchange(ref _quitSignal, 1) == 0;

    private string NextScreenshotPath()
    {
        var folder = _options.ScreenshotDirectory ?? Path.Combine(_options.DataDirectory, "Screenshots");
        return Path.Combine(folder, $"velmora-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "The run already failed: whatever the quit throws is logged and the store is still written.")]
    private static void QuitAfterFailure(EngineCore engine)
    {
        try
        {
            engine.Quit();
        }
        catch (Exception e)
        {
            // The frame already failed; keep that failure, but still try to save the player's progress.
            engine.Log.Exception(e);
            engine.FlushPreferences();
        }
    }
}
