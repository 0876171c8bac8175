using Velmora.Engine.Audio;
using Velmora.Engine.Haptics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine;

/// <summary>
/// One running game: its scenes, clocks, input, routines, physics, drawing, audio and store. A host drives
/// it by calling <see cref="Tick"/> once per frame and reports pause, resume and quit.
/// </summary>
public sealed class EngineCore
{
    [ThreadStatic]
    private static EngineCore? t_current;
    private readonly Action<IInputLayer, Exception> _onInputLayerFailed;

    /// <summary>Creates an engine in <paramref name="platform"/> and opens its preferences store.</summary>
    public EngineCore(EnginePlatform platform)
    {
        Platform = platform;
        Log = new EngineLog([.. platform.LogSinks]);
        Objects = new ObjectRegistry(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Rendering = new RenderWorld(this);
        Audio = new AudioSystem(this, platform.AudioDevice);
        Haptics = new HapticsSystem(this, platform.HapticsDevice);
        Preferences = PreferencesStore.Open(platform.DataDirectory, Log, platform.TimeProvider);
        UI = new UI.UISystem(this);
        Localization = new LocalizationService(Path.Combine(platform.ContentRoot, "Assets", "Localization"), Log, platform.SystemLanguageCode);

        // Made once: a method group passed each frame would allocate a new delegate every frame.
        _onInputLayerFailed = OnInputLayerFailed;
        MakeCurrent();
    }

    /// <summary>The engine running on this thread (set by its host), or null.</summary>
    public static EngineCore? Current => t_current;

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

    /// <summary>The interface language and its terms.</summary>
    public LocalizationService Localization { get; }

    /// <summary>The player's preferences.</summary>
    public PreferencesStore Preferences { get; }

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

    internal ObjectRegistry Objects { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Makes this engine the one that code on this thread reaches without a reference.</summary>
    public void MakeCurrent() => t_current = this;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Tick(double deltaSeconds)
    {
        MakeCurrent();
        Time.BeginFrame(Math.Max(0, deltaSeconds));

        // Input first, so that the fixed steps of this frame see its press and release.
        Input.BeginFrame();
        Platform.Input?.Poll(Input);
        UI.FitCanvases();
        InputLayers.Process(Input, _onInputLayerFailed);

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

    /// <summary>The app went to the background (true) or came back (false); the store is flushed on pause.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused || HasQuit)
        {
            return;
        }

        MakeCurrent();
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

        MakeCurrent();
        HasQuit = true;
        QuitRequested = true;
        Objects.ForEachAwake(b => b.CallOnApplicationQuit());
        FlushPreferences();
    }

    // A layer that throws would throw again every frame: it is taken out, and the rest of the frame goes on.
    private void OnInputLayerFailed(IInputLayer layer, Exception e)
    {
        InputLayers.Remove(layer);
        Log.Error($"{layer} failed in ProcessInput and no longer takes input: {e}");
    }

    /// <summary>Writes the preferences store, logging (not throwing) when the disk refuses.</summary>
    public void FlushPreferences()
    {
        try
        {
            Preferences.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the preferences file {Preferences.FilePath}: {e.Message}");
        }
    }
}
