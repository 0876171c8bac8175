using Velmora.Engine.Audio;
using Velmora.Engine.Haptics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine;

/// <summary>
/// One running game: its scenes, clocks, input, routines, physics, drawing, audio and store. A host drives
/// it by calling <see cref="Tick"/> once per frame, reports pause, resume and quit, and disposes it at the end:
/// the engine owns the devices of its platform (renderer, audio, haptics, input) and its physics world.
/// </summary>
public sealed class EngineCore : IDisposable
{
    // The engine whose code runs on this thread now (set around each call into game code and put back after it),
    // and the one that ran last here, for code driven between frames (a test calling the game directly).
    [ThreadStatic]
    private static EngineCore? t_running;

    [ThreadStatic]
    private static EngineCore? t_lastRun;

    // The last reason a save was refused, said once until a save works again.
    private string? _lastSaveFault;

    /// <summary>Creates an engine in <paramref name="platform"/> and opens its preferences store.</summary>
    public EngineCore(EnginePlatform platform)
    {
        Platform = platform;
        Log = new EngineLog([.. platform.LogSinks]);
        Failures = new FailurePolicy(this);
        Tweens.Failures = Failures;
        Objects = new ObjectRegistry(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Rendering = new RenderWorld(this);
        Audio = new AudioSystem(this, platform.AudioDevice);
        Haptics = new HapticsSystem(this, platform.HapticsDevice);
        Preferences = PreferencesStore.Open(platform.DataDirectory, Log, platform.TimeProvider, platform.DataFolderInUse);
        Window = new WindowSettings(Preferences);
        InputLayers.Add(new FullscreenKeys(Window));
        UI = new UI.UISystem(this);
        Localization = new LocalizationService(Path.Combine(platform.ContentRoot, "Assets", "Localization"), Log, platform.SystemLanguageCode);
    }

    /// <summary>
    /// The engine whose code is running on this thread: while an engine calls into game code (a frame, a hook, a
    /// scene build, pause and quit) it is that engine, whatever other engines exist; between those calls it is
    /// the live engine that last ran on this thread. Null on threads no engine runs on: code there is given its
    /// engine explicitly. Making an engine changes nothing here.
    /// </summary>
    public static EngineCore? Current => t_running ?? (t_lastRun is { IsDisposed: false } last ? last : null);

    /// <summary>What the host plugged in.</summary>
    public EnginePlatform Platform { get; }

    /// <summary>The frame clock.</summary>
    public FrameClock Time { get; } = new();

    /// <summary>This frame's input, raw, with the claims of the input layers.</summary>
    public InputState Input { get; } = new();

    /// <summary>What takes input before the world, front to back: interface screens, full-screen clips.</summary>
    public InputLayerList InputLayers { get; } = new();

    /// <summary>The scenes.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The rigid-body simulation.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>What gets drawn.</summary>
    public RenderWorld Rendering { get; }

    /// <summary>Sound and music.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The interface canvases.</summary>
    public UI.UISystem UI { get; }

    /// <summary>The running tweens.</summary>
    public Tweens.TweenRunner Tweens { get; } = new();

    /// <summary>Haptic patterns.</summary>
    public HapticsSystem Haptics { get; }

    /// <summary>The log.</summary>
    public EngineLog Log { get; }

    /// <summary>What happens when game code throws: logged once, the offender switched off, the game goes on.</summary>
    public FailurePolicy Failures { get; }

    /// <summary>The interface language and its terms.</summary>
    public LocalizationService Localization { get; }

    /// <summary>The player's preferences.</summary>
    public PreferencesStore Preferences { get; }

    /// <summary>The window's fullscreen switch and remembered place.</summary>
    public WindowSettings Window { get; }

    /// <summary>The single instances of the scene-wide controllers.</summary>
    public SingletonRegistry Singletons { get; } = new();

    /// <summary>The wall clock.</summary>
    public TimeProvider WallClock => Platform.TimeProvider;

    /// <summary>The local wall-clock time now.</summary>
    public DateTime LocalNow => Platform.TimeProvider.GetLocalNow().DateTime;

    /// <summary>The development-build flag.</summary>
    public bool IsDevelopmentBuild => Platform.IsDevelopmentBuild;

    /// <summary>True while the app is in the background.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True once something asked the app to end; the host stops after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True once <see cref="Quit"/> has run.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>True once <see cref="Dispose"/> has run.</summary>
    public bool IsDisposed { get; private set; }

    internal ObjectRegistry Objects { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Tick(double deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        using var scope = Enter();
        Time.BeginFrame(Math.Max(0, deltaSeconds));

        // Input first, so that the fixed steps of this frame see its press and release.
        Input.BeginFrame();
        Platform.Input?.Poll(Input);
        UI.FitCanvases();
        InputLayers.Process(Input, Failures);

        Objects.RunStarts();
        var steps = 0;
        Time.InFixedStep = true;
        while (Time.Accumulator >= Time.FixedDeltaTime && steps < Time.MaxFixedStepsPerFrame)
        {
            Objects.RunFixedUpdate();
            Physics.Step(Time.FixedDeltaTime);
            Time.Accumulator -= Time.FixedDeltaTime;
            steps++;
        }

        Time.InFixedStep = false;
        if (steps == Time.MaxFixedStepsPerFrame && Time.Accumulator >= Time.FixedDeltaTime)
        {
            Time.Accumulator %= Time.FixedDeltaTime;
        }

        Objects.RunStarts();
        Objects.RunUpdate();
        Routines.RunFramePass();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Scenes.Update();
        Objects.RunLateUpdate();
        Audio.Update();
        Haptics.Update();
        if (Platform.GatherFrames)
        {
            Platform.Renderer.Render(Rendering.BuildFrame());
        }
        Routines.RunEndOfFramePass();
        Objects.Compact();
        Time.EndFrame();
    }

    /// <summary>
    /// Draws the present state again without running a frame: no time passes, nothing updates and no input is read,
    /// so a window left in the background keeps showing the frozen game with whatever the pause put over it.
    /// </summary>
    public void DrawFrozenFrame()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (!Platform.GatherFrames)
        {
            return;
        }

        using var scope = Enter();
        Platform.Renderer.Render(Rendering.BuildFrame());
    }

    /// <summary>The app went to the background (true) or came back (false); the store is flushed on pause.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused || HasQuit)
        {
            return;
        }

        using var scope = Enter();
        IsPaused = paused;
        Objects.ForEachAwake(b => b.CallOnApplicationPause(paused));
        if (paused)
        {
            FlushPreferences();
        }
    }

