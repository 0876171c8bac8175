using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Engine.Audio;
using Velmora.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Runs an engine in a desktop window: one engine frame per drawn frame at the target rate; minimising or losing
/// focus pauses, coming back resumes; closing the window, Ctrl+C, SIGTERM or SIGHUP quit (the engine's quit
/// flushes the store). Signals only raise a flag that the main loop reads: the engine is never touched off its thread.
/// </summary>
public sealed class DesktopHost
{
    // The GL renderer of the last start, so that an automatic quality can pick the window's multisampling up front.
    private const string LastRendererKey = "GraphicsRenderer";

    private readonly DesktopHostOptions _options;
    private int _quitSignal;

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
        var (quality, source) = QualityBeforeWindow();
        var multisampling = GraphicsSettings.WantsMultisampling(quality);
        if (!OpenWindow(multisampling, out var problem))
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        Renderer = new RaylibRenderer(_options.FontDirectory);
        var audio = _options.CreateAudioDevice?.Invoke() ?? new SilentAudioDevice();
        var engine = new EngineCore(new EnginePlatform
        {
            DataDirectory = _options.DataDirectory,
            TimeProvider = _options.TimeProvider,
            IsDevelopmentBuild = _options.IsDevelopmentBuild,
            Renderer = Renderer,
            Input = _options.WrapInput?.Invoke(new RaylibInputSource()) ?? new RaylibInputSource(),
            AudioDevice = audio,
            HapticsDevice = _options.HapticsDevice ?? new Haptics.NullHapticsDevice(),
            UrlOpener = _options.UrlOpener,
            DeviceInfo = new RaylibDeviceInfo(),
            LogSinks = _options.LogSinks,
            ContentRoot = _options.ContentRoot,
        });
        Engine = engine;
        var rendererName = GlRendererName.Read();
        ApplyQuality(engine, quality, source, rendererName, multisampling);
        engine.Log.Info($"Window {GetScreenWidth()}x{GetScreenHeight()}, {Rlgl.GetVersion()}, renderer {(rendererName.Length > 0 ? rendererName : "unknown")}, font {Renderer.FontFile ?? "built-in"}{(Renderer.HasLighting ? "" : ", lighting shader refused")}.");
        var graphics = engine.Rendering.Graphics;
        engine.Log.Info($"Graphics quality {GraphicsSettings.ToText(graphics.Quality)} ({graphics.Source}), multisampling {(multisampling ? "4x" : "off")}{(graphics.RestartNeeded ? " until the next start" : "")}.");
        if (!Renderer.HasLighting)
        {
            engine.Log.Warning("The GL driver refused the lighting shader; meshes are drawn unlit.");
        }

        var signals = RegisterSignals();
        Console.CancelKeyPress += OnCancelKeyPress;
        try
        {
            engine.Rendering.SetScreenSize(GetScreenWidth(), GetScreenHeight());
            start(engine);
            var screenshotTaken = RunFrames(engine, Renderer);
            engine.Quit();
            if (_options.ScreenshotPath != null && !screenshotTaken)
            {
                // The loop ended before drawing a frame that could carry the request: draw the last frame again.
                Renderer.RequestScreenshot(_options.ScreenshotPath);
                Renderer.Render(engine.Rendering.LastFrame);
            }

            if (Renderer.LastScreenshot != null)
            {
                engine.Log.Info($"Screenshot saved to {Renderer.LastScreenshot}.");
            }

            return 0;
        }
        finally
        {
            if (!engine.HasQuit)
            {
                QuitAfterFailure(engine);
            }

            Console.CancelKeyPress -= OnCancelKeyPress;
            foreach (var signal in signals)
            {
                signal.Dispose();
            }

            (audio as IDisposable)?.Dispose();
            Renderer.Dispose();
            Renderer = null;
            CloseWindow();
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
                }
            }

            if (paused)
            {
                PollInputEvents();
                WaitTime(0.05);
                last = clock.Elapsed;
                continue;
            }

            if (IsKeyPressed(KeyboardKey.F12))
            {
                renderer.RequestScreenshot(NextScreenshotPath());
            }

            var lastFrame = _options.MaxFrames is { } max && Frames + 1 >= max;
            if (lastFrame && _options.ScreenshotPath != null)
            {
                renderer.RequestScreenshot(_options.ScreenshotPath);
            }

            var now = clock.Elapsed;
            var delta = _options.FixedFrameDelta ?? Math.Clamp((now - last).TotalSeconds, 0, _options.MaxFrameDelta);
            last = now;
            engine.Rendering.SetScreenSize(GetScreenWidth(), GetScreenHeight());
            engine.Tick(delta);
            Frames++;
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
    private (GraphicsQuality Quality, string Source) QualityBeforeWindow()
    {
        if (_options.Quality is { } forced)
        {
            return (forced, "command line");
        }

        var store = PreferencesStore.Open(_options.DataDirectory, new EngineLog([.. _options.LogSinks]), _options.TimeProvider);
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

    private bool OpenWindow(bool multisampling, out string problem)
    {
        problem = "";
        try
        {
            if (DisplayProbe.Problem() is { } reason)
            {
                problem = "Velmora could not open its window: " + reason;
                return false;
            }

            SetTraceLogLevel(_options.RaylibLogLevel);
            var flags = ConfigFlags.ResizableWindow;
            SetConfigFlags(multisampling ? flags | ConfigFlags.Msaa4xHint : flags);
            InitWindow(_options.Width, _options.Height, _options.Title);
        }
        catch (DllNotFoundException e)
        {
            problem = $"Velmora could not load its drawing library (raylib): {e.Message}";
            return false;
        }

        if (!IsWindowReady())
        {
            problem = "Velmora could not open its window: the display refused an OpenGL 3.3 window.";
            return false;
        }

        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(_options.TargetFps);
        return true;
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
