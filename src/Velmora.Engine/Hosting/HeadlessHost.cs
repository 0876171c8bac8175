namespace Velmora.Engine;

/// <summary>
/// Runs an engine without a window or native library: a fixed delta per frame, a fake wall clock that
/// follows it, scripted input, and pause, resume and quit on request. Tests and the --headless mode use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDirectory;

    /// <summary>Creates the host and its engine; no scene is open yet.</summary>
    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        FrameDelta = options.FrameDelta;
        _ownsDataDirectory = options.DataDirectory == null;
        DataDirectory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "velmora-" + Guid.NewGuid().ToString("N"));
        FakeTime = options.TimeProvider == null ? new ManualTimeProvider(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero)) : options.TimeProvider as ManualTimeProvider;
        var timeProvider = options.TimeProvider ?? FakeTime!;
        ScriptedWeb = options.WebClient == null ? new ScriptedWebClient(timeProvider) : null;
        Engine = new EngineCore(new EnginePlatform
        {
            DataDirectory = DataDirectory,
            DataFolderInUse = options.DataFolderInUse,
            TimeProvider = timeProvider,
            IsDevelopmentBuild = options.IsDevelopmentBuild,
            Input = Input,
            ContentRoot = options.ContentRoot,
            SharedTextures = options.SharedTextures,
            LogSinks = [Log, .. options.LogSinks],
            AudioDevice = options.AudioDevice ?? new Audio.SilentAudioDevice(),
            HapticsDevice = options.HapticsDevice ?? new Haptics.NullHapticsDevice(),
            Renderer = options.Renderer ?? new Rendering.NullRenderer(),
            GatherFrames = options.GatherFrames,
            UrlOpener = options.UrlOpener,
            WebClient = options.WebClient ?? ScriptedWeb,
            SystemLanguageCode = options.SystemLanguageCode,
            DeviceInfo = options.DeviceInfo ?? new FixedDeviceInfo(),
        });
    }

    /// <summary>The engine being run.</summary>
    public EngineCore Engine { get; }

    /// <summary>The fake wall clock, when the host made or was given one.</summary>
    public ManualTimeProvider? FakeTime { get; }

    /// <summary>The scripted network, when the host was given no real one.</summary>
    public ScriptedWebClient? ScriptedWeb { get; }

    /// <summary>The scripted input.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>Every log entry of the run.</summary>
    public MemoryLogSink Log { get; } = new();

    /// <summary>The data folder.</summary>
    public string DataDirectory { get; }

    /// <summary>Real seconds per frame.</summary>
    public double FrameDelta { get; }

    /// <summary>Frames run by this host.</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// Runs before each frame. Frames here take microseconds; a test that steps them past work on another thread
    /// (an SDK's worker) waits for that work here, so what it sees does not depend on how fast the worker ran.
    /// </summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Queues a press of the primary pointer for the next frame.</summary>
    public void Press() => Input.Press();

    /// <summary>Queues a release of the primary pointer for the next frame.</summary>
    public void Release() => Input.Release();

    /// <summary>Moves the pointer to <paramref name="position"/> (window pixels) from the next frame on.</summary>
    public void MovePointer(System.Numerics.Vector2 position) => Input.MovePointer(position);

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive is up) in the next frame.</summary>
    public void Scroll(float notches) => Input.Scroll(notches);

    /// <summary>Sets the touches down from the next frame on (none to lift them all).</summary>
    public void SetTouches(params System.Numerics.Vector2[] touches) => Input.SetTouches(touches);

    /// <summary>Queues a key press for the next frame.</summary>
    public void PressKey(Key key) => Input.PressKey(key);

    /// <summary>Queues a key release for the next frame.</summary>
    public void ReleaseKey(Key key) => Input.ReleaseKey(key);

    /// <summary>Presses a pad button at the next frame (the scripted pad).</summary>
    public void PressButton(GamepadButton button) => Input.PressButton(button);

    /// <summary>Releases a pad button at the next frame.</summary>
    public void ReleaseButton(GamepadButton button) => Input.ReleaseButton(button);

    /// <summary>Runs one frame, advancing the fake clock first.</summary>
    public void RunFrame()
    {
        BeforeFrame?.Invoke();
        FakeTime?.Advance(TimeSpan.FromSeconds(FrameDelta));
        Engine.Tick(FrameDelta);
        Frames++;
    }

    /// <summary>Runs <paramref name="count"/> frames, stopping early if the game asks to quit.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !Engine.QuitRequested; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (tested before each frame); false if it never did within the bound.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame();
        }

        return condition();
    }

    /// <summary>Raises the pause notification (sent to the background).</summary>
    public void Pause() => Engine.SetPaused(true);

    /// <summary>Raises the resume notification.</summary>
    public void Resume() => Engine.SetPaused(false);

    /// <summary>Raises the quit notification and flushes the store.</summary>
    public void Quit() => Engine.Quit();

    /// <summary>Disposes the engine (without a quit), then deletes the data folder if the host made it.</summary>
    public void Dispose()
    {
        Engine.Dispose();
        if (_ownsDataDirectory && Directory.Exists(DataDirectory))
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A file still open elsewhere; the temporary folder is left for the system to clean.
            }
        }
    }
}