    /// <summary>Asks the host to end the app after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every behaviour the app is quitting, then flushes the store. Runs once.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        using var scope = Enter();
        HasQuit = true;
        QuitRequested = true;
        Objects.ForEachAwake(b => b.CallOnApplicationQuit());
        FlushPreferences();
    }

    /// <summary>
    /// Frees the physics world's native memory and disposes the platform's devices; runs once. No game code runs:
    /// a host that wants the quit notification and the store flushed calls <see cref="Quit"/> first.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        if (t_lastRun == this)
        {
            t_lastRun = null;
        }

        Physics.Dispose();

        // Each device is let go even when one before it fails; the log sinks stay with whoever made them.
        DisposeDevice(Platform.Input);
        DisposeDevice(Platform.AudioDevice);
        DisposeDevice(Platform.HapticsDevice);
        DisposeDevice(Platform.Renderer);
        DisposeDevice(Platform.WebClient);
    }

    /// <summary>
    /// Writes the preferences store, logging (not throwing) when the disk refuses: once for as long as it refuses the
    /// same way, since a full disk refuses every save.
    /// </summary>
    public void FlushPreferences()
    {
        try
        {
            Preferences.Save();
            _lastSaveFault = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e.Message != _lastSaveFault)
            {
                _lastSaveFault = e.Message;
                Log.Error($"Could not write the preferences file {Preferences.FilePath}: {e.Message}");
            }
        }
    }

    /// <summary>Makes this engine the running one on this thread until the scope is disposed.</summary>
    internal EngineScope Enter()
    {
        var previous = t_running;
        t_lastRun = this;
        if (previous == this)
        {
            return default;
        }

        t_running = this;
        return new EngineScope(previous, entered: true);
    }

    internal static void Leave(EngineCore? previous) => t_running = previous;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "A device that fails to let go is logged so that the devices after it are still released.")]
    private void DisposeDevice(object? device)
    {
        try
        {
            (device as IDisposable)?.Dispose();
        }
        catch (Exception e)
        {
            Log.Error($"Could not release {device!.GetType().Name}: {e.Message}");
        }
    }
}
